namespace Stuntline.Engine.Tweening;

/// <summary>
/// Easing curves for tweens (the usual Penner set). <see cref="PingPong"/> names the back-and-forth
/// loop type; used as an ease it is linear, and <see cref="TweenHandle.SetLoopPingPong"/> makes the loop.
/// </summary>
public enum Ease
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
    PingPong,
}
