/*
 * Shows a timed HUD notice naming the keys that turn a player's camera. Build creates the object
 * inactive; activating it runs OnEnable, which starts the Fade routine, and Fade deactivates the
 * object again at its end. While it is active, LateUpdate sets its height from the camera tilt
 * that CartRaceCharacterManager reports for playerNo.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// A player's camera notice on the HUD: fades in, stays three seconds and fades out, riding up
/// and down with that player's camera tilt.
/// </summary>
public sealed class CartRaceCameraFixUI : Behaviour
{
    public const float FADE_IN = 0.25f, STAY = 3f, FADE_OUT = 0.5f;
    public int playerNo;
    public float minY = -40f, maxY = 40f;
    public float startY;
    /// <summary>Every part that fades: plates, pictures and texts.</summary>
    public UiElement[] parts = Array.Empty<UiElement>();
    Routine? fade;

    public float Alpha { get; private set; }

    protected override void OnEnable()
    {
        startY = transform.LocalPosition.Y;
        SetAlpha(0f);
        // Stops a fade that was cut short earlier, so that two routines never write the alpha at
        // the same time.
        StopCoroutine(fade);
        fade = StartCoroutine(Fade());
    }

    IEnumerator Fade()
    {
        yield return null;
        for (float t = 0f; t < FADE_IN; t += Time.DeltaTime)
        {
            SetAlpha(t / FADE_IN);
            yield return null;
        }
        // The loop ends without drawing its last step, so full opacity is set explicitly; the
        // fade-out sets 0 for the same reason.
        SetAlpha(1f);
        yield return new WaitForSeconds(STAY);
        for (float t = 0f; t < FADE_OUT; t += Time.DeltaTime)
        {
            SetAlpha(1f - t / FADE_OUT);
            yield return null;
        }
        SetAlpha(0f);
        // Cleared before the object goes inactive, so the next OnEnable holds no finished routine.
        fade = null;
        gameObject.SetActive(false);
    }

    void SetAlpha(float a)
    {
        Alpha = a;
        // Replaces the whole colour, not just the alpha, so a tint set on a part's Color would
        // turn white.
        foreach (var p in parts) p.Color = Color.White with { A = a };
    }

    protected override void LateUpdate()
    {
        if (CartRaceCharacterManager.InstanceOrNull is not { } chars) return;
        float k = chars.GetCameraTiltLerp(playerNo);
        // With the default limits, a tilt of 0 shifts the notice by -40, 0.5 by 0 and 1 by 40.
        transform.LocalPosition = transform.LocalPosition with { Y = startY + minY + (maxY - minY) * k };
    }

    /// <summary>The notice: a sunny plate with the player's turn keys on it, in the player's colour.</summary>
    public static CartRaceCameraFixUI Build(World world, SceneObject parent, int playerNo)
    {
        var o = new SceneObject(world, "CartRaceCameraFixUI_" + playerNo, parent);
        var plate = new SceneObject(world, "Plate", o).AddComponent<UiSlicedSprite>(s =>
        {
            s.SpriteName = "hint_panel";
            s.Dimensions = new Vector2(420, 96);
            s.Depth = 700;
        });
        // The keys are read once here, so the text does not follow a later change of keys or
        // language.
        var keys = CartRaceControllerManager.KeysOf(playerNo);
        string l = KeyName(keys.Left), r = KeyName(keys.Right);
        string text = Define.IsEnglishLanguage() ? $"Turn the camera: {l} / {r}" : $"{l}・{r}キーでカメラをまわせるよ";
        var labelObj = new SceneObject(world, "Text", o);
        var label = labelObj.AddComponent<UiLabel>(t =>
        {
            t.Text = text;
            t.FontSize = 30;
            t.Depth = 701;
            t.OutlineWidth = 3f;
            t.OutlineColor = Color.FromHex("7A3B12");
        });
        // The plate fits its words, whichever language they are in.
        plate.Dimensions = new Vector2(MathF.Max(320f, label.TextSize.X + 72f), 96f);
        var ui = o.AddComponent<CartRaceCameraFixUI>(c => { c.playerNo = playerNo; c.parts = new UiElement[] { plate, label }; });
        o.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Keys without a case show their enum name, so the A key reads "A".
    /// </summary>
    static string KeyName(Engine.Input.KeyCode k) => k switch
    {
        Engine.Input.KeyCode.Comma => ",",
        Engine.Input.KeyCode.LeftArrow => Define.IsEnglishLanguage() ? "Left" : "←",
        Engine.Input.KeyCode.RightArrow => Define.IsEnglishLanguage() ? "Right" : "→",
        _ => k.ToString(),
    };
}
