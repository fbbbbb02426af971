using Engine.Content;
using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// Presets for text that best fit shrank: an outline or shadow drawn as a fraction of the font size
/// thins out at small sizes, so smaller sizes name presets of their own.
/// </summary>
public sealed class QbFontBestFitTable : DataAsset
{
    /// <summary>The entries, in any order; sorted by size when looked up.</summary>
    public List<SizeToPresetMap> SizeToPresetMaps { get; set; } = new();

    /// <summary>
    /// The entry with the smallest <see cref="SizeToPresetMap.size"/> not below <paramref name="size"/>;
    /// null when every entry is smaller or there is none. Sorts the list in place.
    /// </summary>
    public SizeToPresetMap? GetMap(float size)
    {
        SizeToPresetMaps.Sort(static (a, b) => a.size.CompareTo(b.size));
        foreach (SizeToPresetMap map in SizeToPresetMaps)
        {
            if (size <= map.size)
            {
                return map;
            }
        }

        return null;
    }

    /// <summary>The presets for fitted sizes up to <see cref="size"/>; each may be missing.</summary>
    public sealed class SizeToPresetMap
    {
        public int size { get; set; }

        public TextPreset? outlinePreset { get; set; }

        public TextPreset? shadowPreset { get; set; }

        public TextPreset? outlineAndShadowPreset { get; set; }
    }
}
