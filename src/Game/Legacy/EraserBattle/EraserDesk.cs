using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// School desks for the computer rival to plan on, built in code: one desk; two desks with a gap
/// and a ruler across it; a desk with a hole; a desk with a pencil case in the way and a light note.
/// Desk tops stand at y = 0 on layer 0, where the rival's probes and casts see them.
/// </summary>
public static class EraserDesk
{
    public enum LAYOUT { ONE, GAP, HOLE, OBSTACLE }

    public sealed record Desk(SceneObject Root, SceneObject Enemy, SceneObject Player, OnlineEnemyArtificialIntelligence Planner,
        Vector3 EnemyStart, Vector3 PlayerStart);

    public static readonly Vector3 EraserSize = new(0.5f, 0.2f, 0.26f);
    const float THICK = 0.4f;

    static readonly Color Wood = Color.FromHex("#D9A46A");
    static readonly Color WoodEdge = Color.FromHex("#B07A42");

    public static Desk Build(World world, LAYOUT layout)
    {
        var root = new SceneObject(world, "EraserDesk");
        var (enemyAt, playerAt) = layout switch
        {
            // In line with the ruler, the player off to one side across the gap.
            LAYOUT.GAP => (new Vector3(2.4f, 0.1f, -2f), new Vector3(0.5f, 0.1f, 2f)),
            LAYOUT.HOLE => (new Vector3(0, 0.1f, -2.2f), new Vector3(0, 0.1f, 2.2f)),
            LAYOUT.OBSTACLE => (new Vector3(0.3f, 0.1f, -2f), new Vector3(0, 0.1f, 2f)),
            _ => (new Vector3(-0.5f, 0.1f, -1.8f), new Vector3(0.6f, 0.1f, 1.4f)),
        };
        switch (layout)
        {
            case LAYOUT.GAP:
                Slab(root, "DeskA", new Vector3(0, 0, -1.8f), new Vector2(8, 3));
                Slab(root, "DeskB", new Vector3(0, 0, 1.8f), new Vector2(8, 3));
                Slab(root, "Ruler", new Vector3(2.4f, 0.001f, 0), new Vector2(0.7f, 1.2f), 0.05f, Color.FromHex("#8FD3F4"));
                break;
            case LAYOUT.HOLE:
                // Four slabs round a 1.2 square hole in the middle.
                Slab(root, "DeskSouth", new Vector3(0, 0, -1.8f), new Vector2(8, 2.4f));
                Slab(root, "DeskNorth", new Vector3(0, 0, 1.8f), new Vector2(8, 2.4f));
                Slab(root, "DeskWest", new Vector3(-2.3f, 0, 0), new Vector2(3.4f, 1.2f));
                Slab(root, "DeskEast", new Vector3(2.3f, 0, 0), new Vector2(3.4f, 1.2f));
                break;
            default:
                Slab(root, "Desk", Vector3.Zero, new Vector2(8, 6));
                break;
        }
        if (layout == LAYOUT.OBSTACLE)
        {
            Block(root, "Fudebako", new Vector3(0.2f, 0.2f, 0), new Vector3(1.8f, 0.4f, 0.45f), Color.FromHex("#F0506E"), null);
            Block(root, "Note", new Vector3(-2.2f, 0.03f, 1.2f), new Vector3(1.0f, 0.06f, 0.7f), Color.FromHex("#FFF3B0"), 0.05f);
        }
        var enemy = Block(root, "Eraser_Enemy", enemyAt, EraserSize, Color.FromHex("#3FA9F5"), 0.1f);
        var player = Block(root, "Eraser_Player", playerAt, EraserSize, Color.FromHex("#FFFFFF"), 0.1f);
        player.Tag = "MyPack";
        var planner = new SceneObject(world, "EnemyAI", root).AddComponent<OnlineEnemyArtificialIntelligence>();
        return new Desk(root, enemy, player, planner, enemyAt, playerAt);
    }

    /// <summary>A desk slab whose top is at y = top.Y.</summary>
    static void Slab(SceneObject root, string name, Vector3 top, Vector2 size, float thick = THICK, Color? colour = null)
    {
        var o = new SceneObject(root.World, name, root);
        o.Transform.Position = top - new Vector3(0, thick / 2, 0);
        var box = new Vector3(size.X, thick, size.Y);
        o.AddComponent<BoxCollider>(b => b.size = box);
        var m = new MeshBuilder { Color = colour ?? Wood };
        m.AddRoundedBox(Vector3.Zero, box, 0.04f);
        if (colour == null)
        {
            m.Color = WoodEdge;
            m.AddBox(new Vector3(0, -thick / 2 - 0.02f, 0), new Vector3(size.X - 0.1f, 0.04f, size.Y - 0.1f));
        }
        o.AddComponent<MeshRenderer>(r => { r.Mesh = m.Build(name); r.Material = new Material(name); });
    }

    static SceneObject Block(SceneObject root, string name, Vector3 at, Vector3 size, Color colour, float? mass)
    {
        var o = new SceneObject(root.World, name, root);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => b.size = size);
        if (mass is { } m) o.AddComponent<Rigidbody>(r => r.mass = m);
        var mesh = new MeshBuilder { Color = colour };
        mesh.AddRoundedBox(Vector3.Zero, size, MathF.Min(size.Y, size.Z) * 0.25f);
        if (name.StartsWith("Eraser", StringComparison.Ordinal))
        {
            // The paper sleeve round the middle of an eraser.
            mesh.Color = Color.FromHex("#2B3044");
            mesh.AddBox(new Vector3(0.06f, 0, 0), new Vector3(size.X * 0.5f, size.Y + 0.01f, size.Z + 0.01f));
        }
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh.Build(name); r.Material = new Material(name); });
        return o;
    }

    /// <summary>Both erasers back where they started, at rest.</summary>
    public static void Reset(Desk desk)
    {
        Place(desk.Enemy, desk.EnemyStart);
        Place(desk.Player, desk.PlayerStart);
    }

    static void Place(SceneObject eraser, Vector3 at)
    {
        eraser.Transform.Position = at;
        eraser.Transform.Rotation = Quaternion.Identity;
        if (eraser.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }
}
