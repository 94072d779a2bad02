using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// The one modal dialog: a message on a rounded panel that pops open, closed by a tap anywhere on
/// it or by one of its generated buttons. The answer, a callback or a method name sent to a
/// target, arrives 0.5 s after the tap once the dialog has shrunk away.
/// </summary>
public class DialogManager : SingletonCustom<DialogManager>
{
    public enum DIALOG_STATE { EXPAND, OPEN, CONTRACT, CLOSE }

    public static string BUTTON_BASE_NAME = "DialogButton";
    public const string CLICK_DIALOG_MESSAGE = "ClickDialogButton";
    /// <summary>The dialog draws above everything else on screen.</summary>
    public const int DIALOG_DEPTH = 10000;
    const float ANIM_TIME = 0.5f;

    public List<SceneObject?[]> mTargetObj = new();
    public List<string[]> mSendMessage = new();
    public List<string[]> mButtonText = new();
    public List<Action?[]> mCallBack = new();
    public DIALOG_STATE mDialogState = DIALOG_STATE.EXPAND;
    public DialogButton mDialogButtonPref = null!;
    public List<DialogButton> mDialogButton = new();
    public SceneObject mButtonAnchor = null!;
    public UiLabel mDialogText = null!;
    public AtlasSlicedController mDialog = null!;
    public Vector3 mCalcVector3;
    public UiButton mDialogWholeButton = null!;
    public SceneObject? mDialogSingleTarget;
    public string mDialogSingleMessage = "";
    public UiLabel mDialogCenterText = null!;
    public float mDialogCenterTextSize;
    public bool isIgnoreTimeSclae;
    public SceneObject mTouchBlock = null!;
    public SceneObject? mBackObject;
    public Vector2 dialogSizeDef;
    public float btnOffsetY = 107.7f;

    /// <summary>The dialog's object; active means open.</summary>
    public SceneObject mDialogObject = null!;
    /// <summary>What the open dialog answers when it closes by a tap; dropped by an at-once close.</summary>
    public Action? mPendingAnswer;

    readonly Queue<Action> _waiting = new();
    bool _answered;
    Routine? _closing;

    /// <summary>Builds the manager with its closed dialog, touch block, backdrop and button template under parent.</summary>
    public static DialogManager Create(SceneObject parent)
    {
        var w = parent.World;
        // One dialog a world: a second installer asking for it gets the first, even while the
        // boot still holds its enable back.
        if ((w.Services.GetOrNull<DialogManager>() ?? parent.Find(nameof(DialogManager))?.GetComponent<DialogManager>()) is { } existing) return existing;
        var o = new SceneObject(w, nameof(DialogManager), parent);
        var back = new SceneObject(w, "BackObject", o);
        back.AddComponent<UiSprite>(s => { s.SpriteName = "back_black"; s.Size = new Vector2(3000, 3000); s.Color = new Color(0, 0, 0, 0.55f); s.Depth = DIALOG_DEPTH - 20; });
        back.SetActive(false);
        var block = new SceneObject(w, "TouchBlock", o);
        block.AddComponent<UiTouchBlocker>(b => b.Depth = DIALOG_DEPTH - 10);
        block.SetActive(false);

        var dialog = new SceneObject(w, "Dialog", o);
        dialog.AddComponent<UiGroup>(g => g.DepthOffset = DIALOG_DEPTH);
        dialog.AddComponent<UiSlicedSprite>(s => { s.SpriteName = "dialog_base"; s.Dimensions = new Vector2(680, 400); });
        var sliced = dialog.AddComponent<AtlasSlicedController>();
        var whole = dialog.AddComponent<UiButton>(b => { b.TargetScale = 1f; b.Interactable = false; });
        var text = Label(dialog, "Text");
        var centre = Label(dialog, "CenterText");
        var anchor = new SceneObject(w, "ButtonAnchor", dialog);
        var template = DialogButton.Build(o, "DialogButtonTemplate");
        template.gameObject.SetActive(false);
        dialog.SetActive(false);
        return o.AddComponent<DialogManager>(d =>
        {
            d.mBackObject = back;
            d.mTouchBlock = block;
            d.mDialogObject = dialog;
            d.mDialog = sliced;
            d.mDialogWholeButton = whole;
            d.mDialogText = text;
            d.mDialogCenterText = centre;
            d.mButtonAnchor = anchor;
            d.mDialogButtonPref = template;
        });
    }

    static UiLabel Label(SceneObject dialog, string name) =>
        new SceneObject(dialog.World, name, dialog).AddComponent<UiLabel>(l =>
        {
            l.FontSize = 38;
            l.Color = SpriteStyle.Ink;
            l.MaxWidth = 600;
            l.Depth = 10;
            l.RichSizeScale = 0.1f;
        });

    protected override void Awake()
    {
        MessageTable.Of(gameObject).Add(CLICK_DIALOG_MESSAGE, ClickDialogButton);
        mDialogWholeButton.Clicked += () => MessageTable.Send(gameObject, CLICK_DIALOG_MESSAGE);
    }

    protected override void Start()
    {
        mDialogCenterTextSize = mDialogCenterText.FontSize;
        dialogSizeDef = mDialog.Dimensions;
    }

    /// <summary>Open from the open call until the close has finished.</summary>
    public bool IsOpenDialog() => mDialogObject.ActiveSelf;

    // --- opening ---

    /// <summary>A dialog without buttons: a tap anywhere on it closes it and sends message to target.</summary>
    public void OpenDialog(string _dialogText, SceneObject? _target, string _message, float _fontSize = -1, bool _backActive = false,
        float _bgSizeY = 1f, bool _isIgnoreTimeSclae = false)
    {
        if (Defer(() => OpenDialog(_dialogText, _target, _message, _fontSize, _backActive, _bgSizeY, _isIgnoreTimeSclae))) return;
        EnsureStarted();
        isIgnoreTimeSclae = _isIgnoreTimeSclae;
        float size = _fontSize == -1 ? mDialogCenterTextSize : _fontSize;
        mDialogCenterText.FontSize = size;
        mDialogCenterText.Text = _dialogText ?? "";
        mDialogWholeButton.Interactable = true;
        mDialogSingleTarget = _target;
        mDialogSingleMessage = _message ?? "";
        Show(_bgSizeY);
        ShowBlock(_backActive);
    }

    /// <summary>One button per entry; button n sends messages[n] to targets[n] (an empty target only closes).</summary>
    public void OpenDialog(string _dialogText, SceneObject?[] _targets, string[] _messages, string[] _buttonTexts,
        float _fontSize = -1, bool _backActive = false, float _buttonSpace = 1.5f, float _bgSizeY = 1f)
    {
        if (Defer(() => OpenDialog(_dialogText, _targets, _messages, _buttonTexts, _fontSize, _backActive, _buttonSpace, _bgSizeY))) return;
        EnsureStarted();
        SetButtonDialogText(_dialogText, _fontSize, _bgSizeY);
        mTargetObj.Add(_targets);
        mSendMessage.Add(_messages);
        mButtonText.Add(_buttonTexts);
        CreateButtons(_buttonSpace);
        ShowBlock(_backActive);
    }

    /// <summary>One button per entry; button n invokes callbacks[n].</summary>
    public void OpenDialog(string _dialogText, Action?[] _callbacks, string[] _buttonTexts,
        float _fontSize = -1, bool _backActive = false, float _buttonSpace = 1.5f, float _bgSizeY = 1f)
    {
        if (Defer(() => OpenDialog(_dialogText, _callbacks, _buttonTexts, _fontSize, _backActive, _buttonSpace, _bgSizeY))) return;
        EnsureStarted();
        SetButtonDialogText(_dialogText, _fontSize, _bgSizeY);
        float h = mDialog.DimensionsY;
        mDialogText.transform.LocalPosition = mDialogText.transform.LocalPosition with { Y = h * 0.5f - (h - btnOffsetY) * 0.5f };
        mCallBack.Clear();
        mCallBack.Add(_callbacks);
        mButtonText.Add(_buttonTexts);
        CreateButtons(_buttonSpace);
        ShowBlock(_backActive);
    }

    /// <summary>The dialog without buttons after a wait in game time.</summary>
    public void OpenDialogDelay(string _dialogText, SceneObject? _target, string _message, float _fontSize, float _waitTime) =>
        WaitAfterExec(_waitTime, () => OpenDialog(_dialogText, _target, _message, _fontSize, false, 1f, false));

    /// <summary>
    /// A request while a dialog is open waits until that one has closed and answered, so it can
    /// neither change the open dialog's text nor take over its answers.
    /// </summary>
    bool Defer(Action open)
    {
        if (!IsOpenDialog()) return false;
        _waiting.Enqueue(open);
        return true;
    }

    void EnsureStarted()
    {
        if (dialogSizeDef == Vector2.Zero) Start();
    }

    void SetButtonDialogText(string text, float fontSize, float bgSizeY)
    {
        mDialogText.FontSize = fontSize < 0 ? mDialogCenterTextSize : fontSize;
        mDialogText.Text = text ?? "";
        mDialog.DimensionsY = dialogSizeDef.Y * bgSizeY;
        // A whole-dialog tap left on by an earlier dialog would answer as button 0.
        mDialogWholeButton.Interactable = false;
    }

    void CreateButtons(float space)
    {
        DirectDialogClose(keepPending: true);
        int n = mTargetObj.Count > 0 ? mTargetObj[0].Length : mCallBack.Count > 0 ? mCallBack[0].Length : 0;
        float W = mDialog.Size.X, w = mDialogButtonPref.GetWidth();
        float step = (W + w * space * n) / (n + 1);
        mButtonAnchor.Transform.LocalPosition = mButtonAnchor.Transform.LocalPosition with { Y = btnOffsetY - mDialog.DimensionsY * 0.5f };
        float x = -step * (n - 1) * 0.5f;
        var labels = mButtonText.Count > 0 ? mButtonText[0] : Array.Empty<string>();
        for (int i = 0; i < n; i++)
        {
            var b = DialogButton.Build(mButtonAnchor, BUTTON_BASE_NAME + i);
            b.transform.LocalPosition = new Vector3(x, 0, 0);
            b.transform.LocalScale = mDialogButtonPref.transform.LocalScale;
            b.SetButtonText(i < labels.Length ? labels[i] : "");
            mDialogButton.Add(b);
            x += step;
        }
        Show(1f, keepHeight: true);
    }

    void Show(float bgSizeY, bool keepHeight = false)
    {
        _answered = false;
        mDialogObject.Transform.LocalPosition = mDialogObject.Transform.LocalPosition with { Y = 0 };
        mDialogObject.SetActive(true);
        if (!keepHeight) mDialog.DimensionsY = dialogSizeDef.Y * bgSizeY;
        RaiseAboveBlockers();
        PopOpen();
    }

    void ShowBlock(bool backActive)
    {
        mTouchBlock.SetActive(true);
        if (backActive) mBackObject?.SetActive(true);
    }

    /// <summary>Another screen's blocker drawn above the dialog would hide it and eat its taps: go above it.</summary>
    void RaiseAboveBlockers()
    {
        int top = DIALOG_DEPTH;
        var targets = UiRegistry.Of(World).Interactives;
        for (int i = 0; i < targets.Count; i++)
            if (targets[i] is UiTouchBlocker b && !IsMine(b.gameObject)) top = Math.Max(top, b.EffectiveDepth + 30);
        var group = mDialogObject.GetComponent<UiGroup>()!;
        group.DepthOffset = top;
        mTouchBlock.GetComponent<UiTouchBlocker>()!.Depth = top - 10;
        if (mBackObject?.GetComponent<UiSprite>() is { } back) back.Depth = top - 20;
    }

    bool IsMine(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == gameObject) return true;
        return false;
    }

    float OpenScale
    {
        get
        {
            var gcm = GlobalCameraManager.InstanceOrNull;
            return gcm == null || gcm.IsPortrait ? 1f : gcm.AtlasChangeScale;
        }
    }

    void PopOpen()
    {
        var o = mDialogObject;
        o.TweenKill();
        o.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        float k = OpenScale;
        o.TweenScale(new Vector3(k, k, 1), ANIM_TIME).SetEase(EaseType.OutBack).SetIgnoreTimeScale(isIgnoreTimeSclae);
    }

    void Shrink()
    {
        var o = mDialogObject;
        o.TweenKill();
        o.TweenScale(new Vector3(0, 0, 1), ANIM_TIME).SetEase(EaseType.InBack).SetIgnoreTimeScale(isIgnoreTimeSclae);
    }

    // --- answering ---

    /// <summary>A generated button was tapped; later taps of the same dialog are not answered again.</summary>
    public void ClickButton(int _no)
    {
        if (_answered || !IsOpenDialog()) return;
        _answered = true;
        World.Log.Info("ClickButton");
        Sound.AudioManager.InstanceOrNull?.SePlay(Sound.AudioManager.SE_INDEX.BUTTON_OK01);
        Shrink();
        _closing = StartCoroutine(DialogClose(_no));
    }

    /// <summary>The whole-dialog tap of a dialog without buttons.</summary>
    public void ClickDialogButton()
    {
        if (_answered || !IsOpenDialog()) return;
        _answered = true;
        mDialogWholeButton.Interactable = false;
        Shrink();
        _closing = StartCoroutine(DialogClose(0));
    }

    IEnumerator DialogClose(int n)
    {
        yield return isIgnoreTimeSclae ? new WaitForSecondsRealtime(ANIM_TIME) : new WaitForSeconds(ANIM_TIME);
        _closing = null;
        World.Log.Info("DialogClose");
        HideAll();
        Answer(n);
        if (!IsOpenDialog() && _waiting.Count > 0) _waiting.Dequeue()();
    }

    void Answer(int n)
    {
        SceneObject? target = null;
        string method = "";
        if (mDialogSingleTarget != null && !mDialogSingleTarget.IsDead)
        {
            target = mDialogSingleTarget;
            method = mDialogSingleMessage;
            mDialogSingleTarget = null;
        }
        else
        {
            mDialogSingleTarget = null;
            if (mTargetObj.Count > 0)
            {
                var targets = mTargetObj[0];
                if (n < targets.Length && targets[n] is { IsDead: false } t && mSendMessage.Count > 0 && n < mSendMessage[0].Length)
                {
                    target = t;
                    method = mSendMessage[0][n];
                }
                mTargetObj.RemoveAt(0);
            }
            if (mSendMessage.Count > 0) mSendMessage.RemoveAt(0);
            if (mButtonText.Count > 0) mButtonText.RemoveAt(0);
        }
        if (mCallBack.Count > 0)
        {
            var set = mCallBack[0];
            mCallBack.RemoveAt(0);
            if (n < set.Length) set[n]?.Invoke();
        }
        var pending = mPendingAnswer;
        mPendingAnswer = null;
        pending?.Invoke();
        if (target != null && method.Length > 0) MessageTable.Send(target, method);
    }

    // --- closing at once ---

    /// <summary>Closes at once with no animation and no answer; every screen change calls it.</summary>
    public virtual void DirectDialogClose() => DirectDialogClose(keepPending: false);

    void DirectDialogClose(bool keepPending)
    {
        if (!keepPending) _waiting.Clear();
        if (!IsOpenDialog()) return;
        if (keepPending)
        {
            // Building buttons closes what is shown but keeps the set just added.
            if (mTargetObj.Count > 1) { mTargetObj.RemoveAt(0); mSendMessage.RemoveAt(0); }
            if (mButtonText.Count > 1) mButtonText.RemoveAt(0);
        }
        else
        {
            if (mTargetObj.Count > 0) mTargetObj.RemoveAt(0);
            if (mSendMessage.Count > 0) mSendMessage.RemoveAt(0);
            if (mButtonText.Count > 0) mButtonText.RemoveAt(0);
            if (mCallBack.Count > 0) mCallBack.RemoveAt(0);
            mPendingAnswer = null;
        }
        mDialogSingleTarget = null;
        if (_closing != null) { StopCoroutine(_closing); _closing = null; }
        mDialogObject.TweenKill();
        mDialogObject.Transform.LocalScale = mDialogObject.Transform.LocalScale with { X = 0, Y = 0 };
        HideAll();
    }

    void HideAll()
    {
        mDialogObject.TweenKill();
        mDialogObject.SetActive(false);
        mDialogText.Text = "";
        mDialogCenterText.Text = "";
        for (int i = mDialogButton.Count - 1; i >= 0; i--) World.DestroyImmediate(mDialogButton[i].gameObject);
        mDialogButton.Clear();
        mTouchBlock.SetActive(false);
        mBackObject?.SetActive(false);
    }

    public void SetLocalPosY(float _posY) =>
        mDialogObject.Transform.LocalPosition = mDialogObject.Transform.LocalPosition with { Y = _posY };
}
