/*
 * Tests the panels where a player picks an eraser and edits it. Select() opens the select panel on
 * a list of a chosen length, and the tests turn pages, tap slots and run the host until stars,
 * power count or slides have finished. Both panels show one page of slots at a time, so an
 * eraser's number comes from the page and the slot together.
 */
using RcCircuit.Game.Legacy.EraserBattle;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class SelectPanelTests
{
    static (LobbyRig rig, Scene_Online lobby, OnlineSelect select) Select(int erasers)
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        var select = lobby.onlineSelect;
        // List and page are replaced before ToSelect, so the panel opens on them; the second that
        // follows outlasts the half-second change.
        select.openPenList = Enumerable.Range(0, erasers).ToList();
        select.page = 0;
        lobby.ToSelect(0.5f);
        rig.Host.RunSeconds(1f);
        return (rig, lobby, select);
    }

    /// <summary>
    /// Gives the eraser numbers of the slots that are switched on, in slot order.
    /// </summary>
    static int[] Shown(OnlineSelect s) => s.onlineSelectList.Where(l => l.gameObject.ActiveSelf).Select(l => l.index).ToArray();

    /// <summary>
    /// The last page is the count divided by 12, rounded down: 11 gives 0, but 12 gives 1, whose
    /// page is empty. With 11 the right arrow comes back to the same eleven slots.
    /// </summary>
    [Theory]
    // erasers -> last page, slots on page 0 and on page 1
    [InlineData(0, 0, 0, 0)]
    [InlineData(11, 0, 11, 11)]
    [InlineData(12, 1, 12, 0)]
    [InlineData(13, 1, 12, 1)]
    public void The_pages_hold_twelve_erasers_and_a_full_list_ends_on_an_empty_page(int erasers, int pageMax, int first, int second)
    {
        var (_, _, s) = Select(erasers);
        Assert.Equal(pageMax, s.pageMax);
        Assert.Equal(first, Shown(s).Length);
        s.ClickArrowRight();
        Assert.Equal(second, Shown(s).Length);
        if (erasers == 13) Assert.Equal(new[] { 12 }, Shown(s));
    }

    [Fact]
    public void Slots_past_the_last_table_row_stay_off()
    {
        // 160 erasers go past the table, whose last row is 146. Page 12 starts at 12 × 12 = 144
        // and fills three slots; page 13 starts at 156 and fills none.
        var (_, _, s) = Select(160);
        s.page = 12;
        s.ChangePage();
        Assert.Equal(new[] { 144, 145, 146 }, Shown(s));
        s.ClickArrowRight();
        Assert.Empty(Shown(s));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_stars_drop_in_one_more_than_the_rarity(int rarity)
    {
        var (rig, _, s) = Select(147);
        // A tap must come first, because the resting places of the stars are read right after it.
        s.ClickList(0);
        var rest = s.rarityDefaultPos.ToArray();
        Assert.DoesNotContain(System.Numerics.Vector3.Zero, rest);
        s.AnimationRarity(rarity);
        Assert.All(s.rarity, star => Assert.Equal(0f, star.Color.A));
        rig.Host.RunSeconds(0.8f);
        // Rarity 2 shows three of the five stars and leaves two fully clear.
        Assert.Equal(rarity + 1, s.rarity.Count(star => star.Color.A > 0.99f));
        Assert.Equal(4 - rarity, s.rarity.Count(star => star.Color.A == 0f));
        for (int i = 0; i <= rarity; i++) Assert.Equal(rest[i].Y, s.rarity[i].transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_tap_stands_its_eraser_alone_marks_the_slot_and_counts_up_its_power()
    {
        var (rig, _, s) = Select(147);
        s.ClickArrowRight();
        s.ClickList(3);
        s.ClickList(5);
        // Slot 5 on page 1 is 12 + 5 = 17. The earlier tap on slot 3 has to be undone, so 17 is
        // the one model left standing.
        Assert.Equal(17, s.workPen);
        Assert.Equal(new[] { 17 }, s.selectPenObj.Select((o, i) => (o, i)).Where(x => x.o?.ActiveSelf == true).Select(x => x.i));
        Assert.True(s.selectObjRenderer!.enabled);
        var marker = s.selectObjRenderer.transform.Position;
        var slot = s.onlineSelectList[5].transform.Position;
        Assert.Equal((slot.X, slot.Y), (marker.X, marker.Y));
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(OnlineEraserLook.Power(17).ToString(), s.power!.Text);

        s.ClickArrowLeft();
        Assert.False(s.selectObjRenderer.enabled);
    }

    [Fact]
    public void The_edit_panel_slides_in_and_out_and_moves_its_marker_onto_a_tapped_entry()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        var edit = lobby.gameObject.Find("OnlineEdit")!.GetComponent<OnlineEdit>()!;
        lobby.ToEdit(0.5f);
        edit.ShowInit();
        Assert.True(edit.Frame.ActiveSelf);
        // ShowInit places the frame at its hidden height and ShowInvoke starts the slide to 0, so
        // the order of the two matters.
        Assert.Equal(OnlineSelect.SelectFrameOff.Y, edit.selectFrame.Transform.LocalPosition.Y);
        edit.ShowInvoke();
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(0f, edit.selectFrame.Transform.LocalPosition.Y, 3);

        edit.ClickList(6);
        var at = edit.onlineSelectList[6].transform.Position;
        Assert.Equal((at.X, at.Y), (edit.selectobj!.Transform.Position.X, edit.selectobj.Transform.Position.Y));
        edit.ClickArrowLeft2();
        Assert.Equal(edit.pageMax, edit.page);

        edit.Hide(0.5f);
        rig.Host.RunSeconds(0.3f);
        // The frame must stay active while it slides out, and goes off once the half second is
        // over.
        Assert.True(edit.Frame.ActiveSelf);
        rig.Host.RunSeconds(0.3f);
        Assert.False(edit.Frame.ActiveSelf);
    }
}
