using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>What the course hands the character manager: check points and way-point areas in running order.</summary>
public sealed class CartRace3DCourse : Behaviour
{
    public Transform[] createAnchor = Array.Empty<Transform>();
    public CartRaceAipoint[] aiPoints = Array.Empty<CartRaceAipoint>();
    public Collider[] raceCheckPoints = Array.Empty<Collider>();
    public Transform? characterAnchor;
    public SceneObject[] tobrin = Array.Empty<SceneObject>();
    public SceneObject[] wessaly = Array.Empty<SceneObject>();
}
