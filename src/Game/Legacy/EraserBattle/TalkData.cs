namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>One line of a conversation: who speaks, with which face, and what.</summary>
public sealed class TalkData
{
    public enum Character { BOY_GREEN = 0, TEACHER = 1 }
    public enum FaceDiff { Normal_0 = 0 }

    public Character character;
    public FaceDiff faceDiff;
    public string text;

    public TalkData(Character _character, FaceDiff _faceDiff, string _text)
    {
        character = _character;
        faceDiff = _faceDiff;
        text = _text;
    }
}
