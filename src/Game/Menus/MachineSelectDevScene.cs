/*
 * Boots the whole game and then steers it to machine select in the state a scene name asks for.
 * Build adds an Opener under the booted object, and its coroutine waits out the fades, changes
 * screen, turns to the reward page if needed and clicks a fitting locked button.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Menus;

/// <summary>
/// Developer scenes of machine select: "machines" (the normal page), "machines:reward" (the
/// reward page), "machines:buy" (the purchase question of a locked machine) and
/// "machines:condition" (an event prize's condition).
/// </summary>
public static class MachineSelectDevScene
{
    static readonly string[] Kinds = { "machines", "machines:reward", "machines:buy", "machines:condition" };

    public static bool IsDevScene(string name) => Array.IndexOf(Kinds, name) >= 0;

    public static void Build(World world, GameBootOptions boot, string name)
    {
        var main = GameBoot.Boot(world, boot);
        new SceneObject(world, "MachineSelectDevOpener", main).AddComponent<Opener>(o => o.kind = name);
    }

    sealed class Opener : Behaviour
    {
        public string kind = "";

        protected override void Start() => StartCoroutine(Open());

        System.Collections.IEnumerator Open()
        {
            yield return new WaitForFrames(5);
            // A scene change is asked for only once the running fade has ended.
            yield return new WaitUntil(() => !SceneManager.Instance.GetFadeFlg());
            // Tops up a low balance: 2999 becomes 3200, while 3000 stays.
            if (GameSaveData.GetHavePoint() < 3000) GameSaveData.SetHavePoint(3200);
            SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.MACHINE_SELECT);
            yield return new WaitForFrames(5);
            // The second fade must end too before the screen is looked up and clicked.
            yield return new WaitUntil(() => !SceneManager.Instance.GetFadeFlg());
            var screen = SceneManager.Instance.GetSceneObj(SceneManager.SCENE_TYPE.MACHINE_SELECT)?.GetComponent<Scene_MachineSelect>();
            if (screen == null) yield break;
            if (kind is "machines:reward" or "machines:condition") screen.ClickChangePageBtn();
            var buttons = kind is "machines:reward" or "machines:condition" ? screen.selectRewardMachineBtn : screen.selectMachineBtn;
            // The condition scene shows an event prize: its text has the most parts.
            int pick = kind == "machines:condition"
                ? Array.FindIndex(buttons, b => !b.IsUnlock() && Frame.Catalog.MachineListManager.Instance.IsEventRewardMachine(b.machineNo))
                : Array.FindIndex(buttons, b => !b.IsUnlock() && (kind != "machines:buy" || b.machineNo != 6));
            // The two plain pages need no click, and FindIndex gives -1 when no locked button
            // fits.
            if (kind is "machines" or "machines:reward" || pick < 0) yield break;
            // The same button is clicked twice, two frames apart, to bring up the purchase
            // question or the condition.
            screen.ClickUniformSelectBtn(pick, buttons[pick].machineNo);
            yield return new WaitForFrames(2);
            screen.ClickUniformSelectBtn(pick, buttons[pick].machineNo);
        }
    }
}
