/*
 * Checks that the maps named by the chapters' room sections are among the maps read from the
 * content folder. Check first collects the resource names of those maps, and TiledIds gives each
 * chapter number its map folder number. Then, for each chapter, it walks the single-player and
 * two-player sections, builds a path from the folder number and each map id, and looks up the
 * matching resource name.
 */
using System.Globalization;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>
/// Every map id a chapter's rooms name (<c>Levels&lt;n&gt;</c> and the two-player <c>NetLevels&lt;n&gt;</c>, <c>IDs</c> and
/// <c>IDs1</c>) has a map at the chapter's path, lvl/Main&lt;TiledID&gt;/&lt;id&gt;: a missing one falls back to the first room.
/// </summary>
internal sealed class LevelsMapRule : IContentRule
{
    private const int Chapters = 12;
    private const int ChapterRowBase = 100;

    public string Code => "CC0045";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        var shipped = ShippedMaps.Read(content.ContentFolder).Entries.Select(e => e.Resource).ToHashSet(StringComparer.Ordinal);
        Dictionary<int, int> tiled = TiledIds(content);
        for (int chapter = 1; chapter <= Chapters; chapter++)
        {
            string number = chapter.ToString(CultureInfo.InvariantCulture);
            // A chapter without a tiled id gets 0, so its maps are looked for under lvl/Main0.
            int tiledId = tiled.GetValueOrDefault(chapter);
            // Whole names are compared, so chapter 1 does not also take in "Levels10" to
            // "Levels12".
            foreach (SectionFile file in content.Sections.Where(f => f.Section == "Levels" + number || f.Section == "NetLevels" + number))
            {
                string section = file.Section ?? "";
                foreach ((string key, object? value) in file.Rows!)
                {
                    if (value is not IDictionary<string, object?> row)
                    {
                        continue;
                    }

                    foreach (string column in (string[])["IDs", "IDs1"])
                    {
                        // A plain text is a sequence of characters, not of objects, so it fails
                        // this test and is skipped like an absent column.
                        if (!row.TryGetValue(column, out object? ids) || ids is not IEnumerable<object?> list)
                        {
                            continue;
                        }

                        int item = 0;
                        foreach (object? id in list)
                        {
                            // Spaces and line breaks are stripped from the id before the lookup:
                            // with a tiled id of 4, " 0101\n" becomes lvl/Main4/0101. An entry
                            // that is no text becomes empty and is not reported.
                            string mapId = new((id as string ?? "").Where(c => c is not (' ' or '\n' or '\r')).ToArray());
                            string path = string.Format(CultureInfo.InvariantCulture, "lvl/Main{0}/{1}", tiledId, mapId);
                            // The path goes through CreateBinaryFilePath because the set holds
                            // resource names, while the message shows the plain path.
                            if (mapId.Length > 0 && !shipped.Contains(QbMapHelper.CreateBinaryFilePath(path)))
                            {
                                yield return new ContentFinding(file.Path, file.Lines!.Of(key, column, item), Code, string.Format(CultureInfo.InvariantCulture,
                                    "{0}/{1} {2} names map {3}, but content/maps/ has no {4}.json", section, key, column, mapId, path));
                            }

                            // Empty entries are counted too, so the index handed to the line
                            // lookup stays the entry's place in the list.
                            item++;
                        }
                    }
                }
            }
        }
    }

    private static Dictionary<int, int> TiledIds(ContentSnapshot content)
    {
        var tiled = new Dictionary<int, int>();
        foreach (SectionFile file in content.Sections.Where(f => f.Section == nameof(ConfigTableNamespace.Chapters)))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                // Rows whose key is no whole number, or whose tiled id is none, are left out.
                if (value is IDictionary<string, object?> row && int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                    && row.TryGetValue(nameof(ConfigTableNamespace.Chapters.TiledID), out object? t) && t is int or long)
                {
                    // Chapter rows are keyed from 100 upwards: key 103 gives chapter 3. A later
                    // row with the same key replaces the earlier one.
                    tiled[id - ChapterRowBase] = Convert.ToInt32(t, CultureInfo.InvariantCulture);
                }
            }
        }

        return tiled;
    }
}
