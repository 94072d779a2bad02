namespace RcCircuit.Engine.Scene;

/// <summary>
/// An engine service stepped by the frame loop (input, tweens, physics). Lower order runs first.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;
    public virtual int Order => 0;

    /// <summary>Before any update: input is read here.</summary>
    public virtual void BeforeUpdate() { }
    /// <summary>After updates and routines: tweens run here.</summary>
    public virtual void AfterUpdate() { }
    public virtual void AfterLateUpdate() { }
    /// <summary>One fixed step, after the fixed-update callbacks: physics runs here.</summary>
    public virtual void FixedStep(float dt) { }
    public virtual void EndFrame() { }
}
