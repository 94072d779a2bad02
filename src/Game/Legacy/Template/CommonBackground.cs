/*
 * Dresses the stage once, in Start, from the game settings: it picks the audience model, sets the
 * flags bobbing and hands over to Boards for the team scores. Scores are read only at that moment,
 * so a later change does not reach the boards. The flag tweens loop without end and are stopped in
 * OnDestroy.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// The sports-day stage: the audience that fits the teams, bobbing flags, and each team's score
/// board, hidden behind question marks in the last events.
/// </summary>
public sealed class CommonBackground : Behaviour
{
    public const string DIGIT = "_common_number_a_";
    public const string QUESTION = "_common_number_a_question";
    /// <summary>
    /// Scores are shown up to a PlayKingTableCnt of 6 and hidden from 7 on.
    /// </summary>
    const int LAST_SHOWN_EVENT = 6;

    public SceneObject?[] arrayAudienceModel = new SceneObject?[3];
    public MeshRenderer?[] arrayTeamScoreBoard = new MeshRenderer?[4];
    /// <summary>
    /// One material for each of the four boards, plus a fifth, index 4, that the first board uses
    /// when two teams play.
    /// </summary>
    public Material?[] arrayTeamScoreBoardMat = new Material?[5];
    public UiSprite?[] arrayTeam0Score = new UiSprite?[3];
    public UiSprite?[] arrayTeam1Score = new UiSprite?[3];
    public UiSprite?[] arrayTeam2Score = new UiSprite?[3];
    public UiSprite?[] arrayTeam3Score = new UiSprite?[3];
    public SceneObject[] arrayFlag = Array.Empty<SceneObject>();

    UiSprite?[] TeamScore(int team) => team switch { 0 => arrayTeam0Score, 1 => arrayTeam1Score, 2 => arrayTeam2Score, _ => arrayTeam3Score };

    protected override void Start()
    {
        var settings = GameSettingManager.InstanceOrNull;
        // Without a settings object the stage is dressed for two teams.
        int teams = settings?.TeamNum ?? 2;
        // One and two teams share the first audience model; a count outside 1 to 4 leaves the
        // models as the scene has them.
        int group = teams switch { 1 or 2 => 0, 3 => 1, 4 => 2, _ => -1 };
        if (group >= 0)
            for (int i = 0; i < arrayAudienceModel.Length; i++) arrayAudienceModel[i]?.SetActive(i == group);
        foreach (var flag in arrayFlag)
        {
            // Each flag starts at 19.822 and swings down to 19.78 and back. The random time and
            // delay keep the flags from moving in step.
            flag.Transform.LocalPosition = flag.Transform.LocalPosition with { Y = 19.822f };
            TableTween.MoveTo(flag, TweenArgs.Hash("y", 19.78f, "time", World.Random.Range(1.15f, 1.25f), "delay", World.Random.Range(0f, 0.5f),
                "islocal", true, "looptype", "pingPong", "easetype", EaseType.InOutSine));
        }
        Boards(settings, teams);
    }

    void Boards(GameSettingManager? settings, int teams)
    {
        // A single event has no running team total, so the boards are hidden, as they are without
        // settings.
        if (settings == null || settings.SelectGameProgressType == GameSettingManager.GameProgressType.SINGLE)
        {
            foreach (var b in arrayTeamScoreBoard) b?.gameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < arrayTeamScoreBoard.Length; i++)
        {
            if (arrayTeamScoreBoard[i] is not { } board) continue;
            board.gameObject.SetActive(i < teams);
            // With two teams the first board takes material 4 and the second material 1; null for
            // the rest leaves their material alone. With other counts each board takes the
            // material of its own index.
            var mat = teams == 2 ? (i == 0 ? arrayTeamScoreBoardMat[4] : i == 1 ? arrayTeamScoreBoardMat[1] : null) : arrayTeamScoreBoardMat[i];
            if (mat != null) board.Material = mat;
        }
        if (teams is < 2 or > 4) return;
        bool hidden = settings.PlayKingTableCnt > LAST_SHOWN_EVENT;
        for (int team = 0; team < teams; team++)
        {
            var digits = TeamScore(team);
            if (hidden)
            {
                // Only the picture is replaced; whether each digit is visible stays as it was.
                foreach (var d in digits) if (d != null) d.SpriteName = QUESTION;
                continue;
            }
            int s = settings.GetSportsDayTotalTeamScore(team);
            // Units come first and leading zeros are switched off: 305 gives 5, 0 and 3, while 42
            // gives 2 and 4 and hides the hundreds. The units always show, so a score of 0 reads
            // as 0.
            Digit(digits[0], true, s % 10);
            Digit(digits[1], s > 9, s / 10 % 10);
            Digit(digits[2], s > 99, s / 100 % 10);
        }
    }

    static void Digit(UiSprite? sprite, bool shown, int value)
    {
        if (sprite == null) return;
        sprite.gameObject.SetActive(shown);
        if (shown) sprite.SpriteName = DIGIT + value;
    }

    protected override void OnDestroy()
    {
        // A flag may already have been destroyed when this runs, so dead ones are skipped.
        foreach (var flag in arrayFlag) if (!flag.IsDead) TableTween.Stop(flag);
    }
}
