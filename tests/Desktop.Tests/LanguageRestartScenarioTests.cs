using Drevik.App;
using Drevik.Text.L10n;
using Drevik.UI.Root;

namespace Desktop.Tests;

/// <summary>The language picked on the settings screen against a real local server: the game restarts and home speaks it.</summary>
public sealed class LanguageRestartScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-language", FinishedGuides.Home);

    public async Task DisposeAsync() => await local.DisposeAsync();

    // The home's pages come back from the pool after a restart; none may keep the texts of the language before.
    [Fact]
    public void After_the_restart_into_another_language_the_start_page_shows_its_texts()
    {
        App app = Game.Start();
        Game.CloseSeasonPopup();
        Assert.Equal("Settings", GameMain.HomeTool!.StartBattleTool!.GetBattleContent()!.SettingsButton!.Text);

        app.ForceReloadLocaleAndRestart("ru");
        Game.WaitFor(() => app.Ready && GameMain.GameState == GameMain.State.Home && GameMain.HomeTool?.StartBattleTool?.GetBattleContent() is not null);
        Game.Step(10);

        Assert.Equal("ru", App.GetCurrentLocaleNotSafe());
        Assert.Equal(Locale.Get("fsc_title"), GameMain.HomeTool!.StartBattleTool!.GetBattleContent()!.SettingsButton!.Text);
        Assert.NotEqual("Settings", Locale.Get("fsc_title"));
    }
}
