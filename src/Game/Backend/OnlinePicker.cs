using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Backend;

/// <summary>
/// What the two profile pickers share: the card and screen they serve, the frame and dialog,
/// the row colours, and closing (a button sound unless the card just played one, the frame
/// gone at once, the rest and the picker itself one frame later).
/// </summary>
public abstract class OnlinePicker : BehaviourExtension
{
    public IProfileScreen? titleProfile;
    public IProfileCard? profileUser;
    public SceneObject? dialog;
    public SceneObject? Frame;
    public UiLabel? titleText;
    /// <summary>Row colours set by the template; each picker says which entry means what.</summary>
    public Color[] ProfileColor = Array.Empty<Color>();

    protected static SceneObject Make(SceneObject parent, string template, IProfileScreen? screen, IProfileCard card)
    {
        var o = parent.World.Resources.Instantiate(parent.World.Resources.Load(template)!, parent);
        var picker = o.GetComponent<OnlinePicker>()!;
        picker.titleProfile = screen;
        picker.profileUser = card;
        return o;
    }

    /// <summary>Frame and dialog up, the screen below locked, the heading set.</summary>
    protected void Open(string heading)
    {
        if (titleProfile != null) titleProfile.Interactable = false;
        Frame?.SetActive(true);
        if (titleText != null) titleText.Text = heading;
        dialog?.SetActive(true);
    }

    public virtual void Hide()
    {
        if (profileUser != null && profileUser.seInterval <= 0)
        {
            AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
            profileUser.seInterval = 0.2f;
        }
        Frame?.SetActive(false);
        WaitAfterExec(0f, HideInvoke, true);
    }

    void HideInvoke()
    {
        dialog?.SetActive(false);
        if (titleProfile != null) titleProfile.Interactable = true;
        World.Destroy(gameObject);
    }

    public Color RowColour(int entry) => entry < ProfileColor.Length ? ProfileColor[entry] : Color.White;

    /// <summary>The dialog's sideways pop; nothing opens with it, templates may.</summary>
    public void ShowInvoke()
    {
        if (dialog == null) return;
        var t = dialog.Transform;
        t.LocalScale = new System.Numerics.Vector3(0, t.LocalScale.Y, t.LocalScale.Z);
        Engine.Tween.TableTween.ScaleTo(dialog, Engine.Tween.TweenArgs.Hash("x", 1f, "time", 0.2f,
            "easetype", Engine.Tween.EaseType.OutQuad, "islocal", true));
        dialog.SetActive(true);
    }

    /// <summary>Puts a list's content at a local height, through its scroll view when it has one.</summary>
    protected static void SetContentY(Behaviour list, float y)
    {
        if (list.gameObject.Parent?.GetComponent<UiScrollView>() is { } view)
        {
            view.SetContentY(y);
            return;
        }
        var p = list.transform.LocalPosition;
        list.transform.LocalPosition = new System.Numerics.Vector3(p.X, y, p.Z);
    }
}
