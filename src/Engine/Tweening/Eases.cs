namespace Engine.Tweening;

/// <summary>The ease curves as closed forms in <c>float</c>, open to game code that eases its own values.</summary>
public static class Eases
{
    /// <summary>The eased progress at <paramref name="t"/> in [0, 1]; 0 and 1 map to themselves.</summary>
    /// <param name="ease">The curve.</param>
    /// <param name="t">The linear progress.</param>
    /// <param name="overshoot">Read by the curves that swing past their end; the others ignore it.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = 1.70158f)
    {
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => t * (2f - t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }
}
