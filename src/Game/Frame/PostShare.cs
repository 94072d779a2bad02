namespace RcCircuit.Game.Frame;

/// <summary>Posting the game's share text; nothing in the game calls these yet.</summary>
public static class PostShare
{
    public const string LINE_SEND_URL = "https://line.me/R/msg/text/?";
    public const string TWITTER_POST_URL = "https://twitter.com/intent/tweet?text=";

    /// <summary>The share text, the extra line when there is one, and the store link.</summary>
    public static string ShareText(string? _addText) =>
        Define.SHARE_TEXT + (string.IsNullOrEmpty(_addText) ? "" : _addText + "\n") + Define.URL_ANDROID_STORE;

    public static void ToLINE(string? _addText) =>
        ExternalLink.Open(LINE_SEND_URL + Uri.EscapeDataString(ShareText(_addText)));

    /// <summary>The desktop has no posting bridge that takes a picture: the text goes to the web post page.</summary>
    public static void ToTwitter(string? _addText, string? _imagePath = null) =>
        ExternalLink.Open(TWITTER_POST_URL + Uri.EscapeDataString(ShareText(_addText)));
}
