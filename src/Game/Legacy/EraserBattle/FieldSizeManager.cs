/*
 * Looks up field sizes by index and works out edge positions, each query asking Has first so that
 * an unknown field logs a message and gives 0.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The playing fields' sizes (x width, z length) and the edge positions around this object.</summary>
public sealed class FieldSizeManager : Behaviour
{
    public const int FRONT_ANCHOR = 0, REAR_ANCHOR = 1, LEFT_ANCHOR = 2, RIGHT_ANCHOR = 3;

    public Vector3[] mFieldSizeData = Array.Empty<Vector3>();

    bool Has(int no)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        if ((uint)no < (uint)mFieldSizeData.Length) return true;
        World.Log.Info("No Field Data");
        return false;
    }

    public float GetFieldLength(int no) => Has(no) ? mFieldSizeData[no].Z : 0f;
    public float GetFieldWidth(int no) => Has(no) ? mFieldSizeData[no].X : 0f;

    public float GetPos(int no, int pos)
    {
        if (!Has(no)) return 0f;
        var c = transform.Position;
        float length = mFieldSizeData[no].Z, width = mFieldSizeData[no].X;
        // A field 10 long around Z 3 has its front at -2 and its rear at 8.
        return pos switch
        {
            FRONT_ANCHOR => c.Z - length * 0.5f,
            REAR_ANCHOR => c.Z + length * 0.5f,
            LEFT_ANCHOR => c.X - width * 0.5f,
            RIGHT_ANCHOR => c.X + width * 0.5f,
            _ => 0f,
        };
    }
}
