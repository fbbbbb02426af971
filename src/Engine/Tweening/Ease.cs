namespace Engine.Tweening;

/// <summary>How a tween moves between its ends over its duration; the curves are those of <see cref="Eases.Evaluate(Ease, float, float)"/>.</summary>
public enum Ease
{
    Linear,

    /// <summary>Fast start, slowing to the end: the default of value tweens.</summary>
    OutQuad,

    InSine,
    OutSine,
    InOutSine,
    InQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Pulls back before it sets off, by the overshoot.</summary>
    InBack,

    /// <summary>Swings past the end by the overshoot and settles back: the pop of a panel.</summary>
    OutBack,

    InOutBack,

    /// <summary>Winds up in growing swings; the overshoot is the amplitude, the period the length of a swing.</summary>
    InElastic,

    /// <summary>Springs past the end in shrinking swings; the overshoot is the amplitude, the period the length of a swing.</summary>
    OutElastic,

    InBounce,
    OutBounce,
    InOutBounce,
}
