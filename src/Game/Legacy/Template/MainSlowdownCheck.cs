using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>On contact: target pieces are braked; the player's own piece puts the game into half-speed slow motion.</summary>
public sealed class MainSlowdownCheck : Behaviour
{
    public ParticleSystem[] mStrikeEffect = Array.Empty<ParticleSystem>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other.Tag == Define.TAG_TARGET_PACK && collision.rigidbody is { } body)
        {
            var v = body.velocity;
            body.velocity = new System.Numerics.Vector3(0.1f * v.X, -1.5f, 0.5f);
            World.Log.Info("Define.TAG_TARGET_PACK");
        }
        else if (other.Tag == Define.TAG_MY_PACK)
        {
            // Straight to the time scale, past the pause levels, as the template always did.
            Time.TimeScale = 0.5f;
            World.Log.Info("スロウううううううう");
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var tag = collision.gameObject.Tag;
        if (tag == Define.TAG_TARGET_PACK || tag == Define.TAG_MY_PACK) Time.TimeScale = 1f;
    }
}
