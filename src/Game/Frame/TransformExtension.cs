/*
 * Changes single coordinates by reading a whole vector, altering the copy and assigning it back,
 * since Vector3 is a value type and a changed copy alone has no effect. Set methods replace a
 * value and Add methods are relative to the present one. Names with Local work on the values
 * relative to the parent, the others on world values, except where a world setter below says
 * otherwise.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame;

/// <summary>Set or add one coordinate of a transform's position, scale or angles; set a drawable's alpha.</summary>
public static class TransformExtension
{
    public static void SetPosition(this Transform t, float x, float y, float z) => t.Position = new Vector3(x, y, z);
    /// <summary>
    /// Keeps the world Y and Z, so under a turned parent more than one local coordinate can change.
    /// </summary>
    public static void SetPositionX(this Transform t, float v) => t.Position = t.Position with { X = v };
    public static void SetPositionY(this Transform t, float v) => t.Position = t.Position with { Y = v };
    public static void SetPositionZ(this Transform t, float v) => t.Position = t.Position with { Z = v };

    public static void SetLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition = new Vector3(x, y, z);
    /// <summary>
    /// From (1, 2, 3), a v of 5 gives (5, 2, 3).
    /// </summary>
    public static void SetLocalPositionX(this Transform t, float v) => t.LocalPosition = t.LocalPosition with { X = v };
    public static void SetLocalPositionY(this Transform t, float v) => t.LocalPosition = t.LocalPosition with { Y = v };
    public static void SetLocalPositionZ(this Transform t, float v) => t.LocalPosition = t.LocalPosition with { Z = v };
    /// <summary>
    /// Adds v in full on each call; for a steady speed the caller must multiply by the frame time
    /// first.
    /// </summary>
    public static void AddLocalPositionX(this Transform t, float v) => t.LocalPosition += new Vector3(v, 0, 0);
    public static void AddLocalPositionY(this Transform t, float v) => t.LocalPosition += new Vector3(0, v, 0);
    public static void AddLocalPositionZ(this Transform t, float v) => t.LocalPosition += new Vector3(0, 0, v);

    public static void SetLocalScale(this Transform t, float x, float y, float z) => t.LocalScale = new Vector3(x, y, z);
    /// <summary>
    /// v is the new scale, not a factor: 3 on a scale of 2 gives 3, not 6.
    /// </summary>
    public static void SetLocalScaleX(this Transform t, float v) => t.LocalScale = t.LocalScale with { X = v };
    public static void SetLocalScaleY(this Transform t, float v) => t.LocalScale = t.LocalScale with { Y = v };

    public static void SetEulerAngles(this Transform t, float x, float y, float z) => t.EulerAngles = new Vector3(x, y, z);
    /// <summary>World angles made of the local x and z angles and the given y, as the game has always done.</summary>
    public static void SetEulerAnglesY(this Transform t, float v) => t.EulerAngles = t.LocalEulerAngles with { Y = v };
    /// <summary>
    /// Takes x and y from the local angles but writes world angles: local (10, 20, 30) with v 90
    /// becomes world (10, 20, 90). Under a turned parent the world x and y can therefore change
    /// too.
    /// </summary>
    public static void SetEulerAnglesZ(this Transform t, float v) => t.EulerAngles = t.LocalEulerAngles with { Z = v };

    public static void SetLocalEulerAngles(this Transform t, float x, float y, float z) => t.LocalEulerAngles = new Vector3(x, y, z);
    /// <summary>
    /// Reads and writes local angles, so the parent's rotation plays no part.
    /// </summary>
    public static void SetLocalEulerAnglesX(this Transform t, float v) => t.LocalEulerAngles = t.LocalEulerAngles with { X = v };
    public static void SetLocalEulerAnglesY(this Transform t, float v) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = v };
    public static void SetLocalEulerAnglesZ(this Transform t, float v) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = v };
    /// <summary>
    /// The sum is not wrapped here: 350 plus 20 is assigned as 370.
    /// </summary>
    public static void AddLocalEulerAnglesX(this Transform t, float v) => t.LocalEulerAngles += new Vector3(v, 0, 0);
    public static void AddLocalEulerAnglesY(this Transform t, float v) => t.LocalEulerAngles += new Vector3(0, v, 0);
    public static void AddLocalEulerAnglesZ(this Transform t, float v) => t.LocalEulerAngles += new Vector3(0, 0, v);

    /// <summary>The alpha of a sprite, sliced sprite or label; its colour stays.</summary>
    public static void SetAlpha(this UiElement e, float a) => e.Color = e.Color.WithAlpha(a);
}
