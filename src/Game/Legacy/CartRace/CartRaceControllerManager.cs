using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The players' controls: a push key and a back key per player (and the gamepad, which the engine
/// reads for the first player), and two turn keys beside each pair for the camera rig.
/// </summary>
public sealed class CartRaceControllerManager : SingletonCustom<CartRaceControllerManager>
{
    public const float BACK_KEY_MINUS = 0.2f;

    public readonly record struct Keys(KeyCode Forward, KeyCode Back, KeyCode Left, KeyCode Right);

    static readonly Keys[] PlayerKeys =
    {
        new(KeyCode.J, KeyCode.K, KeyCode.H, KeyCode.L),
        new(KeyCode.U, KeyCode.I, KeyCode.Y, KeyCode.O),
        new(KeyCode.N, KeyCode.M, KeyCode.B, KeyCode.Comma),
        new(KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow),
    };
    static readonly Keys OtherKeys = new(KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D);

    public static Keys KeysOf(int _playerNo) => _playerNo >= 0 && _playerNo < PlayerKeys.Length ? PlayerKeys[_playerNo] : OtherKeys;

    /// <summary>Straight ahead in the player's camera frame: 1 pushing, 0.2 less with the back key held.</summary>
    public Vector3 GetMoveDir(int _playerNo)
    {
        var input = World.Input;
        var k = KeysOf(_playerNo);
        bool pad = _playerNo == 0;
        float z = 0f;
        if (input.GetKey(k.Forward) || (pad && input.GetButton(GamepadButton.A))) z = 1f;
        if (input.GetKey(k.Back) || (pad && input.GetButton(GamepadButton.B))) z -= BACK_KEY_MINUS;
        return new Vector3(0f, 0f, z);
    }

    /// <summary>The turn input for the player's camera rig, −1 (left) to 1 (right).</summary>
    public float GetLookX(int _playerNo)
    {
        var input = World.Input;
        var k = KeysOf(_playerNo);
        float x = 0f;
        if (input.GetKey(k.Left)) x -= 1f;
        if (input.GetKey(k.Right)) x += 1f;
        if (_playerNo == 0 && MathF.Abs(input.LeftStick.X) > MathF.Abs(x)) x = input.LeftStick.X;
        return Math.Clamp(x, -1f, 1f);
    }

    public bool GetDebugButtonXDown(int _playerNo) => false;
    public bool GetDebugButtonYDown(int _playerNo) => false;
}
