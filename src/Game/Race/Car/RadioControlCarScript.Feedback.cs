using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Race;

/// <summary>
/// The car's feedback that does not change its motion: tyre trails, wheel smoke, contact sounds
/// and vibration. The steps sit where the driving model calls them; the looks are filled in with
/// the trails-and-smoke work.
/// </summary>
public sealed partial class RadioControlCarScript
{
    public const float CRASH_VIBE_INTERVAL = 0.1f;
    public float crashVibeInterval;

    /// <summary>Smoke colour of the course, once at the race start.</summary>
    public void SettingSmokeColor(RadioControlCourse.CourseColorType _courseColorType)
    {
    }

    /// <summary>Trails leave the car for the course at the race start.</summary>
    public void SettingTrail()
    {
    }

    public void SetCarMaterial(Material _mat)
    {
        if (machineData == null) return;
        foreach (var r in machineData.meshRenderers) r.Material = _mat;
    }

    public void ChangeSmokeColorGray()
    {
    }

    /// <summary>A race sound of this car.</summary>
    public void RaceSePlay(AudioManager.SE_INDEX _se)
    {
    }

    /// <summary>Wheel smoke, inside the velocity step.</summary>
    void SmokeUpdate(bool _backwards, float _sqrVelocity, float _steer)
    {
    }

    /// <summary>Edge rumble, at the end of the velocity step.</summary>
    void EdgeRumble(float _sqrVelocity)
    {
    }

    /// <summary>Trails on the ground; landed is the first grounded check after a jump.</summary>
    void TrailOnGround(in RaycastHit _hit, bool _landed)
    {
    }

    /// <summary>Trails in the air; leaving is the first check off the ground.</summary>
    void TrailInAir(bool _hit, in RaycastHit _ground, bool _leaving)
    {
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsRaceEnded || isGoal) return;
        var tag = collision.gameObject.Tag;
        if (tag == TAG_FLOOR || tag == TAG_FIELD || tag == TAG_CART_BALL || tag == TAG_OBJECT) return;
        CollisionFeedback(collision);
    }

    /// <summary>Sound and vibration of a contact.</summary>
    void CollisionFeedback(Collision _collision)
    {
    }
}
