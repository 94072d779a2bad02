using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's profile panel: the player's card and the ways on into the lobby.</summary>
public sealed class OnlineProfile : OnlineLobbyPanel
{
    public UiInteractive[] buttons = Array.Empty<UiInteractive>();
    public UiLabel? nameText;
    public bool isInteractable = true;

    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.PROFILE;

    /// <summary>Taps on the panel's buttons go through, or not while a dialog covers it.</summary>
    public void Interactable(bool on)
    {
        isInteractable = on;
        foreach (var b in buttons) b.Interactable = on;
    }

    protected override void OnShown()
    {
        if (nameText == null) return;
        string name = sceneOnline.myData.name;
        nameText.Text = name.Length > 0 ? name : Frame.Define.IsEnglishLanguage() ? "New player" : "はじめてのプレイヤー";
    }
}
