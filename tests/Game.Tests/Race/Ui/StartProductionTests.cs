/*
 * Times the two opening productions, the start lamps and the grand prix title, by stepping a host
 * at 60 frames a second and noting when things appear or callbacks run. Timeline gathers the
 * moments for the lamps, and the theory compares them with the expected seconds. The title test
 * needs a booted game for its language, while the lamps are built in a bare host.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Ui;

public class StartProductionTests
{
    /// <summary>Plays the lamps and notes, each frame, when the sign shows, when the callback runs and when all is hidden.</summary>
    static (float sign, float callback, float hidden) Timeline(bool callAtSign, int digits = 3)
    {
        var host = new HeadlessHost();
        var lamps = CommonStartProduction.Build(host.World).GetComponent<CommonStartProduction>()!;
        // The digits are cut before Init, so the production sets itself up with the shorter list.
        // Each digit takes one second after a lead of two: 3 digits put the sign at 5 s, 1 at 3 s
        // and none at 2 s.
        lamps.numberSprite = lamps.numberSprite.Take(digits).ToArray();
        lamps.Init();
        float t = 0, sign = -1, called = -1, hidden = -1;
        // The callback reads t before the loop advances it, so its time can be one frame behind
        // that of the sign.
        lamps.Play(() => called = t, callAtSign);
        var order = new List<string>();
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step();
            t = (i + 1) / 60f;
            int lit = lamps.numberSprite.Count(d => d.ActiveSelf);
            // Only a change in the number of lit digits is recorded, so three digits give d1, d2,
            // d3 however many frames each one lasts.
            if (lit > 0 && (order.Count == 0 || order[^1] != "d" + lit)) order.Add("d" + lit);
            // The sign may be active while still scaled to nothing, so it counts as shown only
            // once its width is above zero.
            if (sign < 0 && lamps.startSprite.ActiveSelf && lamps.startSprite.Transform.LocalScale.X > 0f) sign = t;
            if (sign > 0 && hidden < 0 && !lamps.startSprite.ActiveSelf && !lamps.lampBack[0].ActiveSelf) hidden = t;
        }
        Assert.Equal(Enumerable.Range(1, digits).Select(n => "d" + n), order);
        return (sign, called, hidden);
    }

    [Theory]
    [InlineData(true, 3, 5f, 5f, 5.5f)]
    [InlineData(false, 3, 5f, 5.5f, 5.5f)]
    [InlineData(true, 1, 3f, 3f, 3.5f)]
    [InlineData(true, 0, 2f, 2f, 2.5f)]
    public void The_sign_follows_the_lamps_and_the_callback_comes_at_the_sign_or_after_the_hide(bool callAtSign, int digits, float sign, float callback, float hidden)
    {
        var (s, c, h) = Timeline(callAtSign, digits);
        // The tolerance of 0.02 s is just over one frame (about 0.0167 s).
        Assert.InRange(s, sign - 0.02f, sign + 0.02f);
        Assert.InRange(c, callback - 0.02f, callback + 0.02f);
        Assert.InRange(h, hidden - 0.02f, hidden + 0.02f);
    }

    [Theory]
    [InlineData(0, "ja", "gp_race_0")]
    [InlineData(2, "ja", "gp_race_2")]
    [InlineData(1, "en", "gp_race_1_english")]
    public void The_grand_prix_title_names_its_race_and_calls_back_as_it_slides_out(int raceNo, string language, string picture)
    {
        var host = RaceRig.Boot(language: language);
        var title = GrandPrixStartEffect.Build(host.World).GetComponent<GrandPrixStartEffect>()!;
        title.Init(raceNo, "テストコース");
        Assert.Equal(picture, title.raceNoTex.TextureName);
        // The course name starts with no width and has to be fully open by the time the callback
        // comes.
        Assert.Equal(0f, title.courseNameAnchor.LocalScale.X);
        float t = 0, called = -1;
        title.Play(() => called = t);
        // Stops at the callback, so the scale checked below is the one at that moment. If it never
        // comes, called stays -1 and the range check fails.
        for (int i = 0; i < 60 * 5 && called < 0; i++)
        {
            host.Step();
            t = (i + 1) / 60f;
        }
        Assert.InRange(called, 3.275f - 0.02f, 3.275f + 0.02f);
        Assert.Equal(1f, title.courseNameAnchor.LocalScale.X, 2);
    }
}
