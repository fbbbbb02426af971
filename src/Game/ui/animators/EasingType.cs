namespace Drevik.UI.Animators;

/// <summary>The curves <see cref="Easing"/> knows, each in an in, out and in-out variant.</summary>
public enum EasingType
{
    Step = 0,
    Linear = 1,
    Sine = 2,
    Quadratic = 3,
    Cubic = 4,
    Quartic = 5,
    Quintic = 6,
}
