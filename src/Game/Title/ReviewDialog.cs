/*
 * Asks the player now and then to rate the game. Show turns away when another prompt or dialog is
 * up or the store was already opened from here, counts the remaining results in PlayerPrefs and
 * calls ShowDialog at chosen counts. The dialog's buttons lead to ReviewLater or OpenStore, and
 * both clear the flag that IsOpen reports.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Title;

/// <summary>
/// Now and then after a good result: first the messaging-friend prompt, else a request to rate
/// the game. Both show on the 3rd counted result and on every 10th.
/// </summary>
public static class ReviewDialog
{
    sealed class OpenState
    {
        public bool isOpen;
    }

    public const string SAVE_REVIEW_FLG = Define.SAVE_REVIEW_FLG;
    public const string SAVE_REVIEW_COUNT = Define.SAVE_REVIEW_COUNT;
    public const string APPLI_NAME_JP = "Zaprix";
    public const string APPLI_NAME_EN = "Zaprix";
    public const int FIRST_INTERVAL = 3;
    public const int SECOND_INTERVAL = 10;

    /// <summary>The dialog's small print size on our font scale.</summary>
    const float ReviewFontSize = 34f;

    /// <summary>
    /// The version number is part of both keys, so changing it starts a fresh count and lets the
    /// request reach players who already went to the store.
    /// </summary>
    static string FlagKey => SAVE_REVIEW_FLG + Define.REVIEW_VERSION_NO;
    static string CountKey => SAVE_REVIEW_COUNT + Define.REVIEW_VERSION_NO;

    static bool isOpen
    {
        // Reading without a current world gives false; setting needs one.
        get => World.CurrentOrNull?.State<OpenState>().isOpen ?? false;
        set => World.Current.State<OpenState>().isOpen = value;
    }

    /// <summary>Counts one good result for both prompts; true when the review dialog opened.</summary>
    public static bool Show()
    {
        // This and the next two returns come before the counter, so such results do not bring the
        // request any closer.
        if (HouseAdManager.InstanceOrNull?.CheckShowLineFriendRegister() == true) return false;
        if (DialogManager.InstanceOrNull?.IsOpenDialog() == true) return false;
        if (PlayerPrefs.GetInt(FlagKey) != 0) return false;
        int count = PlayerPrefs.GetInt(CountKey) + 1;
        PlayerPrefs.SetInt(CountKey, count);
        PlayerPrefs.Save();
        // Goes on at 3, 10, 20, 30 and so on; 13 does not qualify.
        if (count != FIRST_INTERVAL && count % SECOND_INTERVAL != 0) return false;
        ShowDialog();
        return true;
    }

    public static void ShowDialog()
    {
        var dialog = DialogManager.InstanceOrNull;
        if (dialog == null) return;
        bool en = Define.IsEnglishLanguage();
        string text = en
            ? string.Join("\n", "If you enjoy playing ", "Zaprix,", "please take a moment", "to rate the app.", "Thank you for", "your support!")
            : string.Join("\n", "<color=#FFFF00FF>Zaprixを", "プレイしていただき", "ありがとうございます！</color>", "", "アプリを楽しいと思って", "いただけましたら、", "評価をお願いします！");
        string[] buttons = en
            ? new[] { "<size=300>Not now</size>", "<size=300>Rate now</size>" }
            : new[] { "<size=350>あとで</size>", "<size=350>今すぐ評価</size>" };
        isOpen = true;
        // Handlers and captions pair up by position: later first, store second.
        dialog.OpenDialog(text, new Action?[] { ReviewLater, OpenStore }, buttons, ReviewFontSize, false, 1.5f, en ? 1.2f : 1.375f);
    }

    public static void OpenStore()
    {
        ExternalLink.Open(Define.URL_ANDROID_STORE);
        // Show stops at this flag from now on. ReviewLater leaves it unset, so putting it off at 3
        // leads to another request at 10.
        PlayerPrefs.SetInt(FlagKey, 1);
        PlayerPrefs.Save();
        isOpen = false;
    }

    public static void ReviewLater() => isOpen = false;

    public static bool IsOpen() => isOpen || HouseAdManager.InstanceOrNull?.IsShowNative() == true;
}
