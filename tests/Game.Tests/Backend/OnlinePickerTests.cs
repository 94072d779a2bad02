/*
 * Opens the two profile pickers, one for title words and one for the other card fields, in a
 * headless scene and checks where they scroll to, what can be picked and what closing does. Rig
 * holds the world, a root object and a DevProfileCard that supplies the current values and records
 * the picks. Tests set the card's values first, since the picker takes its page and scroll
 * position from them when it opens. Rows are recycled, so after a list is moved a host step must
 * run before the row at the new position can be looked up.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using static RcCircuit.Game.Backend.OnlineAchieveList;
using static RcCircuit.Game.Backend.OnlineProfileList;

namespace RcCircuit.Game.Tests.Backend;

public class OnlinePickerTests
{
    sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Root;
        public readonly DevProfileCard Card = new();

        public Rig()
        {
            // The world is made current before the static OnlineUserData calls, which work on the
            // current world's preferences, and the templates are registered before a picker is
            // opened. The address list is set explicitly so that tests start in Japanese.
            Host.World.Log.Enabled = false;
            Host.World.MakeCurrent();
            OnlinePickerTemplates.Register(Host.World);
            OnlineUserData.AddressList = OnlineUserData.JP_AddressList;
            OnlineUserData.DefaultOpenAchieve();
            Root = new SceneObject(Host.World, "Screen");
        }

        public OnlineAchieveList Words(ACHIEVE_TYPE type)
        {
            var p = OnlineAchieveList.Open(Root, Card, Card, type);
            Host.Step();
            return p;
        }

        public OnlineProfileList Field(LIST_TYPE type)
        {
            var p = OnlineProfileList.Open(Root, Card, Card, type);
            Host.Step();
            return p;
        }

        public static float ContentY(Behaviour list) => list.transform.LocalPosition.Y;

        /// <summary>
        /// Only active rows are searched, since a recycling list can hold idle ones. The result is
        /// null when the wanted index is not on a row at the moment, so a test must open or scroll
        /// near it first.
        /// </summary>
        public static T? Row<T>(Behaviour list, Func<T, bool> which) where T : Behaviour =>
            list.GetComponent<UiRecyclingList>()!.Rows.Where(r => r.ActiveSelf).Select(r => r.GetComponent<T>()!).FirstOrDefault(which);
    }

    /// <summary>
    /// The pages start at words 0, 50, 108, 133 and 205, and rows are 95 high with an offset of
    /// 47.5. Word 132 is row 24 of page 2, but the scroll stops where the last rows fill the view:
    /// 25 * 95 - 380 + 47.5 = 2042.5. Numbers outside the table, 400 and -3, open at the top of
    /// page 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ACHIEVE_TYPE.ACHIEVE1, 0, 47.5f)]
    [InlineData(132, 0, ACHIEVE_TYPE.ACHIEVE1, 2, 2042.5f)]
    [InlineData(108, 0, ACHIEVE_TYPE.ACHIEVE1, 2, 47.5f)]
    [InlineData(1, 318, ACHIEVE_TYPE.ACHIEVE2, 4, 114 * 95 - 380 + 47.5f)]
    [InlineData(400, 0, ACHIEVE_TYPE.ACHIEVE1, 0, 47.5f)]  // a number from a stored record past the table
    [InlineData(-3, 0, ACHIEVE_TYPE.ACHIEVE1, 0, 47.5f)]
    public void The_title_word_picker_opens_on_the_current_words_page_and_row(int a1, int a2, ACHIEVE_TYPE type, int page, float y)
    {
        var rig = new Rig();
        rig.Card.achieve1 = a1;
        rig.Card.achieve2 = a2;
        var p = rig.Words(type);
        Assert.Equal((TAG_TYPE)page, p.TagType);
        Assert.Equal(y, Rig.ContentY(p.achieveList[page]), 2);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(i == page, p.tagList[i].ActiveSelf));
        Assert.False(rig.Card.Interactable);
    }

    /// <summary>
    /// Whether the empty word can be picked depends on the other word. With both at 0 it is locked
    /// for the first word; once the first word is 13, choosing 0 for the second is allowed and
    /// reported as "achieve2=0".
    /// </summary>
    [Fact]
    public void A_title_of_two_empty_words_cannot_be_picked_but_an_empty_second_word_can()
    {
        var rig = new Rig();
        var p = rig.Words(ACHIEVE_TYPE.ACHIEVE1);
        var none = Rig.Row<OnlineAchieveBase>(p.achieveList[0], r => r.index == 0)!;
        Assert.Equal("なし", none.nameText!.Text);
        Assert.False(none.open);
        none.Click();
        Assert.Empty(rig.Card.picks);

        rig.Card.achieve1 = 13;
        p.Hide();
        // Closing is not immediate: frames must run before the picker is gone and the card accepts
        // input again.
        rig.Host.RunFrames(2);
        Assert.True(p.gameObject.IsDestroyed || p.gameObject.IsDead);
        Assert.True(rig.Card.Interactable);
        var second = rig.Words(ACHIEVE_TYPE.ACHIEVE2);
        var row = Rig.Row<OnlineAchieveBase>(second.achieveList[0], r => r.index == 0)!;
        Assert.True(row.open);
        Assert.Equal(second.RowColour(2), row.imageFrame!.Color);
        row.Click();
        Assert.Equal(new[] { "achieve2=0" }, rig.Card.picks);
    }

    /// <summary>
    /// Words 40 and 78 lie on pages 0 and 1, so exactly these two tabs read "New". Pressing a
    /// locked row neither picks nor closes, and closing the picker empties the list of new words,
    /// so a second opening shows no marks.
    /// </summary>
    [Fact]
    public void A_locked_word_ignores_presses_and_words_opened_this_run_are_new_until_the_picker_closes()
    {
        var rig = new Rig();
        OnlineUserData.OpenAchieve(40, false);
        OnlineUserData.OpenAchieve(78, false);
        // Word 46 scrolls page 0 to its end, which brings row 49 into view so that the locked row
        // can be found.
        rig.Card.achieve1 = 46;
        var p = rig.Words(ACHIEVE_TYPE.ACHIEVE1);
        Assert.Equal(new[] { "New", "New", "", "", "" }, p.tagNewList.Select(l => l.Text));
        var locked = Rig.Row<OnlineAchieveBase>(p.achieveList[0], r => r.index == 49)!;
        Assert.False(locked.open);
        Assert.Equal(p.RowColour(4), locked.imageFrame!.Color);
        locked.Click();
        Assert.Empty(rig.Card.picks);
        Assert.False(p.gameObject.IsDead);

        // Scrolls back to row 40, which had no live row at the end of the page. The step
        // afterwards lets the list bind its rows anew.
        p.GetComponent<OnlineAchieveList>()!.achieveList[0].transform.LocalPosition = new System.Numerics.Vector3(0, 40 * 95 + 47.5f, 0);
        rig.Host.Step();
        var fresh = Rig.Row<OnlineAchieveBase>(p.achieveList[0], r => r.index == 40)!;
        Assert.Equal("New", fresh.newText!.Text);
        Assert.True(fresh.open);

        p.Hide();
        rig.Host.RunFrames(2);
        Assert.Empty(OnlineUserData.newAchieveList);
        var again = rig.Words(ACHIEVE_TYPE.ACHIEVE1);
        Assert.All(again.tagNewList, l => Assert.Equal("", l.Text));
    }

    /// <summary>
    /// The positions fit rows 80 high with an offset of 40 in a view of 400. Value 6 of the seven
    /// tactics stops at 7 * 80 - 400 + 40 = 200, and address 47 at 48 * 80 - 400 + 40 = 3480.
    /// </summary>
    [Theory]
    [InlineData(LIST_TYPE.TACTICS, 0, 40f)]
    [InlineData(LIST_TYPE.TACTICS, 6, 200f)]
    [InlineData(LIST_TYPE.ADDRESS, 47, 3480f)]
    [InlineData(LIST_TYPE.ACHIEVELINK, 15, 920f)]
    [InlineData(LIST_TYPE.ADDRESS, 99, 40f)] // a stored value past the table opens at the top
    public void The_field_picker_opens_at_the_current_value(LIST_TYPE type, int value, float y)
    {
        var rig = new Rig();
        rig.Card.address = rig.Card.tactics = rig.Card.achieveLink = value;
        var p = rig.Field(type);
        Assert.Equal(y, Rig.ContentY(p.profileList!), 2);
        Assert.Equal(p.titleList[(int)type], p.titleText!.Text);
    }

    /// <summary>
    /// The card's seInterval is respected: a pick while it stands at 0.1 leaves it at 0.1, whereas
    /// hiding a picker with the interval at 0 sets it to 0.2.
    /// </summary>
    [Fact]
    public void The_empty_particle_reads_none_and_can_be_picked_and_closing_waits_for_the_cards_sound()
    {
        var rig = new Rig();
        rig.Card.achieveLink = 7;
        rig.Card.seInterval = 0.1f;
        var p = rig.Field(LIST_TYPE.ACHIEVELINK);
        rig.Card.achieveLink = 0;
        p.profileList!.transform.LocalPosition = new System.Numerics.Vector3(0, 40, 0);
        rig.Host.Step();
        var none = Rig.Row<OnlineProfileBase>(p.profileList, r => r.index == 0)!;
        Assert.Equal("なし", none.nameText!.Text);
        none.Click();
        Assert.Equal(new[] { "achieveLink=0" }, rig.Card.picks);
        Assert.Equal(0.1f, rig.Card.seInterval);

        rig.Card.seInterval = 0;
        var q = rig.Field(LIST_TYPE.TACTICS);
        q.Hide();
        Assert.Equal(0.2f, rig.Card.seInterval);
    }

    /// <summary>
    /// The same number 12 shows "DNK" once the English list is active, while the heading remains
    /// Japanese because only the entries change with the language.
    /// </summary>
    [Fact]
    public void Addresses_follow_the_device_language_and_the_heading_stays()
    {
        var rig = new Rig();
        OnlineUserData.AddressList = OnlineUserData.EN_AddressList;
        rig.Card.address = 12;
        var p = rig.Field(LIST_TYPE.ADDRESS);
        Assert.Equal("出身地を選んでください", p.titleText!.Text);
        Assert.Contains(p.profileList!.GetComponent<UiRecyclingList>()!.Rows, r => r.GetComponent<OnlineProfileBase>()!.nameText!.Text == "DNK");
    }
}
