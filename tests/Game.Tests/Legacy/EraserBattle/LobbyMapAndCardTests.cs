/*
 * Checks the lobby's map, its lines and the user card one piece at a time on a bare headless host,
 * without booting the game. The map tests build a small scene through Map, aim the target with
 * SetAddress or RandomStart, then step frames and read the flags and positions the component
 * leaves behind. The line test calls Follow on a plain object and needs no host at all. The card
 * tests feed values to an OnlineUser and compare its fields and labels with the OnlineUserData
 * lists or with fixed texts.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Legacy.EraserBattle;
using static RcCircuit.Game.Legacy.EraserBattle.OnlineJapanLine;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class LobbyMapAndCardTests
{
    /// <summary>A bare map: a target and three markers, with no panel behind it.</summary>
    static (HeadlessHost host, OnlineJapan map) Map(params Vector2[] markers)
    {
        var host = new HeadlessHost();
        var w = host.World;
        var root = new SceneObject(w, "Map");
        var target = new SceneObject(w, "Target", root);
        // Markers keep the order of the arguments, so index i passed to SetAddress means the i-th
        // vector given to Map.
        var marks = markers.Select((m, i) =>
        {
            var o = new SceneObject(w, "Address" + i, root);
            o.Transform.LocalPosition = new Vector3(m, 0);
            return o;
        }).ToArray();
        var pivot = new SceneObject(w, "Pivot", root);
        // The references are handed over in the AddComponent callback, and one step runs before
        // the map is returned, so tests start from a component that has already had its first
        // frame.
        var map = root.AddComponent<OnlineJapan>(j => { j.target = target; j.addressObject = marks; j.japan = pivot; });
        host.Step();
        return (host, map);
    }

    [Fact]
    public void A_target_aimed_at_a_marker_travels_in_two_straight_legs_and_ends_the_production_once()
    {
        var (host, map) = Map(new(100, 120), new(-40, -60));
        Assert.Equal(OnlineJapan.RestPos, map.target.Transform.LocalPosition);
        map.SetAddress(0);
        bool bothAtOnce = false;
        int arrivals = 0;
        // The condition doubles as a probe: each time it runs it notes whether both legs were on
        // together, and it ends the wait as soon as productionEnd is seen. The limit of 600 only
        // matters if the target never arrives.
        host.RunUntil(() =>
        {
            bothAtOnce |= map.MoveXFlg && map.MoveYFlg;
            if (map.productionEnd) arrivals++;
            return arrivals > 0;
        }, 600);
        // Running on for 30 frames shows that the arrived state holds: the target must not drift
        // off or start another leg.
        host.RunFrames(30);

        Assert.False(bothAtOnce);
        Assert.True(map.productionEnd);
        var at = map.target.Transform.LocalPosition;
        // Arrival is judged on each axis within ArriveDistance, so the target may stop slightly
        // off the marker and an exact comparison would be too strict.
        Assert.InRange(at.X, 100 - OnlineJapan.ArriveDistance, 100 + OnlineJapan.ArriveDistance);
        Assert.InRange(at.Y, 120 - OnlineJapan.ArriveDistance, 120 + OnlineJapan.ArriveDistance);
        Assert.True(map.MoveXEndFlg && map.MoveYEndFlg);
        Assert.False(map.MoveXFlg || map.MoveYFlg);
    }

    /// <summary>
    /// Two markers make 0 and 1 the valid indices. The rows try the first index past the end, one
    /// far past it and a negative one; each must end as address 0 with the first marker's position.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(48)]
    [InlineData(-1)]
    public void An_index_the_markers_do_not_cover_aims_at_the_first(int index)
    {
        var (_, map) = Map(new(100, 120), new(-40, -60));
        map.SetAddress(index);
        Assert.Equal(0, map.address);
        Assert.Equal(new Vector2(100, 120), map.addressPos);
        Assert.False(map.randomMode);
    }

    [Fact]
    public void A_destination_already_within_reach_on_one_axis_finishes_that_leg_after_one_step()
    {
        var (host, map) = Map(new Vector2(-168, 200));
        map.SetAddress(0);
        // The flags are set by hand so that the X leg is the one running, whatever SetAddress
        // left. One step must then end it and hand over to the Y leg, even though X had next to no
        // distance to cover.
        map.MoveXFlg = true;
        map.MoveYFlg = false;
        host.Step();
        Assert.False(map.MoveXFlg);
        Assert.True(map.MoveYFlg);
    }

    [Fact]
    public void The_roulette_changes_destination_on_arrival_or_after_two_to_three_seconds_and_never_ends_the_production()
    {
        var (host, map) = Map(new(-170, 0), new(300, 240), new(-300, -240));
        map.RandomStart();
        var picks = new List<Vector2>();
        // This is 720 steps, twelve seconds at sixty steps a second. A destination lasts three
        // seconds at most, so 12 / 3 gives the four picks expected below; early arrivals only add
        // more.
        for (int i = 0; i < 60 * 12; i++)
        {
            host.Step();
            // The interval may dip just under zero on the step that uses it up, since one step is
            // about 0.017 seconds. Hence the lower bound of -0.02.
            Assert.InRange(map.randomInterval, -0.02f, 3f);
            // Only a change of position is recorded, so the same marker drawn twice in a row
            // counts as one pick.
            if (picks.Count == 0 || picks[^1] != map.addressPos) picks.Add(map.addressPos);
        }
        Assert.True(picks.Count >= 4);
        Assert.False(map.productionEnd);
        // DefaultPos is checked by where the map now aims, not by where the target stands, because
        // no step runs after the call.
        map.DefaultPos();
        Assert.False(map.randomMode);
        Assert.Equal(OnlineJapan.RestPos, map.targetPos);
    }

    /// <summary>
    /// The factor is the share of the half-span, 295 across or 245 up, between the line's edge and
    /// the target. For LEFT at x = -170 that is 1 - 170 / 295, about 0.42, and RIGHT gets the rest
    /// of the two half-spans, about 1.58. A target beyond the edge would go negative, as 1 - 400 /
    /// 295 is about -0.36, and must be held at 0.
    /// </summary>
    [Theory]
    [InlineData(STATE_TYPE.LEFT, -170f, 0f, 1f - 170f / 295f)]
    [InlineData(STATE_TYPE.RIGHT, -170f, 0f, 1f + 170f / 295f)]
    [InlineData(STATE_TYPE.UP, 0f, 100f, 1f - 100f / 245f)]
    [InlineData(STATE_TYPE.BOTTOM, 0f, 100f, 1f + 100f / 245f)]
    [InlineData(STATE_TYPE.UP, 0f, 300f, 0f)]
    [InlineData(STATE_TYPE.LEFT, -400f, 0f, 0f)]
    public void A_line_reaches_from_its_edge_to_the_target_and_never_turns_inside_out(STATE_TYPE type, float x, float y, float factor)
    {
        var line = new OnlineJapanLine { StateType = type, scale = Vector3.One };
        line.Follow(x, y);
        // The length sits in scale.X for all four types, the up and bottom lines included; only
        // the position check below differs by direction.
        Assert.Equal(factor, line.scale.X, 4);
        if (type is STATE_TYPE.UP or STATE_TYPE.BOTTOM) Assert.Equal(x, line.pos.X);
        else Assert.Equal(y, line.pos.Y);
    }

    /// <summary>
    /// Expected titles are put together from the same lists and colour marks the card uses, so the
    /// test pins which entries are chosen and not their wording.
    /// </summary>
    static string Word(int i) => OnlineUserData.AchiveList[i, 0];
    static string Y(string s) => OnlineUser.Yellow + s + OnlineUser.ColourEnd;

    /// <summary>
    /// One bad index discards the whole title: 2, 3, 99 has two usable words, yet its particle is
    /// out of range and the result is 1, 0, 0. A first word of 0 is accepted beside a real second
    /// word, as in 0, 3, 5, but 0 for both words falls back too.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Titles => new()
    {
        // given first, second, particle -> shown first, particle, second
        { 0, 0, 5, 1, 0, 0 },
        { 0, 3, 5, 0, 5, 3 },
        { 7, 145, 7, 7, 7, 145 },
        { 9999, 2, 1, 1, 0, 0 },
        { 2, -1, 1, 1, 0, 0 },
        { 2, 3, 99, 1, 0, 0 },
        { 2, 3, -1, 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_title_line_shows_both_words_in_yellow_and_falls_back_to_word_one_alone(int a1, int a2, int link, int first, int particle, int second)
    {
        var host = new HeadlessHost();
        var card = new SceneObject(host.World, "Card").AddComponent<OnlineUser>();
        card.SetAchieve(a1, a2, link);
        Assert.Equal(Y(Word(first)) + OnlineUserData.AchiveLinkList[particle] + Y(Word(second)), card.achieve);
    }

    [Theory]
    [InlineData(12, 12)]
    [InlineData(48, 0)]
    [InlineData(-3, 0)]
    public void A_home_the_list_does_not_hold_shows_and_stores_the_first_entry(int given, int stored)
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "Card");
        var text = new SceneObject(host.World, "Address", o).AddComponent<Engine.Ui.UiLabel>();
        var card = o.AddComponent<OnlineUser>(u => u.textAddress = text);
        card.SetAddrress(given);
        // The corrected index is stored as well as shown, so code that reads card.address later
        // agrees with the label.
        Assert.Equal(stored, card.address);
        Assert.Equal(OnlineUserData.AddressList[stored], text.Text);
    }

    [Theory]
    [InlineData("Japanese", "3勝2敗", "10勝4敗\n1引き分け", "2026年")]
    [InlineData("English", "3W 2L", "10W 4L\n1 draws", "Since 2026")]
    public void A_card_without_a_tactics_line_still_keeps_the_tactics_and_commits_every_other_text(string language, string weekLine, string totalLine, string yearLine)
    {
        var host = new HeadlessHost();
        // The language is a static setting and is chosen before the card exists, so the card meets
        // it from its first frame.
        RcCircuit.Game.Frame.Define.SystemLanguage = language;
        var o = new SceneObject(host.World, "Card");
        Engine.Ui.UiLabel L(string n) => new SceneObject(host.World, n, o).AddComponent<Engine.Ui.UiLabel>();
        var (week, total, year) = (L("Week"), L("Total"), L("Year"));
        var card = o.AddComponent<OnlineUser>(u => { u.textWeekBattle = week; u.textTotalBattle = total; u.textFoundationDay = year; });
        host.Step();
        // No tactics label was assigned above, so both calls run without one. The value must still
        // be kept, with 9 turned into 0 and 3 left as it is.
        card.SetTactics(9);
        Assert.Equal(0, card.tactics);
        card.SetTactics(3);
        Assert.Equal(3, card.tactics);
        card.weeklyWin = 3;
        card.weeklyLose = 2;
        card.totalWin = 10;
        card.totalLose = 4;
        card.totalDraw = 1;
        card.foundationDay = 2026;
        card.Commit();
        // Commit does not fill the labels at once: they are still empty right after the call and
        // hold their texts 0.15 seconds later. Code that reads them must let time pass first.
        Assert.Equal("", week.Text);
        host.RunSeconds(0.15f);
        Assert.Equal(weekLine, week.Text);
        Assert.Equal(totalLine, total.Text);
        Assert.Equal(yearLine, year.Text);
    }
}
