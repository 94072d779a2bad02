using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The battle floor: its second material while the lobby has handed over to a battle.</summary>
public sealed class FloorManager : Behaviour
{
    public const string DEFINE_BATTLE = "DEFINE_BATTLE";

    public Material[] floorMaterial = Array.Empty<Material>();

    protected override void OnEnable()
    {
        if (floorMaterial.Length < 2 || GetComponent<Renderer>() is not { } r) return;
        r.Material = PlayerPrefs.GetInt(DEFINE_BATTLE, 0) == 1 ? floorMaterial[1] : floorMaterial[0];
    }
}
