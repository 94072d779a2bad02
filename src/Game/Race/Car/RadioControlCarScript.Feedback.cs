using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Vibration;

namespace RcCircuit.Game.Race;

/// <summary>
/// The car's feedback that does not change its motion: tyre trails, wheel smoke, contact sounds
/// and vibration. The steps sit where the driving model calls them.
/// </summary>
public sealed partial class RadioControlCarScript
{
    public const float CRASH_VIBE_INTERVAL = 0.1f;
    public float crashVibeInterval;

    public Transform? tireTrailDriftAnchor;
    public TrailRenderer[] tireTrailDrift = Array.Empty<TrailRenderer>();
    /// <summary>The drift marks' look; without one the tyre marks' own, darker.</summary>
    public Material? tireTrailDriftMat;

    /// <summary>The race's copy of the vibration option, or the saved one before the HUD is up.</summary>
    static bool IsVibeOn => RadioControlUiManager.InstanceOrNull?.IsPlayVibe ?? GameSaveData.IsPlayVibe();

    /// <summary>Trail lifetime in seconds by graphic level HIGH, MIDDLE, LOW.</summary>
    public static readonly float[] TRAIL_TIME = { 3f, 1f, 0.5f };
    /// <summary>A computer car this near the player's car is heard, more faintly the farther.</summary>
    public const float CPU_SE_DISTANCE = 4f;

    /// <summary>Smoke colour of the course, once at the race start; thinner in the rain.</summary>
    public void SettingSmokeColor(RadioControlCourse.CourseColorType _courseColorType)
    {
        if (machineData == null) return;
        int i = Math.Clamp((int)_courseColorType, 0, GameDataParams.MACHINE_SMOKE_COLOR.Length - 1);
        var c = GameDataParams.MACHINE_SMOKE_COLOR[i];
        if (RadioControlWeatherManager.InstanceOrNull is { IsRainy: true }) c = c.WithAlpha(GameDataParams.MACHINE_SMOKE_RAINY_ALPHA[i]);
        if (machineData.smokeEffect != null) machineData.smokeEffect.StartColor = c;
        if (machineData.driftSmokeEffect != null) machineData.driftSmokeEffect.StartColor = c;
    }

    /// <summary>
    /// Trails leave the car for the course at the race start, and a darker copy of each is made
    /// for drifts; how long marks stay follows the graphic level.
    /// </summary>
    public void SettingTrail()
    {
        var anchor = machineData?.trailAnchor;
        if (machineData == null || anchor == null || tireTrailDriftAnchor != null) return;
        anchor.Owner.SetParent(transform.Parent?.Owner, true);
        foreach (var t in machineData.trailRenderers) t.StartWidth = machineData.trailWidth > 0f ? machineData.trailWidth : t.StartWidth;

        var driftObj = new SceneObject(World, "tireTrailDriftAnchor" + charaNo, anchor.Parent?.Owner);
        tireTrailDriftAnchor = driftObj.Transform;
        tireTrailDriftAnchor.Position = anchor.Position;
        tireTrailDriftAnchor.Rotation = anchor.Rotation;
        var trails = machineData.trailRenderers;
        tireTrailDrift = new TrailRenderer[trails.Length];
        for (int i = 0; i < trails.Length; i++)
        {
            var src = trails[i];
            var o = new SceneObject(World, src.gameObject.Name + "_Drift", driftObj);
            o.Transform.Position = src.transform.Position;
            o.Transform.Rotation = src.transform.Rotation;
            var g = src.ColorGradient.Clone();
            var alphas = g.AlphaKeys.ToArray();
            if (alphas.Length > 0) alphas[0] = alphas[0] with { Alpha = MathF.Min(1f, alphas[0].Alpha * 1.25f) };
            g.SetKeys(g.ColorKeys.ToArray(), alphas);
            tireTrailDriftMat ??= src.Material != null ? new Material(src.Material) { Name = "drift trail" } : null;
            tireTrailDrift[i] = o.AddComponent<TrailRenderer>(t =>
            {
                t.CopySettingsFrom(src);
                t.ColorGradient = g;
                t.Material = tireTrailDriftMat;
                t.Emitting = false;
            });
            o.SetActive(src.gameObject.ActiveSelf);
        }
        int level = Math.Clamp((int)GameSaveData.GetLightweightSetting(), 0, TRAIL_TIME.Length - 1);
        foreach (var t in trails) t.Lifetime = TRAIL_TIME[level];
        foreach (var t in tireTrailDrift) t.Lifetime = TRAIL_TIME[level];
    }

    public void SetCarMaterial(Material _mat)
    {
        if (machineData == null) return;
        foreach (var r in machineData.meshRenderers) r.Material = _mat;
    }

    public void ChangeSmokeColorGray()
    {
        if (machineData == null) return;
        foreach (var p in new[] { machineData.smokeEffect, machineData.driftSmokeEffect })
            if (p != null) p.StartColor = new Engine.Color(0.8f, 0.8f, 0.8f, p.StartColor.A);
    }

    /// <summary>
    /// A race sound of this car: the player's at 0.3; a computer car's only near the player's car
    /// in a one-player race, fading with distance. One that would be silent leaves the shared
    /// slot to the next sound.
    /// </summary>
    public void RaceSePlay(AudioManager.SE_INDEX _se)
    {
        if (isGoal) return;
        var field = RadioControlCarManager.InstanceOrNull;
        if (field == null) return;
        float volume = isPlayer ? 0.3f : ComputerSeVolume(field);
        if (volume <= 0f) return;
        field.AllSePlayCheck(_se, volume);
    }

    float ComputerSeVolume(RadioControlCarManager field)
    {
        if (field.PlayerNum != 1) return 0f;
        float d = Vector3.Distance(field.GetPlayerOnePosition(), GetPos());
        return d <= CPU_SE_DISTANCE ? 0.6f - 0.25f * d : 0f;
    }

    /// <summary>Wheel smoke, inside the velocity step: drift smoke while drifting, more with steering and speed.</summary>
    internal void SmokeUpdate(bool _backwards, float _sqrVelocity, float _steer)
    {
        var normal = machineData?.smokeEffect;
        if (machineData == null || normal == null || !normal.gameObject.ActiveSelf) return;
        var drift = machineData.driftSmokeEffect;
        if (_backwards || !isGrounded || _sqrVelocity <= 0.25f)
        {
            if (normal.IsEmitting) normal.Stop();
            if (drift != null && drift.IsEmitting) drift.Stop();
            return;
        }
        var active = isDrift && drift != null ? drift : normal;
        var other = ReferenceEquals(active, normal) ? drift : normal;
        if (other != null && other.IsEmitting) other.Stop();
        if (!active.IsEmitting) active.Play();
        float steer = MathF.Abs(_steer);
        float rate = isEdgeDirt ? machineData.smokeEmissionRateDrift
            : machineData.smokeEmissionRateMin + (machineData.smokeEmissionRateMax - machineData.smokeEmissionRateMin) * Math.Clamp(steer, 0f, 1f);
        active.EmissionRate = rate * SpeedLerp;
        active.ShapeRadius = steer * machineData.smokeShapeSteerAddRadius + machineData.smokeShapeRadius;
        active.ShapePosition = active.ShapePosition with { X = -_steer * machineData.smokeSteerMovePosX };
    }

    /// <summary>Edge rumble, at the end of the velocity step: a light pulse while the player's car runs on the edge.</summary>
    internal void EdgeRumble(float _sqrVelocity)
    {
        if (!isPlayer || isGoal || IsRaceEnded || !IsVibeOn) return;
        if (!isGrounded || !isEdgeDirt || _sqrVelocity <= 0.25f) return;
        VibrationManager.Vibration(-1f, 0, false);
    }

    /// <summary>Trails on the ground; landed is the first grounded check after a jump.</summary>
    internal void TrailOnGround(Vector3 _ground, bool _landed)
    {
        var anchor = machineData?.trailAnchor;
        if (machineData == null || anchor == null) return;
        if (_landed)
            foreach (var t in machineData.trailRenderers)
                if (t.gameObject.ActiveSelf) t.Emitting = true;
        if (tireTrailDrift.Length > 0)
        {
            // Only a drift marks; the slip angle is only worked out then.
            bool marks = isDrift && !(!isPlayer && rigid != null && FlatAngle(transform.Forward, rigid.velocity) <= DRIFT_RESET_ROT);
            foreach (var t in tireTrailDrift)
                t.Emitting = marks && t.gameObject.ActiveSelf;
        }
        // The marks lie on the ground under the wheels, where the ground ray hit; only drawing reads where.
        if (World.NothingDraws) return;
        anchor.Position = _ground;
        anchor.Rotation = transform.Rotation;
        FollowTrailAnchor(anchor);
    }

    /// <summary>Trails in the air; leaving is the first check off the ground.</summary>
    internal void TrailInAir(bool _hit, Vector3 _ground, bool _leaving)
    {
        var anchor = machineData?.trailAnchor;
        if (machineData == null || anchor == null) return;
        if (_leaving)
        {
            foreach (var t in machineData.trailRenderers) t.Emitting = false;
            foreach (var t in tireTrailDrift) t.Emitting = false;
        }
        if (World.NothingDraws) return;
        anchor.Position = _hit ? _ground : anchor.Position - anchor.Up * 20f;
        anchor.Rotation = transform.Rotation;
        FollowTrailAnchor(anchor);
    }

    /// <summary>
    /// The drift marks' anchor onto the plain marks' anchor. They are siblings, so the local pose
    /// gives the same place without reading the anchor back from the world.
    /// </summary>
    void FollowTrailAnchor(Transform anchor)
    {
        var drift = tireTrailDriftAnchor;
        if (drift == null) return;
        if (drift.Parent == anchor.Parent)
        {
            drift.LocalPosition = anchor.LocalPosition;
            drift.LocalRotation = anchor.LocalRotation;
        }
        else
        {
            drift.Position = anchor.Position;
            drift.Rotation = anchor.Rotation;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => CollisionReaction(collision);

    /// <summary>Nothing after the race or the car's goal, nor against the ground and scenery.</summary>
    internal void CollisionReaction(Collision collision)
    {
        if (IsRaceEnded || isGoal) return;
        var tag = collision.gameObject.Tag;
        if (tag == TAG_FLOOR || tag == TAG_FIELD || tag == TAG_CART_BALL || tag == TAG_OBJECT) return;
        CollisionFeedback(collision);
    }

    static readonly AudioManager.SE_INDEX[] COLLISION_SE =
    {
        AudioManager.SE_INDEX.COLLISION_MACHINE_0, AudioManager.SE_INDEX.COLLISION_MACHINE_1, AudioManager.SE_INDEX.COLLISION_MACHINE_2,
        AudioManager.SE_INDEX.COLLISION_MACHINE_3, AudioManager.SE_INDEX.COLLISION_MACHINE_4, AudioManager.SE_INDEX.COLLISION_MACHINE_5,
    };

    /// <summary>
    /// Sound and vibration of a contact: a knock, and for the player's car a strong pulse on a
    /// hard hit with another car, no more often than the crash interval.
    /// </summary>
    void CollisionFeedback(Collision _collision)
    {
        RaceSePlay(COLLISION_SE[World.Random.Range(0, COLLISION_SE.Length)]);
        if (!isPlayer || !IsVibeOn || crashVibeInterval > 0f) return;
        var field = RadioControlCarManager.InstanceOrNull;
        var other = _collision.rigidbody?.gameObject ?? _collision.gameObject;
        if (field == null || (field.CheckCarNo(other) == -1 && field.CheckCarNo(_collision.gameObject) == -1)) return;
        if (_collision.impulse.LengthSquared() <= 0.1f) return;
        VibrationManager.Vibration(0f, 1, true);
        crashVibeInterval = CRASH_VIBE_INTERVAL;
    }
}
