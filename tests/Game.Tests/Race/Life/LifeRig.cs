/*
 * Builds a small race world in which single car features can be tested without running a race. The
 * constructor creates the host, director, field, camera and ground; AddCar then puts cars in and
 * keeps the field's list in step. Tests call car methods directly and use Host to step time when
 * needed. Contact makes a collision by hand, so a knock can be tested without two bodies meeting.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Machines;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Life;

/// <summary>
/// The director, the field, a flat ground on the ground layer, a race camera and cars made from
/// the real car template and machine models, placed by hand.
/// </summary>
sealed class LifeRig
{
    public readonly HeadlessHost Host;
    public readonly RadioControlGameManager Game;
    public readonly RadioControlCarManager Field;
    public readonly SceneObject Root, CarAnchor;
    public readonly Camera Camera;
    readonly List<RadioControlCarScript> _cars = new();

    public World World => Host.World;

    public LifeRig(GameSaveData.LightweightType level = GameSaveData.LightweightType.HIGH)
    {
        // A fixed seed makes random choices repeat from run to run.
        Host = new HeadlessHost(new World(new SeededRandom(3)));
        // The graphics level is set before any car is built, so cars are created under it.
        GameSaveData.SetLightweightSetting(level);
        Root = new SceneObject(World, "Race");
        Game = new SceneObject(World, "RadioControlGameManager", Root).AddComponent<RadioControlGameManager>();
        Field = new SceneObject(World, "RadioControlCarManager", Root).AddComponent<RadioControlCarManager>();
        CarAnchor = new SceneObject(World, "CarAnchor", Root);
        var cam = new SceneObject(World, "TpsCamera0", Root) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 1.5f, -4f);
        Camera = cam.AddComponent<Camera>(c => c.FieldOfView = 55f);
        Field.tpsCamera = new Camera?[] { Camera };
        MachineTemplates.Register(World);
        var ground = new SceneObject(World, "Ground", Root) { Layer = 23, Tag = "Field" };
        // The box is 1 thick and centred at -0.5, which puts its top at Y = 0, the height at which
        // tests place their cars.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.size = new Vector3(200f, 1f, 200f));
    }

    public RadioControlCarScript AddCar(Vector3 at, bool isPlayer, int machineNo = 0)
    {
        // The car's number is its place in the list, so it matches its index in Field.cars.
        int no = _cars.Count;
        var obj = World.Resources.Instantiate(RadioControlCarTemplate.PATH, CarAnchor) ?? RadioControlCarTemplate.Build(World);
        obj.SetParent(CarAnchor, false);
        obj.Transform.Position = at;
        var car = obj.GetComponent<RadioControlCarScript>()!;
        car.Init(0, no, isPlayer);
        car.SetUserData("CAR" + no, machineNo);
        car.CreateMachine(machineNo);
        _cars.Add(car);
        // The field gets a new array for each car added, so an array read from it earlier lacks
        // the later cars. The count is updated with it to keep the two in agreement.
        Field.cars = _cars.ToArray();
        Field.carNum = _cars.Count;
        return car;
    }

    /// <summary>A contact with an object of this tag, carrying this impulse.</summary>
    public Collision Contact(SceneObject other, Vector3 impulse) =>
        new() { collider = other.GetComponentInChildren<Collider>() ?? other.AddComponent<BoxCollider>(), impulse = impulse };
}
