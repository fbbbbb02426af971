using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>Every file of content/maps/ converts: a map that does not would ship nothing, and its room would fall back to the first room.</summary>
internal sealed class RoomMapFileRule : IContentRule
{
    public string Code => "CC0040";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (ShippedMaps.Entry entry in ShippedMaps.Read(content.ContentFolder).Entries)
        {
            if (entry.Problem is { } problem)
            {
                yield return new ContentFinding(content.Display(entry.File), problem.Line, Code, "map " + entry.Path + " does not convert: " + problem.Message);
            }
        }
    }
}
