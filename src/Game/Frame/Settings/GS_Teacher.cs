/*
 * Shows the host figure that belongs to a game and slides it in from the right. Set picks the
 * figure by the game's number and starts the slide, Close hides the figures and the name plate,
 * and OnDestroy ends the tweens of the last figure shown and of the plate.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Frame.Settings;

/// <summary>The host figure of the set-up screen (never shown in this game): slides in the figure of the chosen game.</summary>
public sealed class GS_Teacher : Behaviour
{
    public static readonly string[] FRAME_SP_STR =
    {
        "_teacher_name_principal", "_teacher_name_coach", "_teacher_name_nurse", "_teacher_name_music",
        "_teacher_name_science", "_teacher_name_art", "_teacher_name_librarian",
    };

    const float EnterX = 1700f;
    const float SlideTime = 0.35f;

    public SceneObject?[] arrayCharacter = Array.Empty<SceneObject?>();
    public Vector3[] arrayCharacterPos = Array.Empty<Vector3>();
    public Vector3 offset;
    public SceneObject? namePlate;
    public SceneObject? frame;
    public SceneObject? caption;

    int _shown = -1;

    public void Set(GS_Define.GameType gameType)
    {
        World.Log.Info("【キャラ】:" + gameType);
        // ALL_SPORTS borrows figure 0, the one for TUG_OF_WAR, and leaves figures already on show
        // as they are.
        int index = gameType == GS_Define.GameType.ALL_SPORTS ? 0 : (int)gameType;
        if (gameType != GS_Define.GameType.ALL_SPORTS) HideAll();
        // A game without a figure ends here, after the others were hidden, so no figure is left
        // showing.
        if (index < 0 || index >= arrayCharacter.Length || arrayCharacter[index] is not { } figure) return;
        _shown = index;
        var rest = index < arrayCharacterPos.Length ? arrayCharacterPos[index] : Vector3.Zero;
        figure.SetActive(true);
        // Starts at x 1700 on its final height. With a rest position of (300, -50) and an offset
        // of (20, 10) it slides along y -40 to x 320; a missing rest position counts as zero.
        figure.Transform.LocalPosition = new Vector3(EnterX, rest.Y + offset.Y, rest.Z);
        figure.TweenLocalMoveX(rest.X + offset.X, SlideTime).SetEase(EaseType.OutQuint).SetIgnoreTimeScale(true);
    }

    public void Close()
    {
        HideAll();
        namePlate?.SetActive(false);
    }

    void HideAll()
    {
        foreach (var c in arrayCharacter) c?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_shown >= 0 && _shown < arrayCharacter.Length) arrayCharacter[_shown]?.TweenKill();
        namePlate?.TweenKill();
    }
}
