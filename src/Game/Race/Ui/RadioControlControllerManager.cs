using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Race;

/// <summary>
/// The player's race controls. Until the on-screen pad is dressed, the keyboard and the pad's stick
/// drive the car: arrows or WASD steer, space or up accelerates, down or S backs.
/// </summary>
public class RadioControlControllerManager : SingletonCustom<RadioControlControllerManager>
{
    public void UpdateMethod() { }

    public Vector3 GetMoveDir(int _no)
    {
        var input = World.Input;
        float x = 0f;
        if (input.GetKey(KeyCode.LeftArrow) || input.GetKey(KeyCode.A)) x -= 1f;
        if (input.GetKey(KeyCode.RightArrow) || input.GetKey(KeyCode.D)) x += 1f;
        if (x == 0f) x = Math.Clamp(input.LeftStick.X, -1f, 1f);
        return new Vector3(x, 0f, 0f);
    }

    public bool GetAccelButton(int _no)
    {
        var input = World.Input;
        return input.GetKey(KeyCode.Space) || input.GetKey(KeyCode.UpArrow) || input.GetKey(KeyCode.W)
            || input.GetButton(GamepadButton.A);
    }

    public bool GetBackButton(int _no)
    {
        var input = World.Input;
        return input.GetKey(KeyCode.DownArrow) || input.GetKey(KeyCode.S) || input.GetButton(GamepadButton.B);
    }

    public void UiReverce() { }
    public void UiPedalReverce() { }
}
