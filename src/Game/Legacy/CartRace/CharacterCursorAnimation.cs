/*
 * Moves and animates the marker under a player's figure. SetCharacter fixes the target and the
 * ground height, and Update then follows the target's X and Z at that height while the ring
 * pulses. SetColor picks the sprites by player number, and SetArrowPos and ShowCircleAlpha, called
 * separately, reflect whether the figure has the ball. The ring and arrow are optional, and calls
 * for a missing one do nothing.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// A player's mark on the ground: a ring in the player's colour that pulses and an arrow in front;
/// it follows its figure over the ground, keeps only its heading, and shows fainter with the arrow
/// nearer while the figure has no ball.
/// </summary>
public sealed class CharacterCursorAnimation : Behaviour
{
    /// <summary>
    /// Radians of phase per second, so one pulse takes about 2π / 6 = 1.05 s.
    /// </summary>
    public const float SCALE_ANI_SPEED = 6f;
    public const float GROUND_OFFSET = 0.0535f;
    public const float ARROW_Z_BALL = 1.5f, ARROW_Z_NO_BALL = 1.3f;

    public MeshRenderer? cursorCircle;
    public MeshRenderer? arrow;
    /// <summary>
    /// The ring's size before the pulse; change this rather than the ring's scale, which Update
    /// overwrites.
    /// </summary>
    public Vector3 baseScale = Vector3.One;
    public float scaleAniTime;
    public Transform? targetTransform;
    /// <summary>
    /// Taken once in SetCharacter, so the mark stays on the ground when the figure's height
    /// changes.
    /// </summary>
    public float groundY;

    /// <summary>The atlas sprites shown, by name.</summary>
    public string CircleSprite { get; private set; } = "";
    public string ArrowSprite { get; private set; } = "";

    public void SetCharacter(Transform? _chara)
    {
        // Null keeps the previous target rather than clearing it.
        if (_chara == null) return;
        targetTransform = _chara;
        var p = _chara.Position;
        // The mark sits slightly below the figure's position at this moment, so call this while
        // the figure stands on the ground.
        groundY = p.Y - GROUND_OFFSET;
        transform.Position = new Vector3(p.X, groundY, p.Z);
        transform.LocalEulerAngles = Vector3.Zero;
    }

    public void Show(bool _show) => gameObject.SetActive(_show);

    public void ShowArrow(bool _show) => arrow?.gameObject.SetActive(_show);

    public void ShowCircle(bool _show) => cursorCircle?.gameObject.SetActive(_show);

    public void SetArrowPos(bool _haveBall)
    {
        if (arrow == null) return;
        var t = arrow.transform;
        // Changes Z alone, so the arrow keeps its sideways and height offsets.
        t.LocalPosition = t.LocalPosition with { Z = _haveBall ? ARROW_Z_BALL : ARROW_Z_NO_BALL };
    }

    public void ShowCircleAlpha(bool _haveBall)
    {
        // Changes alpha alone and keeps the tint.
        if (cursorCircle?.Material is { } m) m.Color = m.Color with { A = _haveBall ? 1f : 0.5f };
    }

    public void SetColor(int _playerNo)
    {
        // The player number is appended as it is to both prefixes, so it has to match the
        // numbering of the sprite names.
        ArrowSprite = CartDressingSprites.MOVE_ARROW + _playerNo;
        CircleSprite = CartDressingSprites.CURSOR + _playerNo;
        var common = SpriteAtlasManager.InstanceOrNull?.GetSpriteAtlasData(SpriteAtlasManager.SpriteAtlasType.Common);
        // A name missing from the atlas is just logged; the textures are still requested below.
        if (common != null && (common.GetSpriteIdByName(ArrowSprite) < 0 || common.GetSpriteIdByName(CircleSprite) < 0))
            World.Log.Info($"cursor: no sprite for player {_playerNo} in the Common atlas");
        SpriteTexture(arrow, ArrowSprite);
        SpriteTexture(cursorCircle, CircleSprite);
    }

    void SpriteTexture(MeshRenderer? r, string sprite)
    {
        // A missing renderer or material is skipped, though the sprite name has already been
        // recorded.
        if (r?.Material is { } m) m.MainTexture = SpriteTextures.Get(World, sprite);
    }

    /// <summary>Pulse factor at a phase: 1.00 to 1.24.</summary>
    public static float Pulse(float phase) => 1.12f + 0.12f * MathF.Sin(phase);

    protected override void Update()
    {
        var e = transform.EulerAngles;
        // Removes any tilt taken over from a parent and keeps the heading.
        transform.EulerAngles = new Vector3(0f, e.Y, 0f);
        scaleAniTime += Time.DeltaTime * SCALE_ANI_SPEED;
        // Scales from baseScale each time, not from the current scale, so the pulse cannot build
        // up.
        if (cursorCircle != null) cursorCircle.transform.LocalScale = baseScale * Pulse(scaleAniTime);
        if (targetTransform != null)
        {
            var p = targetTransform.Position;
            transform.Position = new Vector3(p.X, groundY, p.Z);
            // With a target, zero local angles replace the heading set above, and the mark takes
            // its parent's rotation.
            transform.LocalEulerAngles = Vector3.Zero;
        }
    }
}
