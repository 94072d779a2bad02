namespace RcCircuit.Game.Boot;

/// <summary>What the executable hands the game at boot.</summary>
public sealed class GameBootOptions
{
    /// <summary>Where the save store and the embedded backend keep their files.</summary>
    public string DataDir { get; set; } = "";
    /// <summary>"ja" or "en".</summary>
    public string Language { get; set; } = "en";
    /// <summary>"embedded" or the address of a backend service.</summary>
    public string Backend { get; set; } = "embedded";
    /// <summary>The computer drives the player's car too.</summary>
    public bool Autoplay { get; set; }
    /// <summary>Developer switches (never on in a release build).</summary>
    public bool Dev { get; set; }
    /// <summary>Developer start: go straight into a race on this course (-1: the normal start).</summary>
    public int DevRaceCourse { get; set; } = -1;
    /// <summary>Developer start: race in landscape.</summary>
    public bool DevRaceLandscape { get; set; }
}
