namespace Engine.Text;

/// <summary>
/// Four corner colours laid over each character's quad (the top two at its top edge). A label can
/// have one; a <c>&lt;gradient=name&gt;</c> tag names one of the context's presets.
/// </summary>
public sealed record ColorGradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    /// <summary>From <paramref name="top"/> down to <paramref name="bottom"/>.</summary>
    public ColorGradient(Color top, Color bottom)
        : this(top, top, bottom, bottom)
    {
    }

    /// <summary>Adds or replaces the preset <paramref name="name"/> in the current context; labels showing it are drawn again.</summary>
    public static void SetPreset(string name, ColorGradient gradient)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(gradient);
        Presets presets = Presets.Of(EngineContext.Require());
        presets.ByName[name] = gradient;
        presets.Version++;
    }

    public static bool RemovePreset(string name)
    {
        Presets presets = Presets.Of(EngineContext.Require());
        if (!presets.ByName.Remove(name))
        {
            return false;
        }

        presets.Version++;
        return true;
    }

    /// <summary>The preset of that exact name in the current context.</summary>
    public static bool TryGetPreset(string name, out ColorGradient gradient)
    {
        gradient = null!;
        return EngineContext.Require().TryFacility<Presets>() is { } presets && presets.ByName.TryGetValue(name, out gradient!);
    }

    /// <summary>Moves on whenever a preset of the current context is set or removed.</summary>
    internal static int PresetVersion => EngineContext.Require().TryFacility<Presets>()?.Version ?? 0;

    private sealed class Presets
    {
        public Dictionary<string, ColorGradient> ByName { get; } = new(StringComparer.Ordinal);

        public int Version { get; set; }

        public static Presets Of(EngineContext ctx) => ctx.Facility(static _ => new Presets());
    }
}
