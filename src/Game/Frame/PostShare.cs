namespace RcCircuit.Game.Frame;

/// <summary>Posting the game's share text; nothing in the game calls these yet.</summary>
public static class PostShare
{
    public const string LINE_SEND_URL = "https://line.me/R/msg/text/?";

    /// <summary>The share text, the extra line when there is one, and the store link.</summary>
    public static string ShareText(string? _addText) =>
        Define.SHARE_TEXT + (string.IsNullOrEmpty(_addText) ? "" : _addText + "\n") + Define.URL_ANDROID_STORE;

    public static void ToLINE(string? _addText) =>
        ExternalLink.Open(LINE_SEND_URL + Uri.EscapeDataString(ShareText(_addText)));

    public static void ToTwitter(string? _addText, string? _imagePath = null) =>
        Twitter.Post(ShareText(_addText), "", _imagePath ?? "");
}
