using System.Collections;
using System.Globalization;
using Drevik.Battle.Session;

namespace Drevik.Config.Checks;

/// <summary>
/// Every wave-room chapter (GameType 1) lists its four wave figures in GameArgs: the waves of a room, the seconds
/// between them, the waves of the boss room and the seconds between those. A missing one would read 0 at run time,
/// a room whose waves never come.
/// </summary>
internal sealed class WaveRoomArgsRule : IContentRule
{
    public const string Section = "Chapters";

    private const string Column = "GameArgs";

    public string Code => "CC0055";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == Section))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row || !row.TryGetValue("GameType", out object? type) || type is not (int or long)
                    || Convert.ToInt64(type, CultureInfo.InvariantCulture) != 1)
                {
                    continue;
                }

                int count = row.TryGetValue(Column, out object? args) && args is IList list ? list.Count : 0;
                if (count < StagesHelper.WaveRoomArgsCount)
                {
                    yield return new ContentFinding(file.Path, file.Lines!.Of(key, Column), Code, string.Format(CultureInfo.InvariantCulture,
                        "{0}/{1} is a wave-room chapter with {2} GameArgs; it needs {3}: room waves, seconds between them, boss waves, seconds between those",
                        Section, key, count, StagesHelper.WaveRoomArgsCount));
                }
            }
        }
    }
}
