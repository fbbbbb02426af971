using Drevik.Desktop;
using Drevik.DevScenes.Boot;
using Drevik.UI.Root;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// The game started beneath a panel opened alone is the running game: its home, reached out of sight, is held
/// still as F12 holds it, and Escape leads to the boot screen over that game, then back into that same home, the
/// same root all along.
/// </summary>
public sealed class GameBeneathSceneTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-beneath");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void Escape_from_a_panel_opened_alone_leads_over_the_game_beneath_it_and_then_home()
    {
        Game.BeginBeneath(RecordScene.SceneName);
        Game.WaitFor(() => Scene.FindFirst<RecordScene>() is { Shown.Count: > 2 });
        Drevik.App.App root = AppBoot.Root;
        Game.Step(2);
        Game.WaitFor(() => GameScreenHold.IsHeld);
        object home = GameMain.MainTool!;
        Assert.NotEmpty(GameScreenHold.HeldObjects);
        Assert.All(GameScreenHold.HeldObjects, o => Assert.True(o.SuspendedInHierarchy, o.Name));

        Game.Tap(Key.Escape);
        Assert.Equal(BootScene.Name, SceneManager.ActiveScene.Name);
        var texts = new List<ScreenText>();
        Scene.FindAll(texts);
        Assert.Contains(texts, t => t.Text == "Drevik: Escape goes back to the game");

        Game.Tap(Key.Escape);
        Assert.Equal(AppScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Same(root, AppBoot.Root);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.Same(home, GameMain.MainTool);
        Assert.False(GameScreenHold.IsHeld);
    }
}
