/*
 * Holds the profile card's values as freely settable properties and records what a picker chose.
 * Each Set method stores the index and appends a "name=index" entry to picks, so the list keeps
 * the choices in call order; assigning a property directly changes the value without leaving an
 * entry.
 */
namespace RcCircuit.Game.Backend;

/// <summary>A profile card with plain values, for developer scenes and tests of the pickers.</summary>
public sealed class DevProfileCard : IProfileCard, IProfileScreen
{
    public int achieve1 { get; set; }
    public int achieve2 { get; set; }
    public int achieveLink { get; set; }
    public int address { get; set; }
    public int tactics { get; set; }
    public float seInterval { get; set; }
    public bool Interactable { get; set; } = true;
    public readonly List<string> picks = new();

    public void SetAchieve1(int index) { achieve1 = index; picks.Add("achieve1=" + index); }
    public void SetAchieve2(int index) { achieve2 = index; picks.Add("achieve2=" + index); }
    public void SetAchieveLink(int index) { achieveLink = index; picks.Add("achieveLink=" + index); }
    public void SetAddrress(int index) { address = index; picks.Add("address=" + index); }
    public void SetTactics(int index) { tactics = index; picks.Add("tactics=" + index); }
}
