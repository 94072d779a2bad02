using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Machines;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

/// <summary>
/// A race in miniature: the director and field singletons, a flat ground on the ground layer and
/// cars made from the real car template and machine models. Each frame a driver hands every car
/// its inputs the way the race field does, then runs its frame update.
/// </summary>
sealed class CarRig
{
    public readonly HeadlessHost Host;
    public readonly RadioControlGameManager Game;
    public readonly RadioControlCarManager Field;
    public readonly SceneObject CarAnchor;
    readonly List<(RadioControlCarScript car, Func<(float steer, bool accel, bool back)>? input)> _cars = new();

    public World World => Host.World;

    public CarRig(IRandom? random = null, bool nothingDraws = false)
    {
        Host = new HeadlessHost(new World(random ?? new SeededRandom(7)), nothingDraws);
        var root = new SceneObject(World, "Race");
        Game = new SceneObject(World, "RadioControlGameManager", root).AddComponent<RadioControlGameManager>();
        Field = new SceneObject(World, "RadioControlCarManager", root).AddComponent<RadioControlCarManager>();
        CarAnchor = new SceneObject(World, "CarAnchor", root);
        new SceneObject(World, "Driver", root).AddComponent<Driver>(d => d.Rig = this);
        MachineTemplates.Register(World);
    }

    /// <summary>A flat ground, 400 m square, its top at y = 0.</summary>
    public CarRig WithPlane()
    {
        var ground = new SceneObject(World, "Ground") { Layer = 23, Tag = "Field" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.size = new Vector3(400f, 1f, 400f));
        return this;
    }

    public CarRig WithCourse(RadioControlCourse course)
    {
        Field.course = course;
        return this;
    }

    /// <summary>A car on the ground at a place, set up as the race field does; null input means the computer drives.</summary>
    public RadioControlCarScript AddCar(Vector3 at, float yaw = 0f, int machineNo = 0, bool isPlayer = true,
        Func<(float steer, bool accel, bool back)>? input = null)
    {
        int no = _cars.Count;
        var obj = World.Resources.Instantiate(RadioControlCarTemplate.PATH, CarAnchor) ?? RadioControlCarTemplate.Build(World);
        obj.SetParent(CarAnchor, false);
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var car = obj.GetComponent<RadioControlCarScript>()!;
        car.Init(0, no, isPlayer);
        car.SetUserData("CAR" + no, machineNo);
        car.CreateMachine(machineNo);
        car.nowRank = no + 1;
        _cars.Add((car, input));
        Field.cars = _cars.Select(c => c.car).ToArray();
        return car;
    }

    public void Start() => Game.isGameStart = true;

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !done(); i++) Host.Step();
    }

    /// <summary>Settles the cars on their wheels before the start.</summary>
    public CarRig Settle()
    {
        Host.RunSeconds(0.5f);
        return this;
    }

    public static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    sealed class Driver : Behaviour
    {
        public CarRig Rig = null!;

        protected override void Update()
        {
            foreach (var (car, input) in Rig._cars)
            {
                if (input == null || car.IsGoal) car.AiMove();
                else
                {
                    var (steer, accel, back) = input();
                    car.SetControlData(steer, accel, back);
                }
                car.UpdateMethod();
            }
        }
    }
}
