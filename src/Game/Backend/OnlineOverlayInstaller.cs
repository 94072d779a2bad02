using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;

namespace RcCircuit.Game.Backend;

/// <summary>
/// Puts the rankings overlay and the reward checks' title-word store into the main scene; after
/// the catalogues, whose courses the overlay lists. The store hands itself to the reward manager
/// when the scene starts.
/// </summary>
public static class OnlineOverlayInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        var world = mainRoot.World;
        RankingTemplate.Build(new SceneObject(world, nameof(RankingManager), mainRoot).AddComponent<RankingManager>());
        new SceneObject(world, nameof(OnlineAchieveUnlocks), mainRoot).AddComponent<OnlineAchieveUnlocks>();
    }
}
