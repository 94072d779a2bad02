/*
 * Lets a developer see the banner, fireworks and coin effects by scene name. Build either sets up
 * a small night scene of its own, or boots the whole game and adds a helper object that waits for
 * the start screen to settle before it creates the banner. IsDevScene decides which names count,
 * and Build treats each name other than the fireworks one as the banner, so check the name first.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Menus;

/// <summary>
/// Developer views of the stand-alone effects no screen creates: "effects:banner" (the
/// final-battle banner over the start screen) and "effects:fireworks" (the launcher and the coin
/// card at night).
/// </summary>
public static class EffectsDevScene
{
    public const string Usage = "effects:banner|fireworks";

    public static bool IsDevScene(string name) => name is "effects:banner" or "effects:fireworks";

    public static void Build(World world, GameBootOptions boot, string name)
    {
        if (name == "effects:fireworks")
        {
            Night(world);
            return;
        }
        var main = GameBoot.Boot(world, boot);
        new SceneObject(world, "EffectsDevOpener", main).AddComponent<BannerOpener>();
    }

    /// <summary>
    /// Polls each frame, opens the banner once, then removes its own object.
    /// </summary>
    sealed class BannerOpener : Behaviour
    {
        protected override void Update()
        {
            var screens = SceneManager.InstanceOrNull;
            // Tries again next frame until the scene manager exists, three frames have been
            // counted and no fade is running.
            if (screens == null || World.Time.FrameCount < 3 || screens.GetFadeFlg()) return;
            // Parented to the scene manager's object and not to the opener, so the banner outlives
            // the Destroy below.
            var over = new SceneObject(World, "DevBanner", screens.gameObject);
            over.AddComponent<Engine.Ui.UiGroup>(g => g.DepthOffset = 5000);
            FinalBattleDirection.Create(over);
            // Without this, Update would add another banner on each later frame.
            gameObject.Destroy();
        }
    }

    /// <summary>
    /// Builds its own root, light, sky, ground and camera, since this path returns before GameBoot
    /// runs.
    /// </summary>
    static void Night(World world)
    {
        world.MakeCurrent();
        world.Build(() =>
        {
            var root = new SceneObject(world, "EffectsDevScene");
            var s = RenderSettings.Of(world);
            s.AmbientMode = AmbientMode.Flat;
            s.AmbientLight = new Color(0.35f, 0.35f, 0.5f);
            s.Skybox = Material.GradientSky("night sky", Color.FromHex("#0B1030"), Color.FromHex("#3A2A6A"), Color.FromHex("#120C22"));
            var b = new MeshBuilder { Color = Color.FromHex("#1E2A3A") };
            b.AddPlane(new Vector3(0, -2.2f, 6f), new Vector2(60, 30));
            MeshRenderer.Create(root, "Ground", b.Build("ground"), new Material("ground", ShaderKind.Unlit));

            var launcher = FireworksEffect.Create(root);
            launcher.transform.Position = new Vector3(0f, 0.2f, 0f);
            // The camera sits at z = -6 and looks towards z = 0, so coins at z = -0.5 stand in
            // front of the launcher at z = 0.
            var coins = CoinEffect.Create(root, new Vector2(1.3f, 1.6f));
            coins.transform.Position = new Vector3(0f, -1.3f, -0.5f);

            var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -6f);
            cam.Transform.LookAt(new Vector3(0f, 0.1f, 0f));
            cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClipPlane = 100f; });
            return root;
        });
    }
}
