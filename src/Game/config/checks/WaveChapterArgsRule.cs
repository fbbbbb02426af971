using System.Globalization;
using ConfigTableNamespace;

namespace Drevik.Config.Checks;

/// <summary>
/// A wave-room chapter (<c>GameType</c> 1) gives its four wave numbers in <c>GameArgs</c>: waves of a normal room,
/// seconds between them, waves of the boss room, seconds between those. A shorter list would leave a room with no
/// waves or no timer.
/// </summary>
internal sealed class WaveChapterArgsRule : IContentRule
{
    private const int WaveGameType = 1;
    private const int WaveArgs = 4;

    public string Code => "CC0057";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == nameof(Chapters)))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row
                    || !row.TryGetValue(nameof(Chapters.GameType), out object? type) || type is not (int or long)
                    || Convert.ToInt32(type, CultureInfo.InvariantCulture) != WaveGameType)
                {
                    continue;
                }

                int count = row.TryGetValue(nameof(Chapters.GameArgs), out object? args) && args is System.Collections.IEnumerable list and not string ? list.Cast<object?>().Count() : 0;
                if (count < WaveArgs)
                {
                    yield return new ContentFinding(file.Path, file.Lines!.Of(key, nameof(Chapters.GameType)), Code, string.Format(CultureInfo.InvariantCulture,
                        "Chapters/{0} is a wave-room chapter (GameType 1), but its GameArgs hold {1} of the 4 numbers [room waves, seconds, boss waves, seconds]",
                        key, count));
                }
            }
        }
    }
}
