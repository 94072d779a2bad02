/*
 * Scatters the drops once in Awake and hands them to a FallingField under rainEffect. Each frame
 * Update turns that object, then LateUpdate advances the fall, brings it and the camera position
 * into the object's space, and lets the field place its cells. With a null rainEffect nothing is
 * built or moved.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>Turns the rain each frame, and lets it fall round the race camera.</summary>
public class RainEffect : Behaviour
{
    public const int DROP_NUM = 6000;
    public static readonly Vector3 FALL = new(0.6f, -14f, 0.3f);

    public Transform? rainEffect;
    public Vector3 range = new(7f, 4f, 7f);
    public FallingField? field;
    Vector3 _move;

    protected override void Awake()
    {
        if (rainEffect == null) return;
        var rnd = World.Random;
        var drops = new Vector3[DROP_NUM];
        for (int i = 0; i < drops.Length; i++)
            drops[i] = new Vector3(rnd.Range(-range.X, range.X), rnd.Range(-range.Y, range.Y), rnd.Range(-range.Z, range.Z));
        var m = Material.Transparent("rain drop", new Color(0.8f, 0.85f, 0.95f, 0.35f));
        m.Cull = CullMode.Off;
        // Unequal sides make the field draw upright quads; the 2 × 1 × 2 cells hold about 1,500
        // drops, or 6,000 vertices, each.
        field = new FallingField(rainEffect.Owner, "MeshRainDrops", drops, range, new Vector2(0.008f, 0.3f), m, 2, 1, 2);
    }

    protected override void Update()
    {
        if (rainEffect == null) return;
        var f = transform.Forward;
        var dir = new Vector3(f.X, transform.Position.Y, f.Z);
        // A zero vector would normalise to NaN, so a near-zero one leaves the last rotation
        // standing.
        if (dir.LengthSquared() > 1e-8f) rainEffect.Rotation = LookRotation(Vector3.Normalize(dir));
    }

    protected override void LateUpdate()
    {
        if (rainEffect == null || field == null) return;
        _move += FALL * Time.DeltaTime;
        _move = new Vector3(Snow.WrapUp(_move.X, range.X), Snow.WrapUp(_move.Y, range.Y), Snow.WrapUp(_move.Z, range.Z));
        var cam = RaceCamera.Current;
        var watcher = cam != null ? rainEffect.InverseTransformPoint(cam.transform.Position) : Vector3.Zero;
        // _move is summed in world axes; the inverse rotation cancels the parent's turn, so the
        // drops still fall along FALL.
        field.Place(Vector3.Transform(_move, Quaternion.Inverse(rainEffect.Rotation)), watcher);
    }

    /// <summary>The rotation that turns +Z onto the direction, keeping up as near +Y as it can.</summary>
    static Quaternion LookRotation(Vector3 forward)
    {
        // Within about 2.6° of vertical the cross product with Y nears zero, so Z takes over.
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, newUp.X, newUp.Y, newUp.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
