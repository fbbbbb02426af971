/*
 * Checks that the boot screen can be opened over the running game and left again without
 * disturbing the home. Each test starts the game, waits until the home has its page tools, then
 * drives scenes with key taps or clears and re-enters the home directly. State is read from the
 * statics of GameMain and SceneManager, so a test holds on to the home or strip it began with and
 * compares instances afterwards. What is on screen is judged by matching the source ids of drawn
 * UI batches against the ids of the home's graphics.
 */
using Drevik.Desktop;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Loading;
using Drevik.UI.Root;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// F12 over the running game and Escape back, against a local server: the boot screen and its scenes have the
/// screen to themselves, and the home comes back as it was.
/// </summary>
public sealed class BootScreenOverGameTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-boot-over-game");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void Back_from_the_boot_screen_again_and_again_the_home_has_every_page_the_page_it_showed_and_no_cover()
    {
        Game.Start();
        Game.WaitFor(() => AllPages(GameMain.HomeTool));
        MainTool home = GameMain.HomeTool!;
        // Shop rather than Battle, the page a newly entered home shows, so a home that was reset
        // on the way back would fail the page check.
        home.GetForm<UIFormMainContentHolder>()!.SetSnapTargetIndex(UIContentType.Shop, instantly: true);
        Game.Step(30);
        Assert.Equal(UIContentType.Shop, home.GetSelectedContentType());
        Assert.False(LoadBattleCoverActive(), "the battle loading cover is off while no battle loads");

        // Rounds two and three start from a home that has already come back once, which catches
        // damage that only shows on a repeat.
        for (int round = 0; round < 3; round++)
        {
            Game.Tap(GameDebugKeys.BootKey);
            Assert.Equal(BootScene.Name, SceneManager.ActiveScene.Name);
            Assert.True(GameScreenHold.IsHeld);
            Game.Tap(Key.Escape, 30);

            Assert.Equal(AppScene.SceneName, SceneManager.ActiveScene.Name);
            Assert.Same(home, GameMain.HomeTool);
            Assert.True(AllPages(home), "round " + round + ": every page tool is there");
            Assert.Equal(UIContentType.Shop, home.GetSelectedContentType());
            Assert.Equal(GameMain.State.Home, GameMain.GameState);
            Assert.NotNull(GameMain.ResourcesTool?.GetForm<Drevik.UI.ResourcesBar.UIFormResources>());
            Assert.False(LoadBattleCoverActive(), "round " + round + ": the battle loading cover is off");
            // One match is enough: some batch of the frame must come from the home's graphics. The
            // frame is stepped first and the ids are gathered after it.
            Assert.Contains(UIBatchSources(), HomeGraphicIds().Contains);
        }
    }

    [Fact]
    public void Over_the_game_the_boot_screen_tells_the_configuration_and_its_scenes_show_alone()
    {
        Game.Start();
        Game.WaitFor(() => AllPages(GameMain.HomeTool));
        Game.CloseSeasonPopup();
        Assert.Contains(UIBatchSources(), HomeGraphicIds().Contains);

        Game.Tap(GameDebugKeys.BootKey);
        // The pattern refuses a count of zero: "12 sections" passes, "0 sections" does not.
        Assert.Matches("^Configuration loaded: [1-9][0-9]* sections$", GameObject.Find(BootScene.StatusObjectName)!.GetComponent<ScreenText>()!.Text);

        foreach (Key key in new[] { Key.T, Key.B, Key.O })
        {
            Game.Tap(key, 10);
            Assert.NotEqual(BootScene.Name, SceneManager.ActiveScene.Name);
            HashSet<int> home = HomeGraphicIds();
            // Without this, an empty id set would let the next check pass having compared nothing.
            Assert.NotEmpty(home);
            Assert.DoesNotContain(UIBatchSources(), home.Contains);

            // The home's back key sleeps too: Escape leaves the scene and asks nothing of the home.
            Game.Tap(Key.Escape, 10);
            Assert.Equal(BootScene.Name, SceneManager.ActiveScene.Name);
        }

        Game.Tap(Key.Escape, 30);
        Assert.Equal(AppScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Null(GameMain.HomeTool!.ChildTool);
        Assert.Contains(UIBatchSources(), HomeGraphicIds().Contains);
    }

    [Fact]
    public void A_home_cleared_and_entered_again_has_every_page_though_its_strip_comes_back_from_the_pool()
    {
        Game.Start();
        Game.WaitFor(() => AllPages(GameMain.HomeTool));
        // Taken before the clear, so the later identity check proves the pages were remade on a
        // reused strip and not on a new one.
        UISnapScrolling strip = GameMain.HomeTool!.GetMainContentSnapScroller()!;

        GameMain.Clear();
        Game.Step(5);
        GameMain.Init();
        Game.Step(30);

        Assert.Same(strip, GameMain.HomeTool!.GetMainContentSnapScroller());
        Assert.True(AllPages(GameMain.HomeTool), "every page tool is made again");
        Assert.Equal(UIContentType.Battle, GameMain.HomeTool.GetSelectedContentType());
    }

    [Fact]
    public void A_scene_that_plays_a_home_of_its_own_over_the_game_leaves_the_games_home_in_step()
    {
        Game.Start();
        Game.WaitFor(() => AllPages(GameMain.HomeTool));
        MainTool home = GameMain.HomeTool!;

        Game.Tap(GameDebugKeys.BootKey);
        Game.Tap(Key.U);
        Game.Tap(Key.Alpha7);
        Game.WaitFor(() => Scene.FindFirst<Drevik.DevScenes.UI.HomeStripTestScene>()?.Tool?.Bar is not null);
        Game.Step(30);
        // Squad is picked in the scene's own home only; the game's home must still show Battle at
        // the end, in both its strip and its bar.
        Scene.FindFirst<Drevik.DevScenes.UI.HomeStripTestScene>()!.Tool!.Bar!.Select(UIContentType.Squad, instantly: true, force: true);
        Game.Step(30);
        Game.Tap(Key.Q, 10);
        Game.Tap(Key.Escape, 10);
        Game.Tap(Key.Escape, 30);

        Assert.Equal(AppScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Same(home, GameMain.MainTool);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.Equal(UIContentType.Battle, home.GetSelectedContentType());
        Assert.Equal(UIContentType.Battle, home.GetForm<UIFormMain>()!.SelectedButton?.ContentInfo?.Type);
    }

    /// <summary>
    /// False for a null home too, so it can be polled before the home exists.
    /// </summary>
    private static bool AllPages(MainTool? home) =>
        home is { ShopTool: not null, EquipmentTool: not null, StartBattleTool: not null, DualModeTool: not null, SquadTool: not null };

    /// <summary>
    /// Inactive objects are searched as well, so a cover that is switched off is found and judged
    /// by its hierarchy; no cover at all also counts as off.
    /// </summary>
    private static bool LoadBattleCoverActive() =>
        Scene.FindFirst<UIFormLoadBattle>(includeInactive: true) is { } cover && cover.GameObject.ActiveInHierarchy;

    // The graphics of the home's bar and strip.
    private static HashSet<int> HomeGraphicIds()
    {
        var ids = new HashSet<int>();
        var graphics = new List<Engine.UI.Graphic>();
        // A missing home or form is dropped by OfType, leaving an empty set instead of an
        // exception.
        foreach (UIForm form in new UIForm?[] { GameMain.HomeTool?.GetForm<UIFormMain>(), GameMain.HomeTool?.GetForm<UIFormMainContentHolder>() }.OfType<UIForm>())
        {
            form.GameObject.GetComponentsInChildren(false, graphics);
            ids.UnionWith(graphics.Select(g => g.InstanceId));
        }

        return ids;
    }

    /// <summary>
    /// Advances the game by one frame on each call, then lists that frame's batches at once, before
    /// a later step can run.
    /// </summary>
    private IEnumerable<int> UIBatchSources()
    {
        Game.Step();
        return Game.Running.Draws.Where(d => d.Kind == DrawKind.UIBatch).Select(d => d.UI.SourceId).ToList();
    }
}
