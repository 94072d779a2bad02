/*
 * Checks the scrolling advert text on the first native panel by comparing the label's X position
 * with its resting position mPosXDef after set amounts of time.
 */
using RcCircuit.Game.Tests.Frame.Screens;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Tests.Title;

public class NativeAdTextScrollTests
{
    [Fact]
    public void A_text_that_fits_never_moves_and_a_long_one_waits_then_scrolls_and_a_new_text_restarts_the_wait()
    {
        var rig = new ScreenRig();
        var panel = AdManager.Instance.NativePanel(0)!;
        var scroll = panel.gameObject.GetComponentInChildren<NativeAdTextScroll>(true)!;
        var label = scroll.mText;
        panel.Show(true, true);
        panel.SetNativeObjActive(true);
        label.Text = "short";
        rig.Host.RunSeconds(3f);
        Assert.Equal(scroll.mPosXDef, label.transform.LocalPosition.X);

        label.Text = string.Concat(Enumerable.Repeat("a very long description ", 6));
        rig.Host.RunSeconds(1f);
        Assert.Equal(scroll.mPosXDef, label.transform.LocalPosition.X);
        // At 1 second the text still rests and at 2.5 it has moved left, so the wait ends in
        // between. Changing the text must return it to the start and begin that wait again.
        rig.Host.RunSeconds(1.5f);
        Assert.True(label.transform.LocalPosition.X < scroll.mPosXDef);
        label.Text = string.Concat(Enumerable.Repeat("another long description ", 6));
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(scroll.mPosXDef, label.transform.LocalPosition.X);
    }
}
