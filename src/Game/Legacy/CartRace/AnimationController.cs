using RcCircuit.Engine.Animation;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>Plays a named state of the animator on its own object; scenes bind their calls to it.</summary>
public sealed class AnimationController : Behaviour
{
    public Animator? mAnimator;

    protected override void Awake() => mAnimator = GetComponent<Animator>();

    public void Play(string _motion) => mAnimator?.Play(_motion);
}
