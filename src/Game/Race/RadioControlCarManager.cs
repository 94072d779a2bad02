using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Race;

/// <summary>The race field: the course, the eight cars, laps and the finishing order.</summary>
public class RadioControlCarManager : SingletonCustom<RadioControlCarManager>
{
    /// <summary>Number of human players.</summary>
    public int playerNum = 1;
    public RadioControlCarScript[] cars = Array.Empty<RadioControlCarScript>();
    /// <summary>Laps per race.</summary>
    public int raceLap = 3;
    /// <summary>Course number of this race.</summary>
    public int courseIdx;
    /// <summary>The placed course object.</summary>
    public RadioControlCourse? course;

    /// <summary>Lap length: the length of the course's position route (0 with no course).</summary>
    public float CircuitLength => course?.posCircuit?.Length ?? 0f;

    public RadioControlCarScript GetCar(int _no) => cars[_no];

    /// <summary>A car crossed the line into a new lap.</summary>
    public void CarNextLap(int _carNo)
    {
    }

    /// <summary>A car finished.</summary>
    public void CarGoal(int _carNo)
    {
        if (_carNo < 0 || _carNo >= cars.Length) return;
        var car = cars[_carNo];
        if (car.IsGoal) return;
        car.IsGoal = true;
        car.IsRankLock = true;
    }

    /// <summary>Index of the car whose object is the given one; -1 when none.</summary>
    public int CheckCarNo(SceneObject _obj)
    {
        for (int i = 0; i < cars.Length; i++)
            if (cars[i] != null && cars[i].gameObject == _obj) return i;
        return -1;
    }

    public Vector3 GetPlayerOnePosition() => cars.Length > 0 ? cars[0].GetPos(false) : Vector3.Zero;
}
