using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>One generated button of the modal dialog; its object's name carries its index.</summary>
public sealed class DialogButton : Behaviour
{
    public UiLabel mText = null!;
    public AtlasSpriteController mTexture = null!;

    public const string SPRITE_NAME = "dialog_button";
    public static readonly Vector2 SIZE = new(200, 90);

    /// <summary>Builds a button: its sprite, the button part and a rich-text label.</summary>
    public static DialogButton Build(SceneObject parent, string name)
    {
        var w = parent.World;
        var o = new SceneObject(w, name, parent);
        o.AddComponent<UiSprite>(s => { s.SpriteName = SPRITE_NAME; s.Size = SIZE; s.Depth = 20; });
        var texture = o.AddComponent<AtlasSpriteController>();
        var label = new SceneObject(w, "Text", o);
        label.Transform.LocalPosition = new Vector3(0, 4, 0);
        var text = label.AddComponent<UiLabel>(l =>
        {
            l.FontSize = 40;
            l.Depth = 21;
            l.Color = SpriteStyle.Paper;
            l.OutlineColor = SpriteStyle.Darken(SpriteStyle.SunDark, 0.3f);
            l.OutlineWidth = 2;
            // Authored sizes in the dialog's rich text are ten times layout units.
            l.RichSizeScale = 0.1f;
        });
        var button = o.AddComponent<AtlasButtonController>(b => b.text = text);
        var db = o.AddComponent<DialogButton>(d => { d.mText = text; d.mTexture = texture; });
        button.AddClickEvent(db.ClickButton);
        return db;
    }

    /// <summary>Tells the manager three levels up which button this is.</summary>
    public void ClickButton()
    {
        var digits = name.Replace(DialogManager.BUTTON_BASE_NAME, "");
        if (!int.TryParse(digits, out int n)) return;
        var manager = gameObject.Parent?.Parent?.Parent?.GetComponent<DialogManager>();
        manager?.ClickButton(n);
    }

    public void SetButtonText(string _text)
    {
        if (Define.IsEnglishLanguage())
        {
            if (_text == "はい") _text = "Yes";
            else if (_text == "いいえ") _text = "No";
        }
        mText.Text = _text;
    }

    public float GetWidth() => mTexture.Size.X;
}
