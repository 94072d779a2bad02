using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The part renderers of a nine-part figure, head to right leg (a tenth, the root, where a figure
/// has one); a part's transform is its renderer's.
/// </summary>
public class FigurePartRenderers
{
    public MeshRenderer[] rendererList = Array.Empty<MeshRenderer>();

    public Transform Parts(int _part) => rendererList[_part].transform;

    /// <summary>Every part renderer gets the material.</summary>
    public void SetMat(Material _mat)
    {
        foreach (var r in rendererList) r.Material = _mat;
    }
}
