namespace RcCircuit.StoreTorture;

/// <summary>The keys one writer uses, shared with the test that checks them; a prefix keeps two writers apart.</summary>
public sealed class TortureKeys(string prefix = "")
{
    public const int TextSlots = 10;

    public string Counter => prefix + "COUNTER";
    public string Half => prefix + "HALF";
    public string Text(int n) => prefix + "TEXT_" + (n % TextSlots);

    public static string TextValue(int n) => "value " + n;
}
