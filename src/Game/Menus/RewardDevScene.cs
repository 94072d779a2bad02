/*
 * Boots the game normally and then opens one reward overlay, chosen by the part of the scene name
 * after "rewards:". Build adds an Opener under the booted root, and its coroutine waits for the
 * start screen to settle before it shows the overlay. Callers should check a name with IsDevScene
 * first, since Build cuts off the prefix without testing it.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Menus;

/// <summary>
/// Developer scenes of the reward overlays over the start screen: "rewards:machine" (course
/// time trial), "rewards:gp", "rewards:point", "rewards:login", "rewards:list" and
/// "rewards:production".
/// </summary>
public static class RewardDevScene
{
    /// <summary>
    /// Each entry needs a matching case in Opener.Open; a kind without one would boot the game and
    /// open nothing.
    /// </summary>
    static readonly string[] Kinds = { "machine", "gp", "point", "login", "list", "production" };

    /// <summary>
    /// The prefix is tested first, so the slice can't run past a shorter name. Matching is
    /// case-sensitive: "rewards:gp" passes, "rewards:GP" doesn't.
    /// </summary>
    public static bool IsDevScene(string name) =>
        name.StartsWith("rewards:", StringComparison.Ordinal) && Array.IndexOf(Kinds, name["rewards:".Length..]) >= 0;

    public static void Build(World world, GameBootOptions boot, string name)
    {
        var main = GameBoot.Boot(world, boot);
        string kind = name["rewards:".Length..];
        new SceneObject(world, "RewardDevOpener", main).AddComponent<Opener>(o => o.kind = kind);
    }

    sealed class Opener : Behaviour
    {
        public string kind = "";

        protected override void Start() => StartCoroutine(Open());

        System.Collections.IEnumerator Open()
        {
            yield return new WaitForFrames(20);
            // No scene manager counts as no fade, so the wait can't hang on its absence.
            yield return new WaitUntil(() => SceneManager.Instance is not { } m || !m.GetFadeFlg());
            var rewards = RewardManager.Instance;
            switch (kind)
            {
                case "machine": rewards.rewardMachineDialog?.Show(0, -1); break;
                case "gp": rewards.rewardMachineDialog?.Show(0, 30); break;
                case "point": rewards.rewardPointDialog?.Show(RewardManager.RewardPointsType.FIRST_PLACE_ALL_COURSES, null); break;
                case "login": rewards.loginRewardMachineDialog?.Show(); break;
                case "list":
                    // Two rewards are set as acquired before the list opens, so that it has both
                    // acquired and other entries to show.
                    rewards.SetAcquiredRewardPoints(RewardManager.RewardPointsType.PLAY_5_RACES);
                    rewards.SetAcquiredRewardPoints(RewardManager.RewardPointsType.OPEN_10_MACHINES);
                    rewards.rewardPointList?.Show();
                    break;
                case "production": PointGetProduction.Instance?.Play(300, false, null, 0, true); break;
            }
        }
    }
}
