using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// The one modal dialog. This is its least form (open state and the at-once close every screen
/// change needs); the UI kit grows it into the full dialog in place.
/// </summary>
public class DialogManager : SingletonCustom<DialogManager>
{
    /// <summary>The dialog's object; active means open.</summary>
    public SceneObject mDialogObject = null!;
    /// <summary>What the open dialog answers when it closes by a tap; dropped by an at-once close.</summary>
    public Action? mPendingAnswer;

    /// <summary>Makes the manager with its (closed) dialog under parent.</summary>
    public static DialogManager Create(SceneObject parent)
    {
        var o = new SceneObject(parent.World, "DialogManager", parent);
        var dialog = new SceneObject(parent.World, "Dialog", o);
        dialog.SetActive(false);
        return o.AddComponent<DialogManager>(d => d.mDialogObject = dialog);
    }

    /// <summary>Open from the open call until the close has finished.</summary>
    public bool IsOpenDialog() => mDialogObject.ActiveSelf;

    /// <summary>Closes at once, with no animation and no answer.</summary>
    public virtual void DirectDialogClose()
    {
        mPendingAnswer = null;
        mDialogObject.SetActive(false);
    }
}
