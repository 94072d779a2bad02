/*
 * Builds the area select screen and stores the player's choice for the scenes that follow. Areas
 * count from 0 in code and in storage but from 1 on the buttons. Build creates tiles, locks and
 * blank labels; OnEnable then removes the locks of unlocked areas and fills in the texts for the
 * current language. ClickButton checks the stored unlock again before it stores the area and
 * requests the main scene. Other classes use the static methods to read or change the same stored
 * values.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// The template's area select for the single-player endless mode: two pages of area buttons,
/// locked until an area is unlocked, and a notice that only a run from area 1 is ranked.
/// </summary>
public sealed class Scene_SingleAreaSelect : TemplateSelectScreen
{
    public const string TEMPLATE = "Scene_SingleAreaSelect";
    public const string PREF_SINGLE_AREA_SELECT_NO = "PREF_SINGLE_AREA_SELECT_NO";
    public const string PREF_START_FIRST_AREA = "PREF_START_FIRST_AREA";
    /// <summary>
    /// The area number is appended to this prefix, so each area has its own entry, such as
    /// PREF_SINGLE_AREA_UNLOCK3 for the button marked 4.
    /// </summary>
    public const string PREF_SINGLE_AREA_UNLOCK = "PREF_SINGLE_AREA_UNLOCK";
    /// <summary>
    /// Twelve areas fill two pages of six; a change here must agree with LastPage, the page count
    /// given to BuildFrame and the division in Build.
    /// </summary>
    public const int AREA_NUM = 12;

    public SingleAreaSelect_Button[] mButton = Array.Empty<SingleAreaSelect_Button>();
    public UiLabel?[] mInfoText = new UiLabel?[2];
    public UiLabel?[] mAreaText = Array.Empty<UiLabel?>();

    protected override IEnumerable<TemplateSelectButton> Buttons => mButton;
    protected override int LastPage => 1;

    public static void SetSelectAreaNo(int no) => Store(PREF_SINGLE_AREA_SELECT_NO, no);
    public static int GetSelectAreaNo() => PlayerPrefs.GetInt(PREF_SINGLE_AREA_SELECT_NO, 0);
    public static void SetStartFirstAreaFlg(bool flg) => Store(PREF_START_FIRST_AREA, flg ? 1 : 0);
    public static bool GetStartFirstAreaFlg() => PlayerPrefs.GetInt(PREF_START_FIRST_AREA, 0) != 0;
    public static void SetAreaUnlockButton(int no) => Store(PREF_SINGLE_AREA_UNLOCK + no, 1);

    /// <summary>Only a stored 1 unlocks.</summary>
    public static bool IsAreaUnlockButton(int no) => PlayerPrefs.GetInt(PREF_SINGLE_AREA_UNLOCK + no, 0) == 1;

    /// <summary>
    /// Saves on each call, so a choice is written out before the scene changes.
    /// </summary>
    static void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    protected override void OnEnable()
    {
        // The first area has no lock mark, yet ClickButton asks for its stored unlock like any
        // other, so it is granted here.
        SetAreaUnlockButton(0);
        // Lock i belongs to area i + 1, because Build adds no lock for area 0.
        for (int i = 0; i < mLockObj.Length; i++)
            if (IsAreaUnlockButton(i + 1)) HideLock(i);
        bool en = Define.IsEnglishLanguage();
        if (mInfoText[0] != null) mInfoText[0]!.Text = en ? "You are not reflected by a ranking when you" : "エリア１以外から始めると";
        if (mInfoText[1] != null) mInfoText[1]!.Text = en ? "begin it from any place other than area 1" : "ランキングに反映されません";
        foreach (var t in mAreaText) if (t != null) t.Text = en ? "Area" : "エリア";
    }

    public override void ClickButton(int buttonNo)
    {
        if (PressIgnored) return;
        // A locked area stores no choice and requests no scene; only the count reset below still
        // happens.
        if (IsAreaUnlockButton(buttonNo))
        {
            Choose(SCENE_TYPE.MAIN);
            SetSelectAreaNo(buttonNo);
            SetStartFirstAreaFlg(true);
        }
        // Any press starts the endless run's count afresh, chosen or not.
        PlayerPrefs.SetInt(Define.AREA_CLEAR_NUM, 0);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Creates the whole screen in code; the order in which tiles and locks are added fixes the
    /// indexes used by OnEnable.
    /// </summary>
    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, TEMPLATE);
        var screen = root.AddComponent<Scene_SingleAreaSelect>();
        var content = screen.BuildFrame(root, "エリアセレクト", "AREA SELECT", 2);
        var buttons = new List<SingleAreaSelect_Button>();
        var words = new List<UiLabel?>();
        var locks = new List<SceneObject?>();
        for (int area = 0; area < AREA_NUM; area++)
        {
            // Area 7, for example, gets the caption 8 and goes to page 1, slot 1.
            var tile = Tile<SingleAreaSelect_Button>(content, area, (area + 1).ToString(), "area_tile", area / 6, area % 6);
            // Moves the number down to make room for the word above it. This must come before
            // AreaWord is added, so that the search can't return that label instead.
            tile.gameObject.GetComponentInChildren<UiLabel>()!.transform.LocalPosition = new Vector3(0, -14, 0);
            words.Add(TemplateWidgets.Caption(ScreenWidgets.Label(tile.gameObject, "AreaWord", "", new Vector2(0, 56), 34, Color.White, 22)));
            if (area > 0) locks.Add(LockMark(tile.gameObject));
            buttons.Add(tile);
        }
        screen.mButton = buttons.ToArray();
        screen.mAreaText = words.ToArray();
        screen.mLockObj = locks.ToArray();
        ScreenWidgets.Panel(root, "InfoBack", new Vector2(0, -410), new Vector2(680, 130), new Color(1, 1, 1, 0.85f), 30, "panel_white");
        screen.mInfoText[0] = ScreenWidgets.Label(root, "Info0", "", new Vector2(0, -385), 30, TemplateWidgets.Ink, 32);
        screen.mInfoText[1] = ScreenWidgets.Label(root, "Info1", "", new Vector2(0, -430), 30, TemplateWidgets.Ink, 32);
        return root;
    }
}
