/*
 * Draws a number by giving each slot the name of a digit sprite and switching the unused slots
 * off. Set takes an int and peels its digits off from the right, while SetNumbers takes text and
 * can show other characters as well. Both call Init first, so they work before Awake has run. They
 * normally finish in Align, which places the root and the side objects relative to the positions
 * Init recorded.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// A number in digit sprites, slot 0 the rightmost: zero fill, a digit limit, a no-record mark
/// and three alignments that move the root so the number stands right, centred or left.
/// </summary>
public sealed class SpriteNumbers : Behaviour, ISpriteNameSource
{
    public enum VERTICAL_CENTER { RIGHT, CENTER, LEFT }

    /// <summary>
    /// -1 means no limit. Init puts it back to -1, so a limit must be set after Init has run.
    /// </summary>
    public int m_LimitLength = -1;
    public UiSprite[] arraySpriteNumber = Array.Empty<UiSprite>();
    public UiSprite[] arraySpriteRendererNumber = Array.Empty<UiSprite>();
    public SpriteAtlasManager.SpriteAtlasType atlasType;
    public SceneObject? root;
    public VERTICAL_CENTER center;
    public float numberSpace;
    public SceneObject? objLeftAlign, objRightAlign;
    public string resSpriteName = "number_";
    public bool isZeroFill;
    public bool isNumberAllowMinus;
    public bool isNumberLessThanZero;
    public string resNoRecordSpriteName = "number_no_record";
    public bool isNumberAfterDecimal;
    public bool isSpriteRenderer;
    public int max;
    public float defaultPosX;
    public bool isInit;
    public float leftAlign, rightAlign;
    public List<char> strNumArray = new();
    public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

    /// <summary>Kept for callers; neither number form shows it.</summary>
    public string minusSpriteName = "";
    /// <summary>How the renderer-form slots meet a mask; the UI draws no masks, so it is only kept.</summary>
    public SpriteMaskInteraction maskInteraction;

    public int LimitLength { get => m_LimitLength; set => m_LimitLength = value; }
    public float NumSpace { get => numberSpace; set => numberSpace = value; }
    public string SpriteName { get => resSpriteName; set => resSpriteName = value; }
    public bool IsZeroFill { get => isZeroFill; set => isZeroFill = value; }

    UiSprite[] Slots => isSpriteRenderer ? arraySpriteRendererNumber : arraySpriteNumber;

    public IEnumerable<string> SpriteNamesUsed =>
        DigitSprites.Marks.Select(c => resSpriteName + c).Append(resNoRecordSpriteName);

    protected override void Awake() => Init();

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        // Recorded once, because Align moves the root later and a second reading would add that
        // shift to the base.
        defaultPosX = root?.Transform.LocalPosition.X ?? 0;
        max = 0;
        int term = 9;
        foreach (var _ in Slots)
        {
            // Builds the largest number the slots can show: three slots give 9 + 90 + 900 = 999,
            // and nine give 999,999,999, which an int still holds.
            max += term;
            term *= 10;
        }
        if (objLeftAlign != null) leftAlign = objLeftAlign.Transform.LocalPosition.X;
        if (objRightAlign != null) rightAlign = objRightAlign.Transform.LocalPosition.X;
        m_LimitLength = -1;
    }

    public void Set(int _num)
    {
        Init();
        int count = TextLength(_num);
        // Widened to long first because Math.Abs throws for int.MinValue. A number too big for the
        // slots shows as nines: 1234 in three slots becomes 999.
        long v = Math.Min(Math.Abs((long)_num), max);
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            // An unassigned slot ends the call before any digit is written: the slots before it
            // are hidden, those after it are left alone, and Align does not run.
            if (slots[i] != null) continue;
            for (int j = 0; j < i; j++) slots[j].gameObject.SetActive(false);
            return;
        }
        // Each slot is switched once to its final state: a switch costs the scene a walk.
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            bool active = false;
            // Set(42) with four slots has a count of 2, so slot 0 shows 2, slot 1 shows 4 and the
            // rest are off, or show 0 with zero fill. After a decimal point every slot counts, and
            // zeros follow once the digits run out.
            if (isNumberAfterDecimal || i < count)
            {
                s.SpriteName = MarkName((char)('0' + v % 10));
                v /= 10;
                active = true;
            }
            else if (isZeroFill && !isNumberLessThanZero)
            {
                s.SpriteName = MarkName('0');
                active = true;
            }
            // The limit comes last so that it also cuts filled zeros.
            if (m_LimitLength != -1 && i >= m_LimitLength) active = false;
            s.gameObject.SetActive(active);
        }
        Align(count);
    }

    public void SetNumbers(string _text) => SetNumbers(_text.AsSpan());

    public void SetNumbers(ReadOnlySpan<char> _text)
    {
        Init();
        strNumArray.Clear();
        for (int i = 0; i < _text.Length && i <= max; i++) strNumArray.Add(_text[i]);
        var slots = Slots;
        // The added zero counts in Align, so "7" is aligned as the two digits "07".
        if (isZeroFill && strNumArray.Count == 1 && slots.Length >= 2) strNumArray.Insert(0, '0');
        // Only text starting with a minus brings up the no-record mark, on the two rightmost
        // slots; in Set the same flag merely turns zero fill off.
        if (isNumberLessThanZero && strNumArray.Count > 0 && strNumArray[0] == '-')
        {
            for (int i = 0; i < slots.Length; i++)
            {
                if (i < 2) Show(slots[i], resNoRecordSpriteName);
                else slots[i].gameObject.SetActive(false);
            }
            Align(strNumArray.Count);
            return;
        }
        int n = strNumArray.Count;
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (i < strNumArray.Count)
            {
                char c = strNumArray[strNumArray.Count - 1 - i];
                // Only the leftmost slot drops a zero: with three slots "045" shows 45 and is
                // aligned as two digits, while "005" shows 05.
                bool leadingZero = !isNumberAllowMinus && i == slots.Length - 1 && i != 0 && c == '0' && !isZeroFill;
                s.SpriteName = MarkName(c);
                s.gameObject.SetActive(!leadingZero);
                if (leadingZero) n--;
            }
            else if (isZeroFill) Show(s, MarkName('0'));
            else s.gameObject.SetActive(false);
        }
        Align(n);
    }

    /// <summary>Characters of the number as printed, minus sign included.</summary>
    static int TextLength(int n)
    {
        // For -42 this starts at 2 for the sign and one digit, and the loop adds one for the tens,
        // giving 3.
        int length = n < 0 ? 2 : 1;
        for (long v = Math.Abs((long)n); v >= 10; v /= 10) length++;
        return length;
    }

    // Digit names are made once per sprite-name prefix, so a number redrawn every frame makes no strings.
    readonly string[] digitNames = new string[10];
    string? digitNamesPrefix;

    string MarkName(char c)
    {
        if (c is < '0' or > '9') return resSpriteName + c;
        // Comparing references avoids reading the text on each call. An equal prefix in another
        // string object only causes the ten names to be built again.
        if (!ReferenceEquals(digitNamesPrefix, resSpriteName))
        {
            for (int d = 0; d < 10; d++) digitNames[d] = resSpriteName + (char)('0' + d);
            digitNamesPrefix = resSpriteName;
        }
        return digitNames[c - '0'];
    }

    static void Show(UiSprite s, string picture)
    {
        s.gameObject.SetActive(true);
        s.SpriteName = picture;
    }

    void Align(int n)
    {
        if (root != null)
        {
            // The shift starts from defaultPosX each time, so repeated calls do not add up. With
            // three digits spaced 20 apart, CENTER moves the root by 20 and LEFT by 40; a single
            // digit does not move it.
            float x = center switch
            {
                VERTICAL_CENTER.CENTER => defaultPosX + numberSpace * 0.5f * (n - 1),
                VERTICAL_CENTER.LEFT => defaultPosX + numberSpace * (n - 1),
                _ => defaultPosX,
            };
            root.Transform.LocalPosition = root.Transform.LocalPosition with { X = x };
        }
        if (objLeftAlign != null)
        {
            // The left object moves out as the number grows: three digits at a spacing of 20 put
            // it 40 left of its recorded place, or 20 when centred.
            float shift = numberSpace * (n - 1);
            if (center == VERTICAL_CENTER.CENTER) shift *= 0.5f;
            objLeftAlign.Transform.LocalPosition = objLeftAlign.Transform.LocalPosition with { X = leftAlign - shift };
        }
        if (objRightAlign != null)
            objRightAlign.Transform.LocalPosition = objRightAlign.Transform.LocalPosition with { X = rightAlign };
    }

    public void SetAlpha(float _alpha)
    {
        foreach (var s in Slots) s.Color = s.Color with { A = _alpha };
    }

    public void SetColor(Color _color)
    {
        foreach (var s in Slots) s.Color = _color;
    }

    public void SetScale(float _scale)
    {
        foreach (var s in Slots) s.transform.LocalScale = new System.Numerics.Vector3(_scale);
    }

    public void SetZeroFillMode() => isZeroFill = true;
    public void SetNoRecordMode() => isNumberLessThanZero = true;
    public void SetMinusAllowMode() => isNumberAllowMinus = true;
    public void SetNumbersSpriteName(string _name) => resSpriteName = _name;
    public void SetNoRecordSpriteName(string _name) => resNoRecordSpriteName = _name;
    public void SetMinusSpriteName(string _name) => minusSpriteName = _name;
    public void SetSpriteRendererMaskInteraciton(SpriteMaskInteraction _mask)
    {
        if (isSpriteRenderer) maskInteraction = _mask;
    }
    public UiSprite[] GetArraySpriteNumbers() => arraySpriteNumber;
    public UiSprite[] GetArraySpriteRendererNumbers() => arraySpriteRendererNumber;
}
