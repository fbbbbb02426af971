using Engine.Content;

namespace Engine.Text;

/// <summary>
/// Named sprites text can show inline (<c>&lt;sprite name=key&gt;</c>). A label uses its own set or,
/// without one, the context's <see cref="Default"/> set. A name the set lacks draws nothing and is
/// logged once per set and name.
/// </summary>
public sealed class SpriteGlyphSet
{
    private readonly Dictionary<string, SpriteGlyph> glyphs = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public SpriteGlyphSet(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The set labels of the current context fall back to; null until one is set.</summary>
    public static SpriteGlyphSet? Default
    {
        get => EngineContext.Require().TryFacility<Holder>()?.Set;
        set => EngineContext.Require().Facility(static _ => new Holder()).Set = value;
    }

    public string Name { get; }

    public int Count => glyphs.Count;

    /// <summary>Adds or replaces the sprite of <paramref name="name"/>; bad sizes are refused with a warning.</summary>
    public bool Add(string name, SpriteGlyph glyph)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (glyph.Sprite is null || !(glyph.Scale > 0f) || !float.IsFinite(glyph.Scale)
            || !float.IsFinite(glyph.BaselineOffset) || !(glyph.Advance >= 0f) || !float.IsFinite(glyph.Advance))
        {
            Log.Warning($"Sprite glyph '{name}' of set '{Name}' was refused: it needs a sprite, a positive scale and finite offsets.");
            return false;
        }

        glyphs[name] = glyph;
        reported.Remove(name);
        return true;
    }

    /// <summary>Adds <paramref name="sprite"/> under <paramref name="name"/> at the usual scale, offset and advance.</summary>
    public bool Add(string name, Sprite sprite) => Add(name, new SpriteGlyph(sprite));

    public bool Remove(string name) => glyphs.Remove(name);

    public bool Contains(string name) => glyphs.ContainsKey(name);

    /// <summary>The glyph of <paramref name="name"/>; false, logged the first time for that name, when the set lacks it or its sprite is destroyed.</summary>
    public bool TryGet(string name, out SpriteGlyph glyph)
    {
        if (glyphs.TryGetValue(name, out glyph) && glyph.Sprite.IsAlive() && glyph.Sprite.Texture.IsAlive())
        {
            return true;
        }

        if (reported.Add(name))
        {
            Log.Warning($"Sprite glyph set '{Name}' has no sprite '{name}'; it draws nothing.");
        }

        return false;
    }

    private sealed class Holder
    {
        public SpriteGlyphSet? Set;
    }
}
