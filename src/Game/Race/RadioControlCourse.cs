using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>What a course template tells the race: grid, figures, cameras, map corners, routes, strength, smoke, weather.</summary>
public sealed class RadioControlCourse : Behaviour
{
    public enum CourseColorType { Brown = 0, Blue = 1, Red = 2, DarkBrown = 3, Yellow = 4, White = 5 }

    public Transform[] createAnchor = Array.Empty<Transform>();
    public Transform[] charaAnchor = Array.Empty<Transform>();
    // Pieces a course template may carry that the race does not read: the field keeps its own figures and car parent.
    public Figures.CharacterStyle[] charaStyle = Array.Empty<Figures.CharacterStyle>();
    public Figures.CharaTweenMotion[] charaMotion = Array.Empty<Figures.CharaTweenMotion>();
    public SceneObject[] charaControllerObj = Array.Empty<SceneObject>();
    public Transform? carAnchor;
    public WaypointCircuit? posCircuit;
    public WaypointCircuit[] aiCircuit = Array.Empty<WaypointCircuit>();
    public Transform? oneCameraAnchor;
    public Transform? tobrinAnchor;
    public Transform? wessalyAnchor;
    public Transform? courseRightTop;
    public Transform? courseLeftBottom;
    /// <summary>Border 0, the slower, and border 1, the faster, as race-time texts.</summary>
    public string[] cpuStrengthBorder = { "0:00.00", "0:00.00" };

    // The course on screen is a service while it is shown: the backend reads its borders.
    protected override void OnEnable() => World.Services.Register(this);
    protected override void OnDisable() => World.Services.Unregister(this);
    public CourseColorType courseColorType;
    public bool isDaytime = true;
    public bool isEvening = true;
    public bool isNight = true;
    public bool isRainy = true;
    public bool isSnow = true;

    public string[] CpuStrengthBorder => cpuStrengthBorder;

    public WaypointCircuit GetPosCircuit() => posCircuit!;

    /// <summary>Driving route by number; numbers past the end wrap round.</summary>
    public WaypointCircuit GetAiCircuit(int no) => aiCircuit[((no % aiCircuit.Length) + aiCircuit.Length) % aiCircuit.Length];

    public WaypointCircuit GetAiCircuit() => aiCircuit[World.Random.Range(0, aiCircuit.Length)];
}
