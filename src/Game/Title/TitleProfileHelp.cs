namespace RcCircuit.Game.Title;

/// <summary>The pop-up over the profile window; the window's fields stay locked while it is open.</summary>
public sealed class TitleProfileHelp : TitlePopupHelp
{
    public TitleWindow titleWindow = null!;

    protected override void BeforeShow()
    {
        if (titleWindow.profile != null) titleWindow.profile.Interactable = false;
    }

    protected override void AfterHide()
    {
        if (titleWindow.profile != null) titleWindow.profile.Interactable = true;
    }
}
