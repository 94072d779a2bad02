using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Menus;

/// <summary>
/// A fireworks launcher: volleys of one or two rockets, each of a random kind at a random spot
/// along its width and tilted like a random kind, until its object goes.
/// </summary>
public sealed class FireworksEffect : StateBaseClass
{
    public const float SPREAD = 1.5f;
    public const float MIN_INTERVAL = 0.15f, MAX_INTERVAL = 0.5f;

    /// <summary>The three rocket templates, and the turn each is made with.</summary>
    public Template[] mFireworksEffectPref = Array.Empty<Template>();
    public Quaternion[] mFireworksEffectPrefRotation = Array.Empty<Quaternion>();
    public SceneObject? mFireworksEffect;
    public int mCreateNum;

    protected override void Start() => SetState(null, Volley);

    void Volley()
    {
        var r = World.Random;
        if (mFireworksEffectPref.Length > 0)
        {
            mCreateNum = r.Range(1, 3);
            for (int i = 0; i < mCreateNum; i++)
            {
                var rocket = World.Resources.Instantiate(mFireworksEffectPref[r.Range(0, mFireworksEffectPref.Length)], gameObject);
                rocket.Transform.Position = transform.Position + new Vector3(r.Range(-SPREAD, SPREAD), 0f, 0f);
                if (mFireworksEffectPrefRotation.Length > 0)
                    rocket.Transform.Rotation = mFireworksEffectPrefRotation[r.Range(0, mFireworksEffectPrefRotation.Length)];
                mFireworksEffect = rocket;
            }
        }
        SetState(null, Volley, r.Range(MIN_INTERVAL, MAX_INTERVAL));
    }

    public static FireworksEffect Create(SceneObject parent)
    {
        var world = parent.World;
        FireworksExploEffect.Register(world);
        var o = new SceneObject(world, nameof(FireworksEffect), parent);
        return o.AddComponent<FireworksEffect>(f =>
        {
            f.mFireworksEffectPref = FireworksExploEffect.Templates(world);
            f.mFireworksEffectPrefRotation = FireworksExploEffect.TemplateRotations;
        });
    }
}
