/*
 * Sets the race up on the first enable, then drives the game, character and UI managers from its
 * own Update, in the same order as their Init calls.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Lighting;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The cart race's screen root: lighting and sky, then the three managers in a fixed order.</summary>
public sealed class Scene_CartRace : Behaviour
{
    public Material? skybox;
    bool inited;

    protected override void OnEnable()
    {
        // The flag is set before the setup starts, so enabling the screen again does not repeat
        // it, even after an Init that threw.
        if (inited) return;
        inited = true;
        LightingSettings.ChangeSceneLighting();
        LightingSettings.SetSkybox(skybox);
        CartRaceGameManager.Instance.Init();
        CartRaceCharacterManager.Instance.Init();
        CartRaceUiManager.Instance.Init();
    }

    protected override void Update()
    {
        CartRaceGameManager.Instance.UpdateMethod();
        CartRaceCharacterManager.Instance.UpdateMethod();
        CartRaceUiManager.Instance.UpdateMethod();
    }

    public void OpenLayer() { }
    public void QuitGame() { }
    public bool IsActive() => true;
}
