/*
 * Queues three notices in ToastManager and steps 200 frames, noting when the head of its text list
 * changes, to check their order, their duration and the clean state left at the end.
 */
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Tests.Ui;

public class ToastManagerTests
{
    [Fact]
    public void Queued_notices_show_one_after_another_for_two_fades_and_the_hold()
    {
        var s = new UiTestScene();
        var t = ToastManager.Instance;
        t.FADE_TIME = 0.25f;
        t.FADE_INTERVAL = 0.5f;
        t.ShowToast("one");
        t.ShowToast("two");
        t.ShowToast("three");
        var shown = new List<(string text, int frame)>();
        for (int f = 0; f < 200; f++)
        {
            // A change of text marks a new notice, so the queued texts must differ from their
            // neighbours.
            if (t.mTextList.Count > 0 && (shown.Count == 0 || shown[^1].text != t.mTextList[0])) shown.Add((t.mTextList[0], f));
            s.Host.Step();
            // The hold is counted down in the OUT state before the fade begins, so the text must
            // still be fully opaque while interval time remains.
            if (t.mTextList.Count > 0 && t.mFadeState == ToastManager.FADE_STATE.OUT && t.mIntervalTime > 0)
                Assert.Equal(1f, t.mToastText.Color.A, 3);
        }
        Assert.Equal(new[] { "one", "two", "three" }, shown.Select(x => x.text));
        // 2 × 0.25 + 0.5 s = 60 frames each, give or take a frame of rounding
        Assert.InRange(shown[1].frame - shown[0].frame, 59, 62);
        Assert.InRange(shown[2].frame - shown[1].frame, 59, 62);
        Assert.Empty(t.mTextList);
        Assert.Equal(0f, t.mBackFade.Color.A, 3);
    }
}
