using System.Text.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Battle.Tutorial;

public sealed class TutorialTextsTests
{
    // A new player meets these texts first, in whatever language the device speaks: every one in English must also
    // be shipped in the other two languages, or that player reads English in the middle of the tutorial.
    [Theory]
    [InlineData("ru")]
    [InlineData("fa")]
    public void Every_tutorial_text_is_shipped_in_the_other_languages(string language)
    {
        IReadOnlyCollection<string> english = Keys("en");
        IReadOnlyCollection<string> other = Keys(language);

        string[] tutorial = [.. english.Where(k => k.Contains("tutor", StringComparison.OrdinalIgnoreCase))];

        Assert.Contains("tutor2_room_1_hint_2", tutorial);
        Assert.Empty(tutorial.Except(other, StringComparer.Ordinal));
    }

    private static IReadOnlyCollection<string> Keys(string language)
    {
        string path = Path.Combine(PackedContent.RepositoryContent(), "locale", language + ".json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        return [.. doc.RootElement.GetProperty("l10n").EnumerateObject().Select(p => p.Name)];
    }
}
