/*
 * Checks which of its three parts, number, exclamation mark or new marker, a bar button's badge
 * shows for a count and two flags. The tests call SetupCounter on the battle button's badge and
 * turn the visible parts into one word through Shown, so a case compares a single string.
 */
using Drevik.UI.Home;
using Engine.Storage;

namespace Game.Tests.UI.Home;

public sealed class UIButtonCounterTests : IDisposable
{
    private readonly BarHost host = new();

    public void Dispose() => host.Dispose();

    private UIButtonCounter Badge => host.Button(UIContentType.Battle).ButtonCounter!;

    /// <summary>
    /// A count of 1 shows as a number, and a higher one becomes an exclamation mark. The new marker
    /// goes before the count in English, but in Russian the exclamation mark takes its place.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "en", "hidden")]
    [InlineData(-3, false, false, "en", "hidden")]
    [InlineData(1, false, false, "en", "1")]
    [InlineData(2, false, false, "en", "!")]
    [InlineData(1000, false, false, "en", "!")]
    [InlineData(0, false, true, "en", "!")]
    [InlineData(5, true, false, "en", "new")]
    [InlineData(5, true, false, "ru", "!")]
    [InlineData(0, true, true, "ru", "!")]
    public void The_badge_shows_a_number_an_exclamation_mark_or_the_new_marker(int count, bool showNew, bool showExclamation, string language, string shown)
    {
        // Stored before the setup call, since the language decides the marker chosen there.
        Prefs.SetString(Drevik.App.App.CurrentLocalePrefsKey, language);

        Badge.SetupCounter(count, showNew, showExclamation);

        Assert.Equal(shown, Shown(Badge));
    }

    [Fact]
    public void A_count_after_a_marker_shows_only_the_number_and_hiding_hides_the_whole_badge()
    {
        Badge.SetupCounter(0, showNew: true, showExclamationMark: false);
        Badge.SetupCounter(1, showNew: false, showExclamationMark: false);
        Assert.Equal("1", Shown(Badge));

        Badge.DisableMessagesCounter();
        Assert.Equal("hidden", Shown(Badge));
    }

    [Fact]
    public void The_new_marker_reads_its_caption_whenever_the_badge_appears()
    {
        Badge.SetupCounter(1, showNew: true, showExclamationMark: false);

        // No language is loaded here, so the caption shows its key.
        Assert.Equal("ds_new_label", Badge.NewLabel!.text);
    }

    private static string Shown(UIButtonCounter badge)
    {
        if (!badge.GameObject.ActiveSelf)
        {
            return "hidden";
        }

        // Visible parts are joined with a plus, so two shown at once would read like "1+!" and
        // fail the comparison.
        var parts = new List<string>();
        if (badge.DigitalCounter!.ActiveSelf)
        {
            parts.Add(badge.Counter!.text);
        }

        if (badge.Exclamation!.ActiveSelf)
        {
            parts.Add("!");
        }

        if (badge.New!.ActiveSelf)
        {
            parts.Add("new");
        }

        return string.Join("+", parts);
    }
}
