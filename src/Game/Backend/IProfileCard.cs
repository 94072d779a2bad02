namespace RcCircuit.Game.Backend;

/// <summary>What the pickers read and set on the profile card that opens them.</summary>
public interface IProfileCard
{
    int achieve1 { get; }
    int achieve2 { get; }
    int achieveLink { get; }
    int address { get; }
    int tactics { get; }
    /// <summary>Sound cool-down in seconds the card counts down; the pickers' close sound waits for it.</summary>
    float seInterval { get; set; }

    void SetAchieve1(int index);
    void SetAchieve2(int index);
    void SetAchieveLink(int index);
    void SetAddrress(int index);
    void SetTactics(int index);
}
