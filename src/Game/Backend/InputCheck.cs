using System.Reflection;
using System.Text;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>
/// Cleans a typed player name before other players see it: banned words go first, then every
/// character outside the allowed set of the device language. It reports nothing; the field just
/// shows what is left. Length and blank checks are the profile screen's.
/// </summary>
public sealed class InputCheck : Behaviour
{
    /// <summary>Removed in this order; a word joined up by a later removal stays.</summary>
    public static readonly string[] delWord =
    {
        "\n", "\t", " ",
        "エッチ", "陰毛", "いんもう", "まんこ", "ま○こ", "まんk", "マソコ", "オメコ", "ヴァギナ", "クリトリス", "ちんこ", "ちんk", "ちんちん", "チンポ",
        "ペニス", "penis", "きんたま", "肉棒", "勃起", "ボッキ", "精子", "射精", "ザーメン", "●～", "○～", "セックス", "SEX", "S○X", "体位",
        "淫乱", "アナル", "anus", "おっぱい", "oppai", "おっぱお", "巨乳", "きょにゅう", "きょにゅー", "貧乳", "ひんにゅう", "ひんにゅー", "谷間",
        "たにま", "何カップ", "なにカップ", "手ブラ", "てブラ", "パンティ", "ノーパン", "乳首", "ちくび", "自慰", "オナニ", "オナ二", "オナヌ",
        "マスターベーション", "しこって", "しこしこ", "脱げ", "ぬげ", "脱いで", "ぬいで", "脱ごう", "ぬごう", "喘いで", "あえいで", "クンニ", "フェラ",
        "まんぐり", "パイズリ", "風俗", "ふうぞく", "ふーぞく", "ソープ", "デリヘル", "ヘルス", "姦", "包茎", "ほうけい", "童貞", "どうてい", "どうてー",
        "どーてー", "どーてい", "性器", "処女", "やりまん", "乱交", "バイブ", "ローター", "パイパン", "中出し", "中田氏", "スカトロ", "糞", "うんこ",
        "パコパコ", "ぱいぱい", "ノーブラ", "手コキ", "手マン", "潮吹", "きもい", "きめえ", "変態", "馬鹿", "ばーか", "baka", "fuck", "f*ck",
        "ファック", "不細工", "ぶさいく", "ブス", "かす", "基地外", "気違い", "くたばれ", "潰せ", "bitch", "ビッチ", "死す", "死な", "死ぬ", "しぬ",
        "死ね", "氏ね", "死ん", "殺さ", "殺し", "殺す", "ころす", "ころせ", "殺そ", "乞食", "大麻", "麻薬", "レイプ", "犯し",
    };

    /// <summary>Printable ASCII but the dollar, the grave accent and the curly brackets.</summary>
    public static readonly string en_okWord = MakeEnglishSet();

    /// <summary>Kana, full- and half-width forms, the symbols names use, and the kanji of the data file.</summary>
    public static readonly string okWord = MakeJapaneseSet();

    static readonly bool[] EnglishUnits = Units(en_okWord);
    static readonly bool[] JapaneseUnits = Units(okWord);

    /// <summary>The field this filter cleans.</summary>
    public UiTextInput? text;

    protected override void Start()
    {
        text ??= gameObject.GetComponent<UiTextInput>();
        if (text != null) text.EditingEnded += _ => Check();
    }

    public void Check()
    {
        if (text == null) return;
        text.Text = Clean(text.Text, Define.IsEnglishLanguage());
    }

    /// <summary>The name as the filter leaves it; any input gives a text, possibly empty.</summary>
    public static string Clean(string input, bool english)
    {
        string s = input ?? "";
        foreach (var w in delWord) s = s.Replace(w, "", StringComparison.Ordinal);
        var ok = english ? EnglishUnits : JapaneseUnits;
        var kept = new StringBuilder(s.Length);
        // Unit by unit: a surrogate passes only when the set holds it, so emoji go.
        foreach (char c in s)
            if (ok[c]) kept.Append(c);
        return kept.ToString();
    }

    static bool[] Units(string set)
    {
        var units = new bool[char.MaxValue + 1];
        foreach (char c in set) units[c] = true;
        return units;
    }

    static string MakeEnglishSet()
    {
        var b = new StringBuilder();
        for (char c = '!'; c <= '~'; c++)
            if (c is not ('$' or '`' or '{' or '}')) b.Append(c);
        return b.ToString();
    }

    static string MakeJapaneseSet()
    {
        var b = new StringBuilder(MakeEnglishSet());
        for (char c = '\uFF01'; c <= '\uFF5E'; c++)
            if (c is not ('\uFF02' or '\uFF07' or '\uFF3B' or '\uFF3D' or '\uFF40')) b.Append(c);
        b.Append('\uFFE5');
        for (char c = '\uFF61'; c <= '\uFF9F'; c++)
            if (c != '\uFF65') b.Append(c);
        for (char c = '\u3041'; c <= '\u3093'; c++)
            if (c is not ('\u3090' or '\u3091')) b.Append(c);
        b.Append("\u309B\u309C\u309D\u309E");
        for (char c = '\u30A1'; c <= '\u30F6'; c++)
            if (c is not ('\u30F0' or '\u30F1')) b.Append(c);
        b.Append("・ー\u30FE");
        b.Append("、。〃々〈〉《》「」『』【】〜");
        b.Append("‐‘’”•‥…※");
        b.Append("°×÷←↑→↓");
        b.Append("∀∇∑√∞∥∧∩∪∴∵≡≦≧⊂⊃");
        b.Append("┌┐└┘■□▲△▼▽◆◇○●★☆♀♂♪♯");
        b.Append("ΔΘΛΞΦΨΩαβεθμπφψωджлфцщ\u0A6D");
        b.Append(KanjiFromData());
        return b.ToString();
    }

    /// <summary>
    /// The kanji lines of Data/InputCheckKanji.txt, made once by tools/KanjiSet from Debian's
    /// unicode-data (the Joyo and Jinmeiyo lists sorted by JIS X 0208 level); lines with # are notes.
    /// </summary>
    static string KanjiFromData()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("RcCircuit.Game.Backend.InputCheckKanji.txt")
            ?? throw new InvalidOperationException("The name filter's kanji list is not in the build");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var b = new StringBuilder();
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
            if (!line.StartsWith('#')) b.Append(line.Trim());
        return b.ToString();
    }
}
