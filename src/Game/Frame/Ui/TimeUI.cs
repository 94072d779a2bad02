using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>A race time shown one label per digit, with a colon and a point between the groups.</summary>
public sealed class TimeUI : Behaviour
{
    public const string NO_TIME = "-";
    const string CAP = "9:59.99";

    public UiLabel[] minutes = Array.Empty<UiLabel>();
    public UiLabel[] second = Array.Empty<UiLabel>();
    public UiLabel[] millSecond = Array.Empty<UiLabel>();
    public UiLabel? colon;
    public UiLabel? dot;

    IEnumerable<UiLabel> Digits => minutes.Concat(second).Concat(millSecond);

    public void Init()
    {
        foreach (var l in Digits) l.Text = NO_TIME;
    }

    // Every digit is laid out once while the screen loads, so the running clock's first pass
    // through each second makes nothing.
    protected override void Start()
    {
        foreach (var l in Digits)
        {
            var shown = l.Text;
            foreach (var d in DigitTexts)
            {
                l.Text = d;
                _ = l.Layout;
            }
            l.Text = shown;
            _ = l.Layout;
        }
    }

    static readonly float CapTime = CalcManager.ConvertRecordStringToTime(CAP);
    static readonly string[] DigitTexts = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    /// <summary>A running time: zero shows as digits, unlike the stored no-record text.</summary>
    public void SetTime(float _time)
    {
        if (_time > CapTime || _time < 0f)
        {
            ShowText(_time > CapTime ? CAP : CalcManager.ConvertTimeToRecordString(_time));
            return;
        }
        // The race clock changes every frame: its digits are picked, not cut from a new text.
        int hundredths = CalcManager.ConvertTimeToHundredths(_time);
        int whole = hundredths / 100;
        if (whole / 60 > 9 || minutes.Length > 1 || second.Length > 2 || millSecond.Length > 2)
        {
            ShowText(CalcManager.ConvertTimeToRecordString(_time));
            return;
        }
        if (minutes.Length == 1) minutes[0].Text = DigitTexts[whole / 60];
        ShowPair(second, whole % 60);
        ShowPair(millSecond, hundredths % 100);
    }

    static void ShowPair(UiLabel[] labels, int value)
    {
        if (labels.Length > 0) labels[0].Text = DigitTexts[value / 10];
        if (labels.Length > 1) labels[1].Text = DigitTexts[value % 10];
    }

    /// <summary>
    /// Shows a race-time text; the no-record text, and any text too short or malformed to fill
    /// the labels, shows dashes.
    /// </summary>
    public void SetTimeAtString(string _time)
    {
        if (_time == GameSaveData.NO_DATA_TIME) Init();
        else ShowText(_time);
    }

    void ShowText(string _time)
    {
        if (!TrySplit(_time, out var m, out var s, out var h))
        {
            Init();
            return;
        }
        Show(minutes, m);
        Show(second, s);
        Show(millSecond, h);
    }

    bool TrySplit(string? time, out string m, out string s, out string h)
    {
        m = s = h = "";
        if (string.IsNullOrEmpty(time)) return false;
        int c = time.IndexOf(':');
        if (c < 0) return false;
        int d = time.IndexOf('.', c + 1);
        if (d < 0) return false;
        m = time[..c];
        s = time[(c + 1)..d];
        h = time[(d + 1)..];
        return m.Length >= minutes.Length && s.Length >= second.Length && h.Length >= millSecond.Length;
    }

    static void Show(UiLabel[] labels, string part)
    {
        for (int i = 0; i < labels.Length; i++) labels[i].Text = part[i].ToString();
    }

    public void FadeOut(float _time)
    {
        foreach (var l in Digits.Append(colon).Append(dot))
            if (l != null) l.TweenFade(0f, _time);
    }
}
