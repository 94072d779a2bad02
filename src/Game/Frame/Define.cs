/*
 * Holds shared constants such as save keys, layer numbers, tags and number formats, and decides
 * whether the game speaks English. A name written to SystemLanguage is kept in the current World's
 * state; while none is set, the name comes from the UI culture through LanguageName.
 * IsEnglishLanguage compares that name with the exact text "Japanese", so any other spelling
 * counts as English. StageListManager uses this test by default to choose its course names.
 */
using System.Globalization;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>Constants more than one part of the game reads, and the language test.</summary>
public static class Define
{
    /// <summary>
    /// Kept in the World's state and not in a static field, so the choice belongs to one World and
    /// does not carry over to another.
    /// </summary>
    sealed class LanguageState
    {
        public string? systemLanguage;
    }

    public const string TEXTURE_ENGLISH_NAME = "_english";
    public const float BGM_VOLUME = 0.7f;
    public const int REVIEW_VERSION_NO = 7;
    public const string SAVE_REVIEW_FLG = "SAVE_REVIEW_FLG";
    public const string SAVE_REVIEW_COUNT = "SAVE_REVIEW_COUNT";
    public const string URL_ANDROID_STORE = "https://rc-circuit.example.com/app";
    public const string URL_IOS_STORE = URL_ANDROID_STORE;
    /// <summary>
    /// Ends with a line break, so text appended to it starts on its own line.
    /// </summary>
    public const string SHARE_TEXT = "[新作アプリ] Zaprix" + "\n" + "Zaprixでみんなでバトル！" + "\n" + "1位をめざせ！！！" + "\n";

    /// <summary>
    /// Composite formats that pad with leading zeros up to the given width: 7 becomes "7", "07",
    /// "007" and "0007". Longer numbers are not cut, so 123 in FORMAT_ZERO_2 stays "123".
    /// </summary>
    public const string FORMAT_ZERO_1 = "{0:0}";
    public const string FORMAT_ZERO_2 = "{0:00}";
    public const string FORMAT_ZERO_3 = "{0:000}";
    public const string FORMAT_ZERO_4 = "{0:0000}";
    public const int AREA_NUM = 3;
    public const int STAGE_NUM = 30;
    public const int NEXT_OPEN_NEED_STAR = 60;
    public const float MAX_ANGULAR_VELOCITY = 50.0f;
    public const float CAMERA_DEF_SIZE = 60.0f;
    public const float CAMERA_MAX_SIZE = 5.0f;
    public const float CAMERA_MIN_SIZE = 2.5f;

    public const int LAYER_OBJECT = 11;
    public const int LAYER_MY_ERASER = 12;
    public const int LAYER_TARGET_OBJ = 13;
    public const int LAYER_NONINTERVENTION = 14;
    public const int LAYER_BUMPER = 15;
    public const int LAYER_STOCK_PACK = 16;
    public const int LAYER_FIELD_MILLER = 17;
    public const int LAYER_FIELD = 18;
    public const int LAYER_COURSE_COLLIDER = 23;
    public const int LAYER_CHECK_ERASER_HIDE = 24;

    public const string TAG_GOAL_CHECK = "GoalCheck";
    public const string TAG_STOCK_PACK = "StockPack";
    public const string TAG_FIELD = "Field";
    public const string TAG_SLOWDOWN_CHECK = "SlowdownCheck";
    public const string TAG_TARGET_PACK = "TargetPack";
    public const string TAG_FIELD_WALL = "FieldWall";
    public const string TAG_BUMPER = "Bumper";
    public const string TAG_MY_PACK = "MyPack";
    public const string TAG_WARP_ZONE = "WarpZone";
    public const string TAG_TUNNEL_CHECK = "TunnelCheck";
    public const string TAG_JUMP = "Jump";
    public const string TAG_START_TEXT = "StartText";
    public const string TAG_TOBRIN_KUN = "Tobrin-kun";
    public const string TAG_FLOOR = "Floor";
    public const string TAG_COIN = "Coin";
    public const string TAG_GRASS = "Grass";
    public const string TAG_POND = "Pond";
    public const string TAG_BUNKER = "Bunker";
    public const string TAG_MAGMA = "Magma";
    public const string TAG_OBJ_NORMAL = "NormalObj";
    public const string TAG_OBJ_PLASTIC = "PlasticObj";
    public const string TAG_OBJ_WOODEN = "WoodenObj";
    public const string TAG_OBJ_METAL = "MetalObj";
    public const string TAG_OBJ_HEAVY = "HeavyObj";
    public const string TAG_OBJ_LIGHT = "LightObj";

    public const string SAVE_CHALLENGE_REVIEW_COUNT = "SAVE_CHALLENGE_REVIEW_COUNT";
    public const string SELECT_NORMAL_FLG = "SELECT_NORMAL_FLG";
    public const string AREA_CLEAR_NUM = "AREA_CLEAR_NUM";
    public const string SAVE_ERASER_POSITION = "SAVE_ERASER_POSITION";
    public const string SAVE_ERASER_ROTATION = "SAVE_ERASER_ROTATION";
    public const string SAVE_ERASER_VELOCITY = "SAVE_ERASER_VELOCITY";
    public const string SAVE_ERASER_ANGULARVELOCITY = "SAVE_ERASER_ANGULARVELOCITY";
    public const string SAVE_ERASER_STATE = "SAVE_ERASER_STATE";
    public const string SAVE_ERASER_TYPE = "SAVE_ERASER_TYPE";
    public const string SAVE_ERASER_STOCK = "SAVE_ERASER_STOCK";
    public const string SAVE_ERASER_MOVEFLG = "SAVE_ERASER_MOVEFLG";
    public const string SAVE_ERASER_DROPFLG = "SAVE_ERASER_DROPFLG";
    public const string SAVE_ALLERASER_STOPFLG = "SAVE_ALLERASER_STOPFLG";
    public const string SAVE_ALLERASER_DROPFLG = "SAVE_ALLERASER_DROPFLG";
    public const string SAVE_STATUS_SPEED = "SAVE_STATUS_SPEED";
    public const string SAVE_STATUS_ROT = "SAVE_STATUS_ROT";
    public const string SAVE_ERASER_COLOR_TYPE = "SAVE_ERASER_COLOR_TYPE";
    public const string SAVE_OBJECT_POSITION = "SAVE_OBJECT_POSITION";
    public const string SAVE_OBJECT_ROTATION = "SAVE_OBJECT_ROTATION";
    public const string SAVE_OBJECT_VELOCITY = "SAVE_OBJECT_VELOCITY";
    public const string SAVE_OBJECT_ANGULARVELOCITY = "SAVE_OBJECT_ANGULARVELOCITY";
    public const string SAVE_OBJECT_TYPE = "SAVE_OBJECT_TYPE";
    public const string SAVE_PLAYER_TURN = "SAVE_PLAYER_TURN";
    public const string SAVE_ENEMY_MOVEFLG = "SAVE_ENEMY_MOVEFLG";
    public const string SAVE_START_FLG = "SAVE_START_FLG";
    public const string SAVE_TURN_TIMECOUNT = "SAVE_TURN_TIMECOUNT";
    public const string SAVE_OBJECT_NUM = "SAVE_OBJECT_NUM";
    public const string SAVE_STAGE_POINT = "SAVE_STAGE_POINT";

    public const int POINT_STAGE_CLEAR = 10;
    public const int POINT_HARD_STAGE_CLEAR = 10;

    /// <summary>
    /// The system language by its language name ("Japanese", "English", ...). The boot sets it
    /// from the player's choice; without one the machine's own language counts.
    /// </summary>
    public static string SystemLanguage
    {
        // With no current World the whole chain yields null, as it does while no name is set, and
        // both cases fall back to the UI culture. Reading is therefore possible before a World
        // exists.
        get => World.CurrentOrNull?.State<LanguageState>().systemLanguage ?? LanguageName(CultureInfo.CurrentUICulture);
        // Unlike the getter, this has no fallback for a missing World, so set the language only
        // once one is current.
        set => World.Current.State<LanguageState>().systemLanguage = value;
    }

    /// <summary>English everywhere except on Japanese systems; asked afresh at every use.</summary>
    public static bool IsEnglishLanguage() => SystemLanguage != "Japanese";

    /// <summary>"ja" → "Japanese", "en" → "English", and so on.</summary>
    public static string LanguageName(string isoCode)
    {
        // A code the platform rejects becomes "Unknown", which IsEnglishLanguage treats as
        // English. A null code still throws, because ArgumentNullException is not a
        // CultureNotFoundException.
        try { return LanguageName(CultureInfo.GetCultureInfo(isoCode)); }
        catch (CultureNotFoundException) { return "Unknown"; }
    }

    /// <summary>
    /// Climbs from a regional culture to its language, so "ja-JP" ends at "ja" and "en-US" at "en";
    /// otherwise the region would be part of the English name. The parent test also ends the loop
    /// for the invariant culture, which is not neutral and is its own parent.
    /// </summary>
    static string LanguageName(CultureInfo culture)
    {
        while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture) culture = culture.Parent;
        // Japanese is spelled out here because IsEnglishLanguage depends on that exact word; the
        // others take the culture's own English name.
        return culture.TwoLetterISOLanguageName == "ja" ? "Japanese" : culture.EnglishName;
    }
}
