/*
 * Acts as the screen behind a template name, so that tests can see how the screen manager treats
 * it. Register puts a factory under that name; the manager then builds, shows and hides the
 * screen, and the counters tell a reused instance from a rebuilt one.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Tests.Frame.Screens;

/// <summary>A screen that notes its creation and enable work and what the screen manager said then.</summary>
internal sealed class ProbeScreen : Behaviour
{
    public int awakes;
    public int enables;
    public SceneManager.SCENE_TYPE nowAtEnable;
    public SceneManager.SCENE_TYPE pastAtEnable;
    public Action? onEnable;

    protected override void Awake() => awakes++;

    protected override void OnEnable()
    {
        enables++;
        nowAtEnable = SceneManager.Instance.GetNowScene();
        pastAtEnable = SceneManager.Instance.GetPastScene();
        // Runs last, after the counter and both screen values are recorded.
        onEnable?.Invoke();
    }

    public static void Register(World world, string templateName, Action<ProbeScreen>? setup = null) =>
        world.Resources.Register(templateName, () =>
        {
            var o = new SceneObject(world, templateName);
            o.AddComponent<ProbeScreen>(p => setup?.Invoke(p));
            return o;
        });
}
