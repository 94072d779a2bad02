/*
 * Stores a shape type, two vectors, a colour and a label, plus camera numbers and a matrix, for
 * other code to set and read back. GizmoData is a struct, so gsData hands out a copy, and editing
 * that copy leaves the marker as it was.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Debug;

/// <summary>
/// A shape marker for the development view. There is no editor view here, so it only keeps its
/// data; nothing draws it in the game.
/// </summary>
public sealed class GizmoManager : Behaviour
{
    public const string LABEL_DEF = "Default";

    public enum GizmoType { RAY, LINE, CUBE, WIRE_CUBE, SPHERE, WIRE_SPHERE }

    public struct GizmoData
    {
        public Vector3 vec1;
        public Vector3 vec2;
        public Color color;
        public string label;

        public GizmoData(Vector3 vec1, Vector3 vec2, Color color, string label)
        {
            this.vec1 = vec1;
            this.vec2 = vec2;
            this.color = color;
            this.label = label;
        }
    }

    public struct CameraData
    {
        public float fov, size, max, min, aspect;
    }

    public GizmoType mType;
    public GizmoData mData = new(Vector3.Zero, new Vector3(10, 10, 10), Color.White, "");
    public CameraData mCameraData;
    public Matrix4x4 mMatDef = Matrix4x4.Identity;

    public GizmoType gsType { get => mType; set => mType = value; }
    public GizmoData gsData { get => mData; set => mData = value; }

    /// <summary>
    /// The four setters write straight into the mData field, so each changes one part and keeps the
    /// others; through gsData a caller has to assign a whole GizmoData.
    /// </summary>
    public void SetVec1(Vector3 _vec) => mData.vec1 = _vec;
    public void SetVec2(Vector3 _vec) => mData.vec2 = _vec;
    public void SetColor(Color _color) => mData.color = _color;
    public void SetLabel(string _label) => mData.label = _label;
}
