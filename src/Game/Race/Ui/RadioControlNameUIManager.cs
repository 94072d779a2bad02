using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>
/// The floating names over the cars near the player's car: one plate per car, placed on the UI
/// after all per-frame work where a point over its car shows through the race camera. In a
/// drawn game the plates are placed again once the frame's drawn poses are known, over the cars
/// as they are drawn between physics steps, seen from where the camera is drawn from.
/// </summary>
public class RadioControlNameUIManager : Behaviour, IDrawnMarker
{
    public static readonly float[] NAME_POS_OFFSET = { -0.03f, -0.055f, -0.05f };
    public static readonly float[] NAME_SCALE = { 1f, 1f, 0.7f };
    public const float SHOW_DISTANCE = 3.5f;

    public RadioControlNameUI[] showNameDataList = Array.Empty<RadioControlNameUI>();
    public float distanceFromPlayer;
    public int playerNo;
    public bool isFadeIn;
    /// <summary>The race camera's angle (0 to 2); the on-screen controls own it.</summary>
    public Func<int> cameraAngleNo = () => 0;
    /// <summary>The name-plate option; the HUD keeps its copy of the race options.</summary>
    public Func<bool> isShowPlayerName = GameSaveData.IsShowPlayerName;

    public static RadioControlNameUIManager Create(SceneObject parent) =>
        new SceneObject(parent.World, "RadioControlNameUIManager", parent).AddComponent<RadioControlNameUIManager>();

    public void Init()
    {
        foreach (var p in showNameDataList) if (p != null) p.gameObject.Destroy();
        var field = RadioControlCarManager.InstanceOrNull;
        var cars = field?.GetCars() ?? Array.Empty<RadioControlCarScript>();
        showNameDataList = new RadioControlNameUI[cars.Length];
        for (int c = 0; c < cars.Length; c++)
        {
            var plate = RadioControlNameUI.Build(gameObject, "NamePlate" + c);
            plate.transform.Position = transform.Position + new Vector3(0f, 0f, 5f * c);
            plate.Init(c, cars[c].MachineNo, cars[c].UserName);
            showNameDataList[c] = plate;
        }
        if (isFadeIn) FadeIn();
    }

    public void FadeIn()
    {
        isFadeIn = true;
        foreach (var p in showNameDataList) p?.StartFadeIn();
    }

    DrawnPoses? _drawn;

    public void LateUpdateMethod()
    {
        // The plates, their fades and their places are only ever seen.
        if (!gameObject.ActiveInHierarchy || World.NothingDraws) return;
        if (_drawn == null && World.GetSystem<DrawnPoses>() is { } drawn)
        {
            _drawn = drawn;
            drawn.Follow(this);
        }
        // The option and the field are looked up once a frame, not once a plate.
        bool names = isShowPlayerName();
        var field = RadioControlCarManager.InstanceOrNull;
        for (int i = 0; i < showNameDataList.Length; i++) UpdatePosAnchor(i, names, field);
    }

    protected override void OnDisable()
    {
        _drawn?.Unfollow(this);
        _drawn = null;
    }

    public void PlaceDrawn(DrawnPoses poses)
    {
        if (!gameObject.ActiveInHierarchy) return;
        var field = RadioControlCarManager.InstanceOrNull;
        if (field == null) return;
        var cars = field.GetCars();
        for (int i = 0; i < showNameDataList.Length && i < cars.Length; i++)
        {
            var plate = showNameDataList[i];
            if (plate != null && plate.gameObject.ActiveSelf && plate.fadeAlpha > 0f) Place(plate, cars[i], poses);
        }
    }

    public void UpdatePosAnchor(int _no) => UpdatePosAnchor(_no, isShowPlayerName(), RadioControlCarManager.InstanceOrNull);

    void UpdatePosAnchor(int _no, bool names, RadioControlCarManager? field)
    {
        var plate = showNameDataList[_no];
        if (plate == null || field == null || _no >= field.GetCars().Length) return;
        // A driver with no name (a player who has not made a profile yet) gets no empty pill.
        if (!names || string.IsNullOrWhiteSpace(field.GetCars()[_no].UserName))
        {
            plate.gameObject.SetActive(false);
            return;
        }
        // Switching the option back on during the race brings the plates back.
        if (!plate.gameObject.ActiveSelf) plate.gameObject.SetActive(true);

        var player = field.GetCar(playerNo);
        var car = field.GetCar(_no);
        distanceFromPlayer = _no == playerNo ? 0f : Vector3.Distance(player.GetPos(), car.GetPos());
        bool show = distanceFromPlayer <= SHOW_DISTANCE && !player.IsGoal;
        if (plate.fadeType != RadioControlNameUI.FadeType.NONE)
        {
            plate.Show(show);
            plate.FadeStep(Time.DeltaTime);
        }
        // Drawn, the plate is placed at the end of the frame over the car as drawn.
        if (plate.fadeAlpha <= 0f || _drawn != null || World.NothingDraws) return;
        Place(plate, car, null);
    }

    /// <summary>Over its car through the race camera: as stepped, or as drawn when the poses are given.</summary>
    void Place(RadioControlNameUI plate, RadioControlCarScript car, DrawnPoses? drawn)
    {
        var anchor = plate.Data.anchor;
        var cam = RaceCamera.Current;
        if (anchor == null || cam == null) return;
        int angle = Math.Clamp(cameraAngleNo(), 0, NAME_POS_OFFSET.Length - 1);
        var top = car.GetTopPos(angle) + new Vector3(0f, NAME_POS_OFFSET[angle], 0f);
        var screen = drawn != null ? drawn.WorldToScreenPoint(cam, drawn.Point(car.transform, top)) : cam.WorldToScreenPoint(top);
        var gcm = GlobalCameraManager.InstanceOrNull;
        var ui = gcm != null ? gcm.ScreenToUi(screen) : new Vector3(UiLayout.FromPixel(World.Screen, new Vector2(screen.X, screen.Y)), screen.Z);
        bool inFront = ui.Z > 0f;
        anchor.Owner.SetActive(inFront);
        if (!inFront) return;
        anchor.Position = new Vector3(ui.X, ui.Y, anchor.Position.Z);
        // The scale only changes with the camera angle: written every frame it dirtied the whole
        // plate below the anchor for nothing.
        var scale = new Vector3(NAME_SCALE[angle] * (gcm?.AtlasChangeScale ?? 1f));
        if (anchor.LocalScale != scale) anchor.LocalScale = scale;
    }
}
