using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Race;

/// <summary>The race director: the flags the race moves on and which kind of race runs.</summary>
public class RadioControlGameManager : SingletonCustom<RadioControlGameManager>
{
    /// <summary>The start signal has been given; stays set after the race has ended.</summary>
    public bool isGameStart;
    /// <summary>The race has ended (the player's car finished and the end delay ran).</summary>
    public bool isGameEnd;
    /// <summary>A practice race against locally named computer cars.</summary>
    public bool isLocalGame;
    public GameDataParams.PlayMode playMode = GameDataParams.PlayMode.NORMAL;

    public bool IsGameStart => isGameStart;
    public bool IsGameEnd => isGameEnd;
    public bool IsLocalGame => isLocalGame;
    public GameDataParams.PlayMode PlayMode => playMode;

    public bool CheckPlayMode(GameDataParams.PlayMode _mode) => playMode == _mode;
}
