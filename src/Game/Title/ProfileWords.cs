namespace RcCircuit.Game.Title;

/// <summary>The card's words before the vocabulary tables are installed: one empty entry each, no pickers.</summary>
public sealed class ProfileWords : IProfileWords
{
    public static readonly IProfileWords None = new ProfileWords();

    public int AddressCount => 1;
    public int TacticsCount => 1;
    public int AchieveCount => 1;
    public int AchieveLinkCount => 1;
    public string Address(int index) => "-";
    public string Achieve(int index) => "-";
    public string AchieveLink(int index) => "";
    public void ShowList(ProfileUser card, int index) { }
    public void ShowAchieveList(ProfileUser card, int index) { }
}
