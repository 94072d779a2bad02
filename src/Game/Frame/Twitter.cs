namespace RcCircuit.Game.Frame;

/// <summary>
/// The bridge to the social network's posting plug-in. No plug-in exists on the desktop: the post
/// opens the network's web post page with the text (and link) as parameters; a picture cannot go along.
/// </summary>
public static class Twitter
{
    public const string MINE_CLASS_NAME = "com.posttwitter.PostTwitter";
    public const string POST_URL = "https://twitter.com/intent/tweet?text=";

    public static void Post(string post_text, string url, string img_path)
    {
        string address = POST_URL + Uri.EscapeDataString(post_text);
        if (url.Length > 0) address += "&url=" + Uri.EscapeDataString(url);
        ExternalLink.Open(address);
    }
}
