using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>A select button named "Button" + its number; a click tells its screen the number.</summary>
public abstract class TemplateSelectButton : Behaviour
{
    public const string NAME_BASE = "Button";

    public TemplateSelectScreen? mTarget;
    public SceneObject? mClearMark;

    public void SetSendTarget(TemplateSelectScreen target) => mTarget = target;

    /// <summary>A name that is not "Button" and digits drops the click.</summary>
    public void ClickButton()
    {
        if (!int.TryParse(gameObject.Name.Replace(NAME_BASE, ""), out int no)) return;
        mTarget?.ClickButton(no);
    }
}
