using Drevik.Battle.Presentation.Audio;

namespace Game.Tests.UI.Selectables;

public sealed class UISoundControllerTests : IDisposable
{
    private readonly UiHost host = new();
    private readonly List<string> played = new();

    public UISoundControllerTests()
    {
        UISoundController.SoundPlayed += OnPlayed;
    }

    public void Dispose()
    {
        UISoundController.SoundPlayed -= OnPlayed;
        host.Dispose();
    }

    [Theory]
    [InlineData(UISoundTags.Default, "ui_navigation_button_click_v1")]
    [InlineData(UISoundTags.FormOpening, UISoundController.FormOpeningSound)]
    [InlineData(UISoundTags.FormClosing, UISoundController.FormClosingSound)]
    [InlineData(UISoundTags.TabSlide, UISoundController.TabSlideSound)]
    [InlineData(UISoundTags.None, null)]
    [InlineData((UISoundTags)77, null)]
    public void Each_tag_plays_its_table_entry_and_a_tag_without_one_plays_nothing(UISoundTags tag, string? clip)
    {
        UISoundController.PlayUISound(tag);
        UISoundController.PlayUISound(tag);
        host.Step();

        Assert.Equal(clip is null ? [] : [tag + " " + clip, tag + " " + clip], played);
        Assert.Equal(clip, UISoundController.SoundName(tag));
    }

    [Fact]
    public void With_UI_sounds_off_nothing_plays()
    {
        UISoundController.Enabled = false;

        UISoundController.PlayUISound(UISoundTags.Default);

        Assert.Empty(played);
    }

    private void OnPlayed(UISoundTags tag, string clip) => played.Add(tag + " " + clip);
}
