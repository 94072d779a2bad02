using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Title;

/// <summary>Slides a tiled picture endlessly, in real time, so it moves on while the game is paused.</summary>
public sealed class LoopRawImage : Behaviour
{
    const float Speed = 0.04f;

    /// <summary>Size of one repeat of the pattern; the offset wraps at it.</summary>
    public Vector2 tile = new(100, 100);
    Vector2 _offset;
    Vector3 _home;

    protected override void Start() => _home = transform.LocalPosition;

    protected override void Update()
    {
        float step = Speed * Time.UnscaledDeltaTime;
        _offset = new Vector2((_offset.X + step) % 1f, (_offset.Y + step) % 1f);
        transform.LocalPosition = _home + new Vector3(_offset.X * tile.X, _offset.Y * tile.Y, 0);
    }
}
