using System.Globalization;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms.Objects.Traps;

/// <summary>
/// Which trap models a chapter style shows for a trap cell code: a skin (the animated creature) and a static model
/// (the still one), with fallback names for the pairs not listed. Read from "Traps/TrapMapping".
/// </summary>
public sealed class TrapMapping : DataAsset
{
    private readonly Dictionary<(int StyleId, int MapItemId), (string Skin, string Static)> mapping = new();

    /// <summary>The rows: one per style and cell code.</summary>
    public List<TrapData> data { get; set; } = [];

    public string FallbackTrapSkinName { get; set; } = "";

    public string FallbackTrapStaticName { get; set; } = "";

    /// <summary>The (skin, static) model names of a style and cell code; the fallback names for a pair not listed.</summary>
    public (string Skin, string Static) GetTrapName(int styleId, int mapItemId) =>
        mapping.TryGetValue((styleId, mapItemId), out (string Skin, string Static) names) ? names : (FallbackTrapSkinName, FallbackTrapStaticName);

    /// <summary>Whether a style and cell code pair is listed.</summary>
    public bool Contains(int styleId, int mapItemId) => mapping.ContainsKey((styleId, mapItemId));

    /// <summary>Builds the lookup from <see cref="data"/>; a pair given twice keeps its first row, with a warning.</summary>
    public void BuildMapping()
    {
        mapping.Clear();
        foreach (TrapData row in data)
        {
            if (!mapping.TryAdd((row.styleId, row.mapItemId), (row.trapModelSkin ?? "", row.trapModelStatic ?? "")))
            {
                qbLog.Warn(nameof(TrapMapping), string.Format(CultureInfo.InvariantCulture,
                    "style {0} and code {1} are mapped twice; the first row is kept", row.styleId, row.mapItemId));
            }
        }
    }

    protected override void OnAfterLoad() => BuildMapping();

    /// <summary>One row: the models of a style and cell code.</summary>
    public sealed class TrapData
    {
        public int styleId { get; set; }

        public int mapItemId { get; set; }

        public string? trapModelSkin { get; set; }

        public string? trapModelStatic { get; set; }
    }
}
