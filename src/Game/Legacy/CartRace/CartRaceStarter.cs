using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The start signal: once the runners stand in their start pose the starter raises the pistol,
/// counts down and fires; the shot releases the race and starts the arm's lowering.
/// </summary>
public sealed class CartRaceStarter : Behaviour
{
    public const float RAISE_AT = 1.0f, COUNT_TIME = 3f;
    public bool autoStart = true;
    float time;
    bool raised, fired;

    public float CountLeft => fired ? 0f : MathF.Max(0f, RAISE_AT + COUNT_TIME - time);
    public bool Fired => fired;

    protected override void Update()
    {
        if (fired || !autoStart) return;
        var game = CartRaceGameManager.InstanceOrNull;
        if (game == null || game.IsGameStart) return;
        time += Time.DeltaTime;
        if (!raised && time >= RAISE_AT)
        {
            raised = true;
            game.teacherAnim?.SetAnim(RF_TeacherAnimation.AnimType.READY);
            // On "ready" every runner bends down and takes up its cart.
            CartRaceCharacterManager.InstanceOrNull?.CharaStandbyDirection();
        }
        if (time >= RAISE_AT + COUNT_TIME) Fire();
    }

    public void Fire()
    {
        var game = CartRaceGameManager.Instance;
        fired = true;
        CommonStarterPistol.InstanceOrNull?.StartPistolEffect();
        CommonStartSimple.InstanceOrNull?.Show(null);
        game.GameStart();
        game.StartCoroutine(game._AfterPistol());
    }

    /// <summary>A second run waits for its own shot.</summary>
    public void Rearm()
    {
        time = 0f;
        raised = fired = false;
    }
}
