/*
 * Builds the on-screen driving pad and turns touches, bound keys and the stick into steering,
 * pedal and camera input. Create lays out the groups and binds the keys, and Init must run before
 * UpdateMethod does anything, since it records the plain picture names and applies the stored
 * button setting. Mirroring moves the live objects, with overallUiType and pedalUiType remembering
 * which mirrorings are in effect, so a change of layout has to keep the two in step. UpdateMethod
 * lights held buttons and cycles the camera, while the Get methods answer from the current input
 * when called.
 */
using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race's touch pad: two steering buttons, accelerator and back pedals and the camera-angle
/// button, mirrored for left- or right-handed play. Keys and pad buttons press the same on-screen
/// buttons as extra touches, so the mouse, a touch screen and the keyboard share one path.
/// </summary>
public class RadioControlControllerManager : SingletonCustom<RadioControlControllerManager>
{
    public enum UIType { NORMAL, REVERSE }

    /// <summary>
    /// These names are both the buttons' object names and the keys of their bindings, so Create,
    /// BindKeys and OnDestroy have to use the same ones.
    /// </summary>
    public const string HANDLE_LEFT = "RcPadHandleLeft";
    public const string HANDLE_RIGHT = "RcPadHandleRight";
    public const string PEDAL_ACCEL = "RcPadAccel";
    public const string PEDAL_BACK = "RcPadBack";
    public const string CHANGE_ANGLE = "RcPadCamera";
    const string YELLOW = "_yellow";
    const float LANDSCAPE_SPREAD = 10f;

    public int cmType;
    public AtlasSpriteController[] handles = new AtlasSpriteController[2];
    public PadTouchArea[] handleCol = new PadTouchArea[2];
    /// <summary>
    /// Plain picture names taken in Init; UpdateMethod builds the lit name from them instead of
    /// from the current one.
    /// </summary>
    public string[] handlesTexNameDef = new string[2];
    public AtlasSpriteController[] pedals = new AtlasSpriteController[2];
    public PadTouchArea[] pedalCol = new PadTouchArea[2];
    public string[] pedalsTexNameDef = new string[2];
    public AtlasSpriteController changeAngle = null!;
    public PadTouchArea changeAngleCol = null!;
    /// <summary>
    /// Steering group first, drive group second. SpreadForLandscape relies on index 1 being the
    /// drive group.
    /// </summary>
    public Transform[] reverceAnchorLit = Array.Empty<Transform>();
    public int cameraAngleNo;
    public bool isInit;
    /// <summary>
    /// The mirrorings now applied to the objects, not the stored wish; SettingBtnType compares the
    /// two to decide what to flip.
    /// </summary>
    public UIType overallUiType, pedalUiType;
    /// <summary>
    /// Screen anchors, left then right; index 1 is the group that holds the camera button.
    /// </summary>
    public PositionAnchor[] atlasObjAnchor = Array.Empty<PositionAnchor>();
    public RaceAnchors anchors = new();

    public int CameraAngleNo { get => cameraAngleNo; set => cameraAngleNo = value; }

    /// <summary>The pad's template under the race screen: left group steers, right group drives.</summary>
    public static RadioControlControllerManager Create(SceneObject parent)
    {
        var w = parent.World;
        var root = new SceneObject(w, "RadioControlControllerManager", parent);
        var anchors = new RaceAnchors();
        var left = Group(root, "PadLeftAnchor", new Vector3(-200, -505, 0));
        var right = Group(root, "PadRightAnchor", new Vector3(200, -505, 0));
        var a0 = anchors.Add(left, root, UiAnchorPoint.LowerLeft);
        var a1 = anchors.Add(right, root, UiAnchorPoint.LowerRight);
        // The mirror anchors sit inside the screen anchors, so a mirrored pad keeps its corners.
        var steer = Group(left, "PadSteer", Vector3.Zero);
        var drive = Group(right, "PadDrive", Vector3.Zero);

        // The touch areas are larger than the pictures. At 176 wide, with centres at -88 and 88,
        // the two steering areas meet at 0 without overlapping.
        var hl = Button(steer, HANDLE_LEFT, "btn_handle_left", new Vector2(-88, 0), new Vector2(160, 160), new Vector2(176, 220));
        var hr = Button(steer, HANDLE_RIGHT, "btn_handle_right", new Vector2(88, 0), new Vector2(160, 160), new Vector2(176, 220));
        var accel = Button(drive, PEDAL_ACCEL, "btn_accel", new Vector2(78, 10), new Vector2(150, 210), new Vector2(170, 260));
        var back = Button(drive, PEDAL_BACK, "btn_back", new Vector2(-92, -20), new Vector2(130, 160), new Vector2(150, 220));
        // A child of the right screen group rather than of the drive group, so moving the drive
        // group leaves it in place; UiReverce therefore has to mirror it separately.
        var cam = Button(right, CHANGE_ANGLE, "btn_camera", new Vector2(40, 200), new Vector2(110, 110), new Vector2(120, 120));

        var pad = root.AddComponent<RadioControlControllerManager>(m =>
        {
            // The order is fixed: index 0 is left or accelerator, index 1 is right or back. The
            // input methods and the touch areas use the same indices.
            m.handles = new[] { hl.sprite, hr.sprite };
            m.handleCol = new[] { hl.area, hr.area };
            m.pedals = new[] { accel.sprite, back.sprite };
            m.pedalCol = new[] { accel.area, back.area };
            m.changeAngle = cam.sprite;
            m.changeAngleCol = cam.area;
            m.reverceAnchorLit = new[] { steer.Transform, drive.Transform };
            m.atlasObjAnchor = new[] { a0, a1 };
            m.anchors = anchors;
        });
        BindKeys(w);
        return pad;
    }

    /// <summary>Arrows or WASD steer, space or up accelerates, down or S backs, C changes the camera; the pad's own buttons alike.</summary>
    static void BindKeys(World w)
    {
        var keys = UiKeyBindings.Of(w);
        keys.Bind(HANDLE_LEFT, new[] { KeyCode.LeftArrow, KeyCode.A });
        keys.Bind(HANDLE_RIGHT, new[] { KeyCode.RightArrow, KeyCode.D });
        keys.Bind(PEDAL_ACCEL, new[] { KeyCode.Space, KeyCode.UpArrow, KeyCode.W }, new[] { GamepadButton.A });
        keys.Bind(PEDAL_BACK, new[] { KeyCode.DownArrow, KeyCode.S }, new[] { GamepadButton.B });
        keys.Bind(CHANGE_ANGLE, new[] { KeyCode.C }, new[] { GamepadButton.Y });
    }

    static SceneObject Group(SceneObject parent, string name, Vector3 pos)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = pos;
        return o;
    }

    /// <summary>
    /// Puts the picture, the touch area and the picture controller on one object. The hit size is
    /// separate from the drawn size, and the area's centre stays at zero, on the button itself.
    /// </summary>
    static (AtlasSpriteController sprite, PadTouchArea area) Button(SceneObject parent, string name, string sprite, Vector2 pos, Vector2 size, Vector2 hit)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = 300; s.Color = Engine.Color.White.WithAlpha(0.92f); });
        var area = o.AddComponent<PadTouchArea>(a => { a.size = hit; a.Depth = 300; });
        return (o.AddComponent<AtlasSpriteController>(), area);
    }

    /// <summary>
    /// The bindings are held by the world's UiKeyBindings, not by this object, so they have to be
    /// removed by name.
    /// </summary>
    protected override void OnDestroy()
    {
        var keys = UiKeyBindings.Of(World);
        foreach (var n in new[] { HANDLE_LEFT, HANDLE_RIGHT, PEDAL_ACCEL, PEDAL_BACK, CHANGE_ANGLE }) keys.Unbind(n);
        base.OnDestroy();
    }

    /// <summary>
    /// Works on the freshly built, unmirrored layout. The types are set to NORMAL to describe that
    /// layout, and SettingBtnType then flips only what the stored setting asks for.
    /// </summary>
    public void Init()
    {
        for (int i = 0; i < handles.Length; i++) handlesTexNameDef[i] = handles[i].TextureName;
        for (int i = 0; i < pedals.Length; i++) pedalsTexNameDef[i] = pedals[i].TextureName;
        if (GlobalCameraManager.InstanceOrNull is { IsPortrait: false }) SpreadForLandscape();
        overallUiType = pedalUiType = UIType.NORMAL;
        SettingBtnType();
        isInit = true;
    }

    /// <summary>The wider screen: buttons a little further out, the camera button kept out of the group's landscape scale.</summary>
    void SpreadForLandscape()
    {
        foreach (var b in handles.Concat(pedals))
        {
            var p = b.transform.LocalPosition;
            // Moves each button away from its group's centre: -88 becomes -98 and 78 becomes 88. A
            // button at 0 would stay, as its sign is 0.
            b.transform.LocalPosition = p with { X = p.X + MathF.Sign(p.X) * LANDSCAPE_SPREAD };
        }
        if (atlasObjAnchor.Length > 1)
        {
            var parent = changeAngle.gameObject.Parent;
            // The camera button is taken out while the group's scale is divided by LD.scale, then
            // put back under the same parent, so the division is not applied to it as a child.
            changeAngle.gameObject.SetParent(null, true);
            var g = atlasObjAnchor[1];
            float k = g.LD.scale;
            var s = g.transform.LocalScale;
            g.transform.LocalScale = new Vector3(s.X / k, s.Y / k, s.Z);
            changeAngle.gameObject.SetParent(parent, true);
        }
        // Shifts the drive group left by the same spread. The accelerator ends where it began (78
        // + 10 - 10), while the back pedal moves from -92 to -112, widening the gap between them.
        if (reverceAnchorLit.Length > 1) reverceAnchorLit[1].LocalPosition -= new Vector3(LANDSCAPE_SPREAD, 0, 0);
    }

    /// <summary>Applies the stored button setting; each mirroring undoes itself, so switching back restores the layout.</summary>
    public void SettingBtnType()
    {
        (UIType overall, UIType pedal)? want = GameSaveData.GetButtonSetting() switch
        {
            GameSaveData.ButtonSettingsType.A => (UIType.NORMAL, UIType.NORMAL),
            GameSaveData.ButtonSettingsType.B => (UIType.NORMAL, UIType.REVERSE),
            GameSaveData.ButtonSettingsType.C => (UIType.REVERSE, UIType.NORMAL),
            GameSaveData.ButtonSettingsType.D => (UIType.REVERSE, UIType.REVERSE),
            _ => null,
        };
        // An unknown setting leaves the pad as it is.
        if (want is not { } w) return;
        // Each mirroring is a toggle, so it runs only when the wanted side differs from the
        // applied one; an unconditional call would flip the pad back.
        if (w.overall != overallUiType)
        {
            overallUiType = w.overall;
            UiReverce();
        }
        if (w.pedal != pedalUiType)
        {
            pedalUiType = w.pedal;
            UiPedalReverce();
        }
    }

    /// <summary>The whole pad changes sides; the steering areas trade places with their buttons.</summary>
    public void UiReverce()
    {
        // Mirrors about the pad root, not about each group, so the groups cross the screen:
        // steering at x -200 goes to 200 and drive goes to -200. The buttons keep their order
        // inside a group, so steer-left stays left of steer-right.
        foreach (var a in reverceAnchorLit.Append(changeAngle.transform))
        {
            var p = transform.InverseTransformPoint(a.Position);
            a.Position = transform.TransformPoint(p with { X = -p.X });
        }
        // The camera button's touch centre is an offset from the button, so it has to be mirrored
        // along with it.
        changeAngleCol.center = changeAngleCol.center with { X = -changeAngleCol.center.X };
        (handleCol[0].size, handleCol[1].size) = (handleCol[1].size, handleCol[0].size);
        (handleCol[0].center, handleCol[1].center) = (handleCol[1].center, handleCol[0].center);
        // Runs after the swap, so each area ends with the other one's offset, mirrored. With the
        // equal sizes and zero centres from Create the areas come out unchanged.
        foreach (var c in handleCol) c.center = c.center with { X = -c.center.X };
    }

    /// <summary>Accelerator and back change sides; each touch area goes with its pedal.</summary>
    public void UiPedalReverce()
    {
        // Mirrors inside the drive group: the accelerator goes from 78 to -78 and back from -92 to
        // 92. A second call restores both.
        for (int i = 0; i < pedals.Length; i++)
        {
            var t = pedals[i].transform;
            t.LocalPosition = t.LocalPosition with { X = -t.LocalPosition.X };
            pedalCol[i].center = pedalCol[i].center with { X = -pedalCol[i].center.X };
        }
    }

    /// <summary>A mirrored pad is mirrored from the corners as they were: undo, lay out, mirror again.</summary>
    public void RefreshAtlasAnchor()
    {
        bool mirrored = overallUiType == UIType.REVERSE;
        // The mirrored positions were worked out from the old anchor places. If the anchors moved
        // first, the groups would be carried along with an offset that no longer fits. Swapped
        // pedals need no undoing, because they are local to their group.
        if (mirrored) UiReverce();
        anchors.Refresh(atlasObjAnchor);
        if (mirrored) UiReverce();
    }

    /// <summary>Developer keys work in developer builds only.</summary>
    static bool Dev => Frame.Debug.DebugManager.instance?.DEBUG == true;

    /// <summary>
    /// With no touch manager nothing counts as touched.
    /// </summary>
    bool Touched(PadTouchArea area) => TouchManager.InstanceOrNull?.CheckHitObject(area.gameObject, -1) == true;

    /// <summary>A dialog or an ad over the race holds the pad: the car is not told anything new meanwhile.</summary>
    public bool IsInputHeld => (AdManager.InstanceOrNull?.IsShowNativeAd(0) ?? false) || (DialogManager.InstanceOrNull?.IsOpenDialog() ?? false);

    /// <summary>
    /// Adds up the sources and clamps the sum to -1..1. Both buttons held give 0, as does the left
    /// button against a stick pushed right; a developer's A key plus the left button gives -2,
    /// clamped to -1.
    /// </summary>
    public Vector3 GetMoveDir(int _no)
    {
        float x = 0f;
        var input = World.Input;
        if (Dev)
        {
            if (input.GetKey(KeyCode.A)) x -= 1f;
            if (input.GetKey(KeyCode.D)) x += 1f;
        }
        if (Touched(handleCol[0])) x -= 1f;
        if (Touched(handleCol[1])) x += 1f;
        // The stick is no button: past half-way it steers as a held button would.
        if (MathF.Abs(input.LeftStick.X) > 0.5f) x += MathF.Sign(input.LeftStick.X);
        return new Vector3(Math.Clamp(x, -1f, 1f), 0f, 0f);
    }

    public bool GetBackButton(int _no) => (Dev && World.Input.GetKey(KeyCode.Q)) || Touched(pedalCol[1]);

    /// <summary>
    /// Back wins: while it is held the accelerator reads as released, so the car is not told both.
    /// </summary>
    public bool GetAccelButton(int _no)
    {
        if (GetBackButton(_no)) return false;
        return (Dev && World.Input.GetKey(KeyCode.E)) || Touched(pedalCol[0]);
    }

    /// <summary>
    /// The press and the hit must belong to the same touch, so a finger that went down elsewhere
    /// and slid onto the button does not change the camera.
    /// </summary>
    public bool GetCameraAngleButton(int _no)
    {
        var touch = TouchManager.InstanceOrNull;
        if (touch == null) return false;
        for (int f = 0; f < TouchManager.TOUCH_MAX; f++)
            if (touch.CheckTouchDown(f) && touch.CheckHitObject(changeAngleCol.gameObject, f)) return true;
        return false;
    }

    /// <summary>
    /// These three have no on-screen button, so outside developer builds they always return false.
    /// </summary>
    public bool GetLookRearButton(int _no) => Dev && World.Input.GetKey(KeyCode.X);
    public bool GetCameraAngleRightButton(int _no) => Dev && World.Input.GetKeyDown(KeyCode.C);
    public bool GetCameraAngleLeftButton(int _no) => Dev && World.Input.GetKeyDown(KeyCode.Z);

    /// <summary>
    /// Does nothing before Init, or while an ad or a dialog is over the race; the lit pictures then
    /// also stay as they were.
    /// </summary>
    public void UpdateMethod()
    {
        if (!isInit) return;
        if ((AdManager.InstanceOrNull?.IsShowNativeAd(0) ?? false) || (DialogManager.InstanceOrNull?.IsOpenDialog() ?? false)) return;
        // A held pad lights up; only ever seen.
        if (!World.NothingDraws)
        {
            // The name is rebuilt from the recorded one every time, so the suffix cannot pile up
            // and a released button returns to its plain picture.
            for (int i = 0; i < handles.Length; i++) handles[i].TextureName = handlesTexNameDef[i] + (Touched(handleCol[i]) ? YELLOW : "");
            for (int i = 0; i < pedals.Length; i++) pedals[i].TextureName = pedalsTexNameDef[i] + (Touched(pedalCol[i]) ? YELLOW : "");
        }
        var field = RadioControlCarManager.InstanceOrNull;
        // Camera presses are ignored until the start camera's sequence has ended.
        if (field == null || !field.isEndStartCameraProduction || !GetCameraAngleButton(0)) return;
        // Steps through 0, 1, 2 and back to 0, and passes the new number to the first car.
        cameraAngleNo = (cameraAngleNo + 1) % 3;
        if (field.cars.Length > 0) field.cars[0].ChangeCameraPoint(cameraAngleNo);
        // Before the race has started, or with no game manager, the start camera's position is
        // also reset after the change of angle.
        if (RadioControlGameManager.InstanceOrNull?.isGameStart != true) field.ResetStartCameraPos();
    }
}
