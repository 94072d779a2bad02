/*
 * Turns a tap on the engine's UiButton into clickEvent by way of a message: Clicked sends _message
 * to _target, by default this object, where Awake has registered ButtonClick. SetTartget and
 * SetMessageName redirect that message. Set-up is lazy: members that need the button run
 * ButtonInit first, and picture and colour members reach their sprite through SpriteInit. Start
 * and OnEnable leave the picture's language to AtlasSpriteController's helpers.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// Screen code's handle on a button: the button part set up to call back here, a click event with
/// listeners, and colour and picture operations sent to whichever sprite the button shows.
/// </summary>
public class AtlasButtonController : Behaviour
{
    public enum SPRITE_TYPE { NONE, SPRITE, SLICED }

    public const string CLICK_MESSAGE = "ButtonClick";

    public UiButton? button;
    public AtlasSpriteController? sprite;
    public AtlasSlicedController? slicedSprite;
    public UiLabel? text;
    public UiSprite? textSprite;
    public float targetScale = 1.1f;
    public float scaleTime = 0.05f;
    public float pressedWaitTime = 0.3f;
    public event Action? clickEvent;
    public SPRITE_TYPE spriteType = SPRITE_TYPE.NONE;
    public bool ENGLISH_CHANGE_FLG;
    public string mDefTextureName = "";

    readonly List<Action> _added = new();
    SceneObject? _target;
    string _message = CLICK_MESSAGE;

    protected override void Awake()
    {
        MessageTable.Of(gameObject).Add(CLICK_MESSAGE, ButtonClick);
        ButtonInit();
    }

    public void ButtonInit()
    {
        // Lets the body run once: a second pass would subscribe Clicked again, sending two
        // messages per click, and would undo a redirected target.
        if (button != null) return;
        button = gameObject.GetComponent<UiButton>() ?? gameObject.AddComponent<UiButton>();
        button.TargetScale = targetScale;
        button.ScaleTime = scaleTime;
        button.PressedWaitTime = pressedWaitTime;
        _target = gameObject;
        _message = CLICK_MESSAGE;
        // Both fields are read at click time, so a later SetTartget or SetMessageName takes effect
        // without subscribing again.
        button.Clicked += () => MessageTable.Send(_target, _message);
        button.PressedSpriteName = "";
        button.DownSpriteName = "";
        button.UpSpriteName = "";
    }

    public void SpriteInit()
    {
        // While no sprite has been found the type stays NONE and the next access searches again.
        // If the object has both kinds, SLICED wins because it is set last.
        if (spriteType != SPRITE_TYPE.NONE) return;
        if (sprite == null && gameObject.GetComponents<UiSprite>().Any(s => s is not UiSlicedSprite))
        {
            // AtlasSlicedController derives from AtlasSpriteController, so this lookup can return
            // the sliced handle, which must not serve the plain sprite.
            sprite = gameObject.GetComponent<AtlasSpriteController>() is { } own && own is not AtlasSlicedController
                ? own : gameObject.AddComponent<AtlasSpriteController>();
            spriteType = SPRITE_TYPE.SPRITE;
        }
        if (slicedSprite == null && gameObject.GetComponent<UiSlicedSprite>() != null)
        {
            slicedSprite = gameObject.GetComponent<AtlasSlicedController>() ?? gameObject.AddComponent<AtlasSlicedController>();
            spriteType = SPRITE_TYPE.SLICED;
        }
    }

    /// <summary>
    /// Null when no sprite is found: reads then fall back to a default and writes are dropped.
    /// </summary>
    AtlasSpriteController? Wrapper
    {
        get
        {
            SpriteInit();
            return spriteType switch
            {
                SPRITE_TYPE.SLICED => slicedSprite,
                SPRITE_TYPE.SPRITE => sprite,
                _ => null,
            };
        }
    }

    public UiButton Button { get { ButtonInit(); return button!; } }
    public UiLabel? Text => text;
    public UiSprite? TextSprite => textSprite;
    public AtlasSpriteController? Sprite { get { SpriteInit(); return sprite; } }

    public string TextureName
    {
        get => Wrapper?.TextureName ?? "";
        set { if (Wrapper is { } w) w.TextureName = value; }
    }

    public string TextureNameDown { set { ButtonInit(); button!.DownSpriteName = value; } }
    public string TextureNamePressed { set { ButtonInit(); button!.PressedSpriteName = value; } }
    public string TextureNameUp { set { ButtonInit(); button!.UpSpriteName = value; } }

    /// <summary>
    /// ButtonInit has to come first, since it resets _target and _message to their defaults.
    /// </summary>
    public void SetTartget(SceneObject _obj) { ButtonInit(); _target = _obj; }
    public void SetMessageName(string _name) { ButtonInit(); _message = _name; }

    public void AddClickEvent(Action _act)
    {
        // Adding the same action twice makes it run twice per click; one RemoveClickEvent(_act)
        // takes away one of the two.
        clickEvent += _act;
        _added.Add(_act);
    }

    /// <summary>Removes one listener, or with none every listener added through <see cref="AddClickEvent"/>.</summary>
    public void RemoveClickEvent(Action? _act = null)
    {
        if (_act != null)
        {
            clickEvent -= _act;
            _added.Remove(_act);
            return;
        }
        foreach (var a in _added) clickEvent -= a;
        _added.Clear();
    }

    public void ButtonClick() => clickEvent?.Invoke();

    public float ColorR { get => Wrapper?.ColorR ?? 0; set { if (Wrapper is { } w) w.ColorR = value; } }
    public float ColorG { get => Wrapper?.ColorG ?? 0; set { if (Wrapper is { } w) w.ColorG = value; } }
    public float ColorB { get => Wrapper?.ColorB ?? 0; set { if (Wrapper is { } w) w.ColorB = value; } }
    public Color Color { get => Wrapper?.Color ?? Color.White; set { if (Wrapper is { } w) w.Color = value; } }

    /// <summary>Fades the whole button: its sprite, its label and its caption picture.</summary>
    public float ColorA
    {
        get => Wrapper?.ColorA ?? 0;
        set
        {
            // The label and caption fade even when no sprite is found, while the getter reports
            // the sprite's alpha alone.
            if (Wrapper is { } w) w.ColorA = value;
            if (text != null) text.Color = text.Color with { A = value };
            if (textSprite != null) textSprite.Color = textSprite.Color with { A = value };
        }
    }

    /// <summary>
    /// Keeps the name without its suffix: on an English device with the flag set, "ok" stays in
    /// mDefTextureName while "ok_english" is shown, so later swaps do not add the suffix twice.
    /// </summary>
    protected override void Start() =>
        mDefTextureName = AtlasSpriteController.FirstSwap(this, ENGLISH_CHANGE_FLG, mDefTextureName, () => TextureName, n => TextureName = n);

    /// <summary>
    /// Does nothing while mDefTextureName is empty, as it is until Start learns the name, unless it
    /// was set beforehand.
    /// </summary>
    protected override void OnEnable() =>
        AtlasSpriteController.SwapLanguage(this, ENGLISH_CHANGE_FLG, mDefTextureName, () => TextureName, n => TextureName = n);
}
