using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales its canvas to the screen from a reference resolution by "expand" matching: the scale
/// factor is min(W ÷ reference width, H ÷ reference height), so the whole reference area always
/// fits and the canvas (screen ÷ scale factor) is at least as large as the reference. Worked out
/// again whenever the screen size changes.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(720f, 1280f);

    private Vector2 referenceResolution = DefaultReferenceResolution;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"CanvasScaler '{Name}': a reference resolution of {value.X}x{value.Y} was ignored.", this);
                return;
            }

            referenceResolution = value;
            Apply();
        }
    }

    internal override bool RequiresRectTransform => true;

    /// <summary>The expand-matching scale of <paramref name="screen"/> to <paramref name="reference"/>; 1 for an empty screen.</summary>
    public static float ScaleFor(Int2 screen, Vector2 reference)
    {
        if (screen.X <= 0 || screen.Y <= 0 || !(reference.X > 0f) || !(reference.Y > 0f))
        {
            return 1f;
        }

        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (IsActiveAndEnabled && GetComponent<Canvas>() is { } canvas && canvas.IsActiveAndEnabled)
        {
            UISystem.Of(EngineContext.Require()).PlaceRoot(canvas);
        }
    }
}
