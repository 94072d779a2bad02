using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// Feeds a scaling particle material the object's centre and scale and the drawing camera's
/// matrices (each as four row vectors, "_Camera0".."_Camera3" and "_CameraInv0".."_CameraInv3").
/// </summary>
public sealed class ParticleScaling : Behaviour
{
    public void OnWillRenderObject(Camera camera)
    {
        if (gameObject.GetComponent<Renderer>()?.Material is not { } m) return;
        m.SetVector("_Center", new Vector4(transform.Position, 0));
        m.SetVector("_Scaling", new Vector4(transform.LossyScale, 0));
        var view = camera.WorldToCameraMatrix;
        SetMatrix(m, "_Camera", view);
        SetMatrix(m, "_CameraInv", Matrix4x4.Invert(view, out var inv) ? inv : Matrix4x4.Identity);
    }

    static void SetMatrix(Material m, string name, Matrix4x4 x)
    {
        m.SetVector(name + "0", new Vector4(x.M11, x.M12, x.M13, x.M14));
        m.SetVector(name + "1", new Vector4(x.M21, x.M22, x.M23, x.M24));
        m.SetVector(name + "2", new Vector4(x.M31, x.M32, x.M33, x.M34));
        m.SetVector(name + "3", new Vector4(x.M41, x.M42, x.M43, x.M44));
    }
}
