/*
 * Pins down the frame's constants and small static helpers: language detection, the share text and
 * its link, and the lookup tables and rules of GameDataParams. Each test calls the static members
 * directly and compares them with literal values, so a change to a table must be matched here. Two
 * tests build a HeadlessHost first, because they set the system language or read the world's log.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Tests.Frame;

public class ConstantsTests
{
    [Theory]
    [InlineData("Japanese", false)]
    [InlineData("English", true)]
    [InlineData("Chinese", true)]
    [InlineData("Korean", true)]
    [InlineData("French", true)]
    public void Only_a_japanese_system_gets_the_japanese_texts(string language, bool english)
    {
        // Only the side effects of building the host are wanted, so the object is discarded. It
        // comes before the assignment, so the language is set on top of whatever a new host brings
        // up.
        _ = new HeadlessHost();
        Define.SystemLanguage = language;
        Assert.Equal(english, Define.IsEnglishLanguage());
    }

    /// <summary>
    /// A bare code and a code with a region must give the same name: "ja" and "ja-JP" both read as
    /// "Japanese".
    /// </summary>
    [Theory]
    [InlineData("ja", "Japanese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("en", "English")]
    [InlineData("fr-FR", "French")]
    public void Language_codes_read_as_language_names(string code, string name) =>
        Assert.Equal(name, Define.LanguageName(code));

    [Fact]
    public void The_share_text_is_three_lines_then_the_extra_line_then_the_link()
    {
        // An empty extra text adds no blank line: the link follows the third line directly. A text
        // that isn't empty gets a line of its own before the link.
        Assert.Equal("[新作アプリ] Zaprix\nZaprixでみんなでバトル！\n1位をめざせ！！！\n" + Define.URL_ANDROID_STORE, PostShare.ShareText(""));
        Assert.EndsWith("1位をめざせ！！！\nfastest lap!\n" + Define.URL_ANDROID_STORE, PostShare.ShareText("fastest lap!"));
    }

    [Fact]
    public void Sharing_opens_the_escaped_text_as_one_web_address_and_refuses_other_links()
    {
        var host = new HeadlessHost();
        var opened = new List<string>();
        // Replacing the opener with the list's Add records each address instead of launching
        // anything.
        ExternalLink.Opener = opened.Add;
        PostShare.ToLINE("a & b");
        Assert.False(ExternalLink.Open("file:///etc/passwd"));
        Assert.False(ExternalLink.Open("javascript:alert(1)"));
        // Three attempts were made, but Single demands one recorded address, so the two refused
        // links never reached the opener.
        var url = Assert.Single(opened);
        Assert.StartsWith(PostShare.LINE_SEND_URL, url);
        // Cutting off the prefix and unescaping the rest must give back the whole share text. The
        // "&" in the sample matters: left raw in a web address it would separate parameters.
        Assert.Equal(PostShare.ShareText("a & b"), Uri.UnescapeDataString(url[PostShare.LINE_SEND_URL.Length..]));
        Assert.Contains(host.World.Log.History, l => l.Contains("not a web address"));
    }

    /// <summary>
    /// Negative and large stage numbers are included because the call must answer them too, without
    /// a range error.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(42)]
    public void Load_speed_is_one_for_every_stage(int stage) => Assert.Equal(1.0f, GameDataParams.GetLoadSpeed(stage));

    /// <summary>
    /// Ranks 10 and 20 both give 0 for stage 0: a rank beyond the end of the row takes the last
    /// entry instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 500)]
    [InlineData(1, 4, 200)]
    [InlineData(2, 9, 100)]
    [InlineData(0, 10, 0)]
    [InlineData(0, 20, 0)]
    public void Result_points_past_the_row_give_its_last_entry(int stage, int rank, int points) =>
        Assert.Equal(points, GameDataParams.GetResultPoint(stage, rank));

    [Fact]
    public void Tables_hold_their_counts_and_rows()
    {
        Assert.Equal(133, GameDataParams.SKIN_NO_LIST.Length);
        // The same count after Distinct proves that no skin number appears twice.
        Assert.Equal(133, GameDataParams.SKIN_NO_LIST.Distinct().Count());
        // The order is part of the data and is not numeric: 56 sits between 50 and 52, so sorting
        // the list would break this.
        Assert.Equal(new[] { 50, 56, 52, 53, 54, 55, 51, 57 }, GameDataParams.SKIN_NO_LIST[50..58]);
        Assert.Equal(new[] { 130, 131, 132, 126, 127, 128 }, GameDataParams.SKIN_NO_LIST[^6..]);
        Assert.Equal(6, GameDataParams.MACHINE_SMOKE_COLOR.Length);
        Assert.Equal(new Engine.Color(0.45f, 0.25f, 0.05f, 196f / 255f), GameDataParams.MACHINE_SMOKE_COLOR[3]);
        Assert.Equal(0.3f, GameDataParams.MACHINE_SMOKE_RAINY_ALPHA[3]);
        Assert.Equal("Stage_Event_1", GameDataParams.GetStageTemplateName(3));
        Assert.Equal(5, GameDataParams.GetStageRankInNum(0));
        Assert.Equal(12, GameDataParams.machineColorType.Length);
        Assert.Equal("MINTGREEN", GameDataParams.machineColorType[11]);
        Assert.Equal(3000, GameDataParams.SKIN_UNLOCK_POINT_NEED_NUM[44]);
        Assert.Equal(12000, GameDataParams.SKIN_UNLOCK_POINT_NEED_NUM[129]);
        // Skin 114 has no price entry at all, which differs from a price of 0; look for the key
        // before reading it.
        Assert.False(GameDataParams.SKIN_UNLOCK_POINT_NEED_NUM.ContainsKey(114));
        Assert.Equal(777, GameDataParams.ACHIEVE_UNLOCK_VICTORY_NEED_NUM[85]);
        Assert.Equal((GameDataParams.MissionType.WIN_NUM, 1, 300),
            (GameDataParams.GetMissionData(1).missionType, GameDataParams.GetMissionData(1).missionClearNum, GameDataParams.GetMissionData(1).missionClearPoint));
    }

    /// <summary>
    /// The picks follow the date. From 24 June to 1 July to 8 July, one week apart, the window
    /// moves on by one through 51, 33, 65, 109 and round to 51 again. 7 July lies between two of
    /// those dates yet draws on other skins: 92, 93, 94.
    /// </summary>
    [Theory]
    [InlineData(2019, 7, 1, 33, 65, 109)]
    [InlineData(2019, 7, 8, 65, 109, 51)]
    [InlineData(2019, 7, 7, 92, 93, 94)]
    [InlineData(2019, 6, 24, 51, 33, 65)]
    public void The_shop_list_starts_with_the_days_three_picks_then_the_fixed_skins(int y, int m, int d, int a, int b, int c)
    {
        var list = GameDataParams.GetShopSkinNoList(new DateTime(y, m, d));
        // The 84 entries are the 3 picks of the day plus 81 fixed skins, which run from 6 to 108.
        Assert.Equal(84, list.Count);
        Assert.Equal(new[] { a, b, c }, list.Take(3));
        Assert.Equal(6, list[3]);
        Assert.Equal(108, list[^1]);
    }

    /// <summary>
    /// The flag chooses between the main and the menu effect. Skin 126 has none although 120 and
    /// 132 do, so the gold skins are not one unbroken range.
    /// </summary>
    [Theory]
    [InlineData(120, true, "GoldEffect_Main")]
    [InlineData(132, false, "GoldEffect_Menu")]
    [InlineData(126, true, "")]
    [InlineData(5, false, "")]
    public void Gold_skins_name_their_effect(int skin, bool main, string name)
    {
        // The return value and the out name must agree: false comes with an empty name, not with
        // null.
        Assert.Equal(name.Length > 0, GameDataParams.TrySkinEffectName(skin, main, out var got));
        Assert.Equal(name, got);
    }

    [Fact]
    public void Unlock_sentences_carry_the_price_or_count()
    {
        // The argument is not the number shown in the sentence: 7 leads to a price of 1000, and
        // 256 below leads to a count of 10.
        Assert.Equal("1000ポイントを消費して\n消しゴムを購入しますか？", GameDataParams.GetSkinUnlockPointSentence(7));
        Assert.Equal("TOP10入りを10回すると\n解放されます", GameDataParams.GetSkinUnlockTop10Sentence(256));
        Assert.Equal("ミッションを達成すると解放されます", GameDataParams.GetSkinUnlockMissionSentence(126));
    }
}
