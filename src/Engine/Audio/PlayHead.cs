namespace RcCircuit.Engine.Audio;

/// <summary>Where a playing sound is in its clip, in seconds; wraps when looping, ends otherwise.</summary>
public struct PlayHead
{
    public float Position;

    /// <summary>Moves on by seconds of clip time; false when a one-shot sound ran off its end.</summary>
    public bool Advance(float seconds, float length, bool loop)
    {
        Position += seconds;
        if (Position < length) return true;
        if (!loop || length <= 0f)
        {
            Position = 0f;
            return false;
        }
        Position %= length;
        return true;
    }
}
