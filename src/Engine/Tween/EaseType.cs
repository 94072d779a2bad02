/*
 * Names the curves Easing.Evaluate chooses between; Easing.TryParse compares text with these
 * member names, so renaming one changes which strings it accepts.
 */
namespace RcCircuit.Engine.Tween;

/// <summary>The ease curves of both tween styles.</summary>
public enum EaseType
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    InElastic, OutElastic, InOutElastic,
}
