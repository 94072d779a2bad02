/*
 * Animates a fixed pool of paper panels. Build must come first, as it creates the bits, hidden.
 * Play scatters some of them and gives each a speed and phase, Update moves the active ones and
 * sends them back to the top, and Stop hides them for a later Play.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Menus;

/// <summary>Paper bits tumbling down over a celebration, each on its own drift; plays until stopped.</summary>
public sealed class ConfettiShower : Behaviour
{
    const int Count = 36;
    const float Top = 760f, Bottom = -760f;
    static readonly Color[] Colours =
    {
        Color.FromHex("#F0506E"), Color.FromHex("#FFD23F"), Color.FromHex("#3FA9F5"), Color.FromHex("#52C46A"), Color.FromHex("#9B6CF0"),
    };

    readonly UiSprite[] _bits = new UiSprite[Count];
    readonly Vector2[] _speed = new Vector2[Count];
    /// <summary>
    /// In radians; one value drives a bit's sway, spin and flip.
    /// </summary>
    readonly float[] _phase = new float[Count];
    bool _playing;

    public bool IsPlaying => _playing;

    public void Build(int depth)
    {
        for (int i = 0; i < Count; i++)
        {
            // The remainders vary size and colour without chance: bit 7 is 18 by 31 in the third
            // colour.
            _bits[i] = ScreenWidgets.Panel(gameObject, "Bit" + i, Vector2.Zero, new(14 + i % 3 * 4, 22 + i % 4 * 3), Colours[i % Colours.Length], depth);
            _bits[i].gameObject.SetActive(false);
        }
    }

    /// <summary>Starts the shower; share is the part of the paper bits that fall.</summary>
    public void Play(float share = 1f)
    {
        var r = World.Random;
        // Rounds up and keeps at least one bit: a share of 0.1 gives 3.6, so 4, and 0 still gives
        // 1.
        int live = Math.Clamp((int)MathF.Ceiling(Count * share), 1, Count);
        for (int i = 0; i < Count; i++)
        {
            if (i >= live)
            {
                // Hides bits left over from an earlier Play with a larger share.
                _bits[i].gameObject.SetActive(false);
                continue;
            }
            _bits[i].transform.LocalPosition = new Vector3(r.Range(-360f, 360f), r.Range(Top - 300f, Top + 400f), 0);
            _speed[i] = new Vector2(r.Range(-40f, 40f), r.Range(160f, 320f));
            _phase[i] = r.Range(0f, 6.28f);
            _bits[i].gameObject.SetActive(true);
        }
        _playing = true;
    }

    public void Stop()
    {
        _playing = false;
        // The null check lets Stop run before Build.
        foreach (var b in _bits) b?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_playing) return;
        // Unscaled time keeps the paper falling while game time is slowed or paused.
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Count; i++)
        {
            if (!_bits[i].gameObject.ActiveSelf) continue;
            var t = _bits[i].transform;
            _phase[i] += dt * 3f;
            var p = t.LocalPosition;
            p.X += (_speed[i].X + MathF.Sin(_phase[i]) * 60f) * dt;
            p.Y -= _speed[i].Y * dt;
            // Returns to the top at the same x, so the shower does not run dry.
            if (p.Y < Bottom) p.Y = Top;
            t.LocalPosition = p;
            // 57.3 turns radians into degrees: a phase of 2 is about 115 degrees.
            t.LocalEulerAngles = new Vector3(0, 0, _phase[i] * 57.3f % 360f);
            // The cosine narrows the bit to nothing and then mirrors it, which looks like paper
            // turning over.
            t.LocalScale = new Vector3(MathF.Cos(_phase[i]), 1f, 1f);
        }
    }
}
