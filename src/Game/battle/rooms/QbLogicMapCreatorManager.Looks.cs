using System.Collections.Frozen;
using System.Globalization;
using Drevik.Config.Tables;
using Engine.Content;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Rooms;

// The looks of the stone-like map objects: per chapter style a weighted pick of a look for each element id, and the
// element's shadow, from the location atlas.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>The style used when the chapter's style has no weight text.</summary>
    public const int DefaultLookStyle = 1;

    // Groups by element id (from 1) split by "|", entries by ";", a look id and its weight by ",".
    private static readonly FrozenDictionary<int, string> WeightTexts = new Dictionary<int, string>
    {
        [1] = "1,7;2,1|1,7;2,1|1,1;2,1|1,1",
        [7] = "1,7;2,1|1,7;2,1|1,1;2,1|1,1",
        [10] = "1,7;2,1|1,7;2,1|1,1;2,1|1,1",
        [2] = "1,15;2,1;3,1|1,9;2,1|1,1|1,1",
        [8] = "1,15;2,1;3,1|1,9;2,1|1,1|1,1",
        [3] = "1,7;2,1|1,7;2,1|1,1|1,1",
        [4] = "1,7;2,1|1,7;2,1|1,1|1,1",
        [6] = "1,7;2,1|1,7;2,1|1,1|1,1",
        [9] = "1,7;2,1|1,7;2,1|1,1|1,1",
        [12] = "1,7;2,1|1,7;2,1|1,1|1,1",
        [5] = "1,15;2,1|1,9;2,1|1,1|1,1",
        [11] = "1,15;2,1|1,9;2,1|1,1|1,1",
    }.ToFrozenDictionary();

    // Style → element id → weighted look pick; built on first use and kept with the builder.
    private readonly Dictionary<int, Dictionary<int, QbLogicWeightedRnd>> elementData = new();

    // Location-atlas names that were asked for and missing, reported once each.
    private readonly HashSet<string> unknownSprites = new(StringComparer.Ordinal);

    /// <summary>The weight texts' styles; a style without one looks like style 1.</summary>
    public static IReadOnlyDictionary<int, string> WeightStrings => WeightTexts;

    /// <summary>The look picks of the current chapter style (built now when missing), by element id.</summary>
    public IReadOnlyDictionary<int, QbLogicWeightedRnd> InitElementData() => ElementData(LookStyle());

    /// <summary>A weighted look id of an element in the current style; 1 for an element the style does not list.</summary>
    public int GetRandomElementID(int elementId) =>
        ElementData(LookStyle()).TryGetValue(elementId, out QbLogicWeightedRnd? pick) && pick.GetRandom() is > 0 and int look ? look : 1;

    /// <summary>The location-atlas name of an element's look: "map_object_EELL", both at least two digits.</summary>
    public static string ElementSpriteName(int elementId, int lookId) =>
        string.Format(CultureInfo.InvariantCulture, "map_object_{0:D2}{1:D2}", elementId, lookId);

    /// <summary>The location-atlas name of an element's shadow: "shadow_EE".</summary>
    public static string ElementShadowName(int elementId) => string.Format(CultureInfo.InvariantCulture, "shadow_{0:D2}", elementId);

    /// <summary>A random look of an element in the current style, from the location atlas; none when the atlas lacks it.</summary>
    public Sprite? GetRandomElement(int elementId) => LocationSprite(ElementSpriteName(elementId, GetRandomElementID(elementId)));

    /// <summary>The element's shadow from the location atlas; none when the atlas lacks it.</summary>
    public Sprite? GetElementShadow(int elementId) => LocationSprite(ElementShadowName(elementId));

    /// <summary>The look picks of one style, built from its weight text on first use.</summary>
    public IReadOnlyDictionary<int, QbLogicWeightedRnd> ElementData(int style)
    {
        if (!WeightTexts.ContainsKey(style))
        {
            style = DefaultLookStyle;
        }

        if (elementData.TryGetValue(style, out Dictionary<int, QbLogicWeightedRnd>? built))
        {
            return built;
        }

        built = new Dictionary<int, QbLogicWeightedRnd>();
        string[] groups = WeightTexts[style].Split('|');
        for (int g = 0; g < groups.Length; g++)
        {
            var pick = new QbLogicWeightedRnd();
            foreach (string entry in groups[g].Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] pair = entry.Split(',');
                pick.Add(int.Parse(pair[0], CultureInfo.InvariantCulture), int.Parse(pair[1], CultureInfo.InvariantCulture));
            }

            built[g + 1] = pick;
        }

        elementData[style] = built;
        return built;
    }

    private static int LookStyle() => ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetStyleID();
}
