namespace RcCircuit.Game.Title;

/// <summary>The profile vocabulary the card shows and the pickers it opens.</summary>
public interface IProfileWords
{
    int AddressCount { get; }
    int TacticsCount { get; }
    int AchieveCount { get; }
    int AchieveLinkCount { get; }
    string Address(int index);
    string Achieve(int index);
    string AchieveLink(int index);
    void ShowList(ProfileUser card, int index);
    void ShowAchieveList(ProfileUser card, int index);
}
