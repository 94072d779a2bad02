using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// Developer aid for looking at the HUD's moments without running whole laps: with
/// RCCIRCUIT_DEV_CART_SHOW=handover|goal|lap, a second after the shot runner 0 begins lap 2 and
/// hands over, every player finishes, or every player begins lap 2.
/// </summary>
public sealed class CartRaceHudDevShow : Behaviour
{
    public const string Variable = "RCCIRCUIT_DEV_CART_SHOW";
    public const float AFTER_START = 1f;

    public string show = "";
    float time;

    public static void Install(SceneObject root)
    {
        var v = Environment.GetEnvironmentVariable(Variable);
        if (v is "handover" or "goal" or "lap") root.AddComponent<CartRaceHudDevShow>(d => d.show = v);
    }

    protected override void Update()
    {
        var chars = CartRaceCharacterManager.InstanceOrNull;
        var ui = CartRaceUiManager.InstanceOrNull;
        if (chars == null || ui == null || !chars.IsStarted) return;
        time += Time.DeltaTime;
        if (time < AFTER_START) return;
        enabled = false;
        for (int p = 0; p < chars.PlayerNum; p++)
        {
            if (show == "goal")
            {
                ui.CloseRankNum(p);
                ui.ViewGoal(p, p);
                continue;
            }
            ui.SetLapNum(p, 2);
            ui.StartLapEffect(p, 0);
        }
        if (show != "handover") return;
        chars.GetChara(0).NowRap = 2;
        chars.ChangeRelayChara(0);
    }
}
