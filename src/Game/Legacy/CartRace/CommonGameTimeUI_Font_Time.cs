using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// A time in digit sprites, in one of three sets: shown and hidden (minutes, seconds, hundredths)
/// and remaining time (minutes and seconds). Only the sets that are active are redrawn.
/// </summary>
public sealed class CommonGameTimeUI_Font_Time : Behaviour
{
    const string CAP = "9:59.99";
    static readonly int CapHundredths = CalcManager.ConvertRecordStringToHundredths(CAP);
    static readonly float CapSeconds = CalcManager.ConvertRecordStringToTime(CAP);
    readonly char[] minuteDigits = new char[1], secondDigits = new char[2], hundredthDigits = new char[2];

    public SceneObject? showTextUI, hideTextUI, remainingTimeTextUI;
    public SpriteNumbers? minutes_showTextUI, second_showTextUI, millSecond_showTextUI;
    public SpriteNumbers? minutes_hideTextUI, second_hideTextUI, millSecond_hideTextUI;
    public SpriteNumbers? minutes_remainingTimeUI, second_remainingTimeUI;
    float currentGameTime;

    protected override void Awake()
    {
        foreach (var n in new[] { minutes_showTextUI, second_showTextUI, millSecond_showTextUI, minutes_hideTextUI, second_hideTextUI, millSecond_hideTextUI })
            n?.Set(0);
    }

    public void SetTime(float _seconds, int _no)
    {
        currentGameTime = _seconds;
        bool show = showTextUI?.ActiveSelf == true, hide = hideTextUI?.ActiveSelf == true;
        if (show || hide)
        {
            // Written straight into digit buffers: the race clock redraws this every frame.
            int hundredths = CalcManager.ConvertTimeToHundredths(_seconds);
            if (!(_seconds >= 0f) || _seconds > CapSeconds || hundredths < 0 || hundredths > CapHundredths) hundredths = CapHundredths;
            int whole = hundredths / 100;
            minuteDigits[0] = (char)('0' + whole / 60);
            Digits(secondDigits, whole % 60);
            Digits(hundredthDigits, hundredths % 100);
            if (show) ShowParts(minutes_showTextUI, second_showTextUI, millSecond_showTextUI, minuteDigits, secondDigits, hundredthDigits);
            if (hide) ShowParts(minutes_hideTextUI, second_hideTextUI, millSecond_hideTextUI, minuteDigits, secondDigits, hundredthDigits);
        }
        if (remainingTimeTextUI?.ActiveSelf == true)
        {
            int n = (int)MathF.Ceiling(_seconds);
            minutes_remainingTimeUI?.Set(n / 60);
            second_remainingTimeUI?.Set(n % 60);
        }
    }

    /// <summary>A race-time text straight into the shown set, active or not.</summary>
    public void SetTimeAtString(string _time)
    {
        Split(_time, out var m, out var s, out var h);
        ShowParts(minutes_showTextUI, second_showTextUI, millSecond_showTextUI, m, s, h);
    }

    /// <summary>Minutes before the colon, seconds and hundredths either side of the point; a missing mark leaves the pieces after it empty.</summary>
    static void Split(string text, out string m, out string s, out string h)
    {
        int c = text.IndexOf(':');
        m = c < 0 ? text : text[..c];
        string rest = c < 0 ? "" : text[(c + 1)..];
        int d = rest.IndexOf('.');
        s = d < 0 ? rest : rest[..d];
        h = d < 0 ? "" : rest[(d + 1)..];
    }

    static void Digits(char[] two, int n)
    {
        two[0] = (char)('0' + n / 10);
        two[1] = (char)('0' + n % 10);
    }

    static void ShowParts(SpriteNumbers? mg, SpriteNumbers? sg, SpriteNumbers? hg, ReadOnlySpan<char> m, ReadOnlySpan<char> s, ReadOnlySpan<char> h)
    {
        mg?.SetNumbers(m);
        sg?.SetNumbers(s);
        hg?.SetNumbers(h);
    }

    public void ShowTextUI() => ShowOnly(showTextUI);
    public void HideTextUI() => ShowOnly(hideTextUI);
    public void ShowRemainingTimeTextUI() => ShowOnly(remainingTimeTextUI);

    void ShowOnly(SceneObject? set)
    {
        showTextUI?.SetActive(set == showTextUI);
        hideTextUI?.SetActive(set == hideTextUI);
        remainingTimeTextUI?.SetActive(set == remainingTimeTextUI);
    }

    public float GetCurrentGameTime() => currentGameTime;
}
