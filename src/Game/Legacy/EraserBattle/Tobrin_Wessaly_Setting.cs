using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The two mascots turn up now and then: one chance in ten each, drawn apart.</summary>
public sealed class Tobrin_Wessaly_Setting : SingletonCustom<Tobrin_Wessaly_Setting>
{
    public bool isActive_Tobrin;
    public SceneObject? objTobrin;
    public bool isCircleShadow_Tobrin;
    public SceneObject? objTobrin_CircleShadow;
    public bool isActive_Wessaly;
    public SceneObject? objWessaly;
    public bool isCircleShadow_Wessaly;
    public SceneObject? objWessaly_CircleShadow;

    public SceneObject? ObjTobrin => objTobrin;
    public SceneObject? ObjWessaly => objWessaly;
    public bool IsActiveTobrin => isActive_Tobrin;
    public bool IsActiveWessaly => isActive_Wessaly;

    protected override void Awake()
    {
        base.Awake();
        isActive_Tobrin = World.Random.Range(0, 10) == 0;
        Show(objTobrin, isActive_Tobrin, objTobrin_CircleShadow, isCircleShadow_Tobrin);
        isActive_Wessaly = World.Random.Range(0, 10) == 0;
        Show(objWessaly, isActive_Wessaly, objWessaly_CircleShadow, isCircleShadow_Wessaly);
    }

    /// <summary>A figure left out keeps its shadow as the scene has it.</summary>
    static void Show(SceneObject? figure, bool chosen, SceneObject? shadow, bool withShadow)
    {
        if (figure == null) return;
        figure.SetActive(chosen);
        if (chosen) shadow?.SetActive(withShadow);
    }
}
