using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// "cart:race:P[:T][:tworun]": the cart race with P players (1-4) in T teams (2-4, player p in
/// team p mod T); tworun ends the first run after a short while and fades into a second.
/// "cart:relay:3|4": the relay, all players in team 0.
/// </summary>
public static class CartRaceDevScene
{
    public const string Usage = "cart:race:P[:T][:tworun], cart:relay:3|4";
    public const float DEV_FIRST_RUN_TIME = 6f;

    public readonly record struct Setup(int Players, int Teams, bool TwoRun, bool Relay);

    public static bool IsDevScene(string name) => Parse(name) != null;

    public static Setup? Parse(string name)
    {
        var p = name.Split(':');
        if (p.Length < 3 || p[0] != "cart") return null;
        if (!int.TryParse(p[2], out int players)) return null;
        if (p[1] == "relay") return p.Length == 3 && players is 3 or 4 ? new Setup(players, 2, false, true) : null;
        if (p[1] != "race" || players is < 1 or > 4 || p.Length > 5) return null;
        int teams = 2;
        bool two = false;
        for (int i = 3; i < p.Length; i++)
        {
            if (p[i] == "tworun" && i == p.Length - 1) two = true;
            else if (i == 3 && int.TryParse(p[i], out teams) && teams is >= 2 and <= 4) { }
            else return null;
        }
        return new Setup(players, teams, two, false);
    }

    /// <summary>The teams the set-up asks for, written where the race reads them.</summary>
    public static void Apply(GameSettingManager settings, Setup s)
    {
        var groups = new List<int>[4];
        for (int t = 0; t < 4; t++) groups[t] = new List<int>();
        for (int p = 0; p < s.Players; p++) groups[s.Relay ? 0 : p % s.Teams].Add(p);
        settings.PlayerNum = s.Players;
        settings.TeamNum = s.Teams;
        settings.SetPlayerGroupList(groups);
    }

    /// <summary>Who plays the second run: the players shown on the two screens, then those who run.</summary>
    public static int[] SecondRunOrder(int players) => players switch
    {
        1 => new[] { 0, 0, 0 },
        2 => new[] { 1, 0, 1, 0 },
        3 => new[] { 2, 0, 2, 0 },
        _ => new[] { 2, 3, 2, 3 },
    };

    public static SceneObject Build(World world, string name, bool autoplay = false, string? language = null)
    {
        var setup = Parse(name)!.Value;
        world.MakeCurrent();
        if (language != null) Frame.Define.SystemLanguage = Frame.Define.LanguageName(language);
        // Split screens side by side want the phone on its side.
        world.Screen.RequestOrientation(Engine.Platform.ScreenOrientation.LandscapeLeft);
        return world.Build(() =>
        {
            var root = new SceneObject(world, "CartRaceDev");
            Content.Sprites.SpritePainters.Install(world);
            var settings = new SceneObject(world, nameof(GameSettingManager), root).AddComponent<GameSettingManager>();
            new SceneObject(world, nameof(StyleTextureManager), root).AddComponent<StyleTextureManager>();
            Apply(settings, setup);
            CartRaceScreen.Register(world);
            var screen = world.Resources.Instantiate(CartRaceScreen.PATH, root)!;
            CartRaceHudDevShow.Install(root);
            screen.GetComponentInChildren<CartRaceCharacterManager>()!.isPlayerAutoPlay = autoplay;
            if (setup.TwoRun)
            {
                var game = screen.GetComponentInChildren<CartRaceGameManager>()!;
                var chars = screen.GetComponentInChildren<CartRaceCharacterManager>()!;
                game.HasNextRun = true;
                chars.twoRacePlayerOrderArray = SecondRunOrder(setup.Players);
                root.AddComponent<TwoRunDriver>(d => { d.chars = chars; d.starter = screen.GetComponent<CartRaceStarter>(); });
            }
            return root;
        });
    }

    /// <summary>Stands in for the finish: ends the first run a few seconds in and re-arms the start.</summary>
    sealed class TwoRunDriver : Behaviour
    {
        public CartRaceCharacterManager? chars;
        public CartRaceStarter? starter;
        bool ended;

        protected override void Update()
        {
            if (ended || chars == null || !chars.IsStarted || chars.TimeGame < DEV_FIRST_RUN_TIME) return;
            ended = true;
            chars.EndRace();
            WaitRearm();
        }

        void WaitRearm() => StartCoroutine(Rearm());

        System.Collections.IEnumerator Rearm()
        {
            yield return new WaitForSeconds(1f);
            starter?.Rearm();
        }
    }
}
