namespace RcCircuit.StoreTorture;

/// <summary>The keys the writer uses, shared with the test that checks them.</summary>
public static class TortureKeys
{
    public const string Counter = "COUNTER";
    public const string Half = "HALF";
    public const int TextSlots = 10;

    public static string Text(int n) => "TEXT_" + (n % TextSlots);
    public static string TextValue(int n) => "value " + n;
}
