using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>No two map paths ship as one resource (paths differing only in letter case do, and so would a hash collision).</summary>
internal sealed class RoomMapResourceRule : IContentRule
{
    public string Code => "CC0041";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        var first = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (ShippedMaps.Entry entry in ShippedMaps.Read(content.ContentFolder).Entries)
        {
            if (!first.TryAdd(entry.Resource, entry.Path))
            {
                yield return new ContentFinding(content.Display(entry.File), 1, Code,
                    "map " + entry.Path + " ships as " + entry.Resource + ", as map " + first[entry.Resource] + " does");
            }
        }
    }
}
