namespace Engine.Rendering;

/// <summary>
/// A directional light: it shines along its transform's forward with <see cref="Color"/> × <see cref="Intensity"/>.
/// The first enabled light (in the order lights were enabled) lights the "Lit" materials of every camera.
/// </summary>
public sealed class Light : Behaviour
{
    private float intensity = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Not negative; other values are refused with a warning.</summary>
    public float Intensity
    {
        get => intensity;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Light '{Name}': intensity {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a finite non-negative number; it stays {intensity.ToString(System.Globalization.CultureInfo.InvariantCulture)}.", this);
                return;
            }

            intensity = value;
        }
    }

    protected override void OnEnable() => RenderRegistry.Of(EngineContext.Require()).Lights.Add(this);

    protected override void OnDisable() => RenderRegistry.Of(EngineContext.Require()).Lights.Remove(this);
}
