using System.Numerics;
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Race;

/// <summary>
/// The car's continuous sounds, on each machine model: the motor whining up with speed, the tyres
/// rolling, the skid of a drift and the rumble of the track edge, four looping sources on the car.
/// The car starts, updates and ends it.
/// </summary>
public class RadioControlCarAudio : Behaviour
{
    public const float MIN_PITCH = 0.2f;
    public const float MAX_PITCH = 0.8f;
    public const float PITCH_BLUR_VALUE = 0.1f;
    public const float END_VOLUME_FADE_SPEED = 0.3f;
    public const float MAX_VOLUME = 0.15f;
    public const float CPU_VOLUME_MAG = 0.1f;
    public const float TIRE_VOLUME_MAG = 1.5f;
    public const float DRIFT_VOLUME_MAG = 5f;
    public const float DIRT_VOLUME_MAG = 5f;
    public const float ALWAYS_SKID_VOLUME = 0.2f;

    public const string MOTOR_ACCEL_CLIP = "Car/MotorAccel", TIRE_ROLL_CLIP = "Car/TireRoll", DRIFT_SKID_CLIP = "Car/DriftSkid", EDGE_DIRT_CLIP = "Car/EdgeDirt";

    /// <summary>The four volumes and the motor's pitch of one frame.</summary>
    public readonly record struct Levels(float motorPitch, float motor, float tire, float skid, float edge);

    public RadioControlCarScript? car;
    public AudioClip? motorAccelClip, tireRollClip, driftSkidClip, edgeDirtClip;
    public AudioSource? motorAccelSource, tireRollSource, driftSkidSource, edgeDirtSource;
    public bool isAlwaysPlaySkidSound;
    /// <summary>False: silent and no updates.</summary>
    public bool isPlay = true;
    /// <summary>Fading out.</summary>
    public bool isEnd;
    /// <summary>Sources disabled while the game clock stands.</summary>
    public bool isPause;
    public Vector2 pitchPerlinVec2;
    public float pitchPerlinSpeed = 2f;

    public void SetCar(RadioControlCarScript _car) => car = _car;

    // Asked every frame by every car: the registry slot read straight from the world costs less
    // than the shared generic look-up behind InstanceOrNull.
    static readonly int AudioSlot = ServiceRegistry.SlotOf<AudioManager>();

    public virtual void Init()
    {
        var field = RadioControlCarManager.InstanceOrNull;
        if (car != null && !car.IsPlayer && field != null && field.PlayerNum >= 2)
        {
            isPlay = false;
            return;
        }
        var clips = AudioClipLibrary.Of(World);
        motorAccelSource = SetUpEngineAudioSource(motorAccelClip ??= clips.Load(MOTOR_ACCEL_CLIP));
        tireRollSource = SetUpEngineAudioSource(tireRollClip ??= clips.Load(TIRE_ROLL_CLIP));
        driftSkidSource = SetUpEngineAudioSource(driftSkidClip ??= clips.Load(DRIFT_SKID_CLIP));
        edgeDirtSource = SetUpEngineAudioSource(edgeDirtClip ??= clips.Load(EDGE_DIRT_CLIP));
        pitchPerlinVec2 = new Vector2(World.Random.Range(-10000f, 10000f), World.Random.Range(-10000f, 10000f));
        isPlay = true;
        unheard = AudioSystem.Of(World).Device.KeepsNoMix;
    }

    // Where the sound device keeps no mix, the loops' levels reach nobody: they are not worked out.
    bool unheard;

    /// <summary>A positional loop on the car, silent, from a random point of the clip.</summary>
    public AudioSource SetUpEngineAudioSource(AudioClip? _clip)
    {
        var s = gameObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = _clip;
            a.Volume = 0f;
            a.Loop = true;
            a.SpatialBlend = 1f;
            a.MinDistance = 1f;
            a.MaxDistance = 30f;
        });
        if (_clip != null) s.PlayPosition = World.Random.Range(0f, _clip.Length);
        s.Play();
        return s;
    }

    public virtual void UpdateMethod()
    {
        if (!isPlay || unheard || car == null || motorAccelSource == null) return;
        if (World.Services.At<AudioManager>(AudioSlot) is { } audio && !audio.IsSeFlg())
        {
            SetVolumes(new Levels(motorAccelSource.Pitch, 0f, 0f, 0f, 0f));
            return;
        }
        bool grounded = car.IsGrounded, drift = car.IsDrift, edge = car.IsEdgeDirt;
        float k = car.DriftPower;
        if (isEnd)
        {
            float a = motorAccelSource.Volume - END_VOLUME_FADE_SPEED * Time.DeltaTime;
            if (a < 0f)
            {
                foreach (var s in Sources()) s.Mute = true;
                isPlay = false;
                return;
            }
            SetVolumes(Follow(motorAccelSource.Pitch, a, k, grounded, drift, edge, isAlwaysPlaySkidSound, false));
            return;
        }
        float scale = Time.TimeScale;
        if (isPause && scale > 0.1f)
        {
            foreach (var s in Sources()) s.enabled = true;
            isPause = false;
        }
        if (scale < 0.1f)
        {
            foreach (var s in Sources()) s.enabled = false;
            isPause = true;
            return;
        }
        pitchPerlinVec2.X += pitchPerlinSpeed * Time.DeltaTime;
        float n = PerlinNoise.Sample(pitchPerlinVec2.X, pitchPerlinVec2.Y);
        bool playerDone = car.CharaNo == 0 && car.IsGoal;
        SetVolumes(Running(car.SpeedLerp, k, n, !car.IsPlayer, grounded, drift, edge, isAlwaysPlaySkidSound, playerDone));
    }

    /// <summary>Levels of a running car: s its speed 0..1, k its drift power, n the wobble noise 0..1.</summary>
    public static Levels Running(float s, float k, float n, bool cpu, bool grounded, bool drift, bool edge, bool alwaysSkid, bool playerGoal)
    {
        float pitch = Lerp(MIN_PITCH, MAX_PITCH, s) + Lerp(-PITCH_BLUR_VALUE, PITCH_BLUR_VALUE, n);
        float a = Lerp(0f, MAX_VOLUME, s) * (cpu ? CPU_VOLUME_MAG : 1f);
        return Follow(pitch, a, k, grounded, drift, edge, alwaysSkid, playerGoal);
    }

    /// <summary>Tyres, skid and edge follow the motor's volume a.</summary>
    public static Levels Follow(float pitch, float a, float k, bool grounded, bool drift, bool edge, bool alwaysSkid, bool playerGoal)
    {
        float tire = grounded ? TIRE_VOLUME_MAG * a : 0f;
        float skid = drift && grounded ? a * k * DRIFT_VOLUME_MAG : 0f;
        if (alwaysSkid) skid = (drift ? skid : 0f) + InverseLerp(0f, MAX_VOLUME, a) * ALWAYS_SKID_VOLUME;
        if (playerGoal) skid = 0f;
        float edgeVolume = edge && grounded ? DIRT_VOLUME_MAG * a : 0f;
        return new Levels(pitch, a, tire, skid, edgeVolume);
    }

    void SetVolumes(in Levels l)
    {
        motorAccelSource!.Pitch = l.motorPitch;
        motorAccelSource.Volume = l.motor;
        if (tireRollSource != null) tireRollSource.Volume = l.tire;
        if (driftSkidSource != null) driftSkidSource.Volume = l.skid;
        if (edgeDirtSource != null) edgeDirtSource.Volume = l.edge;
    }

    IEnumerable<AudioSource> Sources()
    {
        foreach (var s in new[] { motorAccelSource, tireRollSource, driftSkidSource, edgeDirtSource })
            if (s != null) yield return s;
    }

    public void EndAudio() => isEnd = true;

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
}
