using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;

namespace RcCircuit.Game.Content.Machines;

/// <summary>A wheel of a kind, its axle along x and the hub on the outside (side +1 right, -1 left).</summary>
public static class MachineWheelMesh
{
    static readonly Color Tyre = new(0.12f, 0.12f, 0.13f), Tread = new(0.2f, 0.2f, 0.21f);

    public static Mesh Build(BodyType type, int side, Color hub, string name)
    {
        var s = MachineShape.Of(type);
        var b = new MeshBuilder();
        float r = s.WheelRadius, w = s.WheelWidth;
        int seg = type == BodyType.Monster ? 12 : 10;
        b.Color = Tyre;
        b.AddCylinder(new Vector3(-w / 2f, 0f, 0f), new Vector3(w / 2f, 0f, 0f), r, seg);
        if (type != BodyType.Rally)
        {
            // Knobbly tread: blocks round the tyre.
            int blocks = type == BodyType.Monster ? 10 : 8;
            for (int i = 0; i < blocks; i++)
            {
                float a = MathF.Tau * (i + 0.5f) / blocks;
                b.Transform = Matrix4x4.CreateRotationX(a) * Matrix4x4.Identity;
                b.Color = Tread;
                // The block's inner face is buried in the tyre.
                b.AddBox(new Vector3(0f, r, 0f), new Vector3(w * 0.9f, r * 0.12f, r * 0.28f), bottom: false);
            }
            b.Transform = Matrix4x4.Identity;
        }
        b.Color = hub;
        float hx = side * (w / 2f + 0.004f);
        // Each disc's inner cap lies against the tyre or the hub: never seen, and the nut's would fight the hub's face.
        float hubR = r * (type == BodyType.Rally ? 0.68f : 0.55f);
        b.AddFrustum(new Vector3(hx - side * 0.01f, 0f, 0f), new Vector3(hx, 0f, 0f), hubR, hubR, 8, capFrom: false, capTo: true);
        b.Color = Color.Lerp(hub, Color.Black, 0.4f);
        b.AddFrustum(new Vector3(hx, 0f, 0f), new Vector3(hx + side * 0.01f, 0f, 0f), r * 0.18f, r * 0.18f, 6, capFrom: false, capTo: true);
        return b.Build(name);
    }
}
