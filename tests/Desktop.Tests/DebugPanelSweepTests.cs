using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Debug;
using Drevik.UI.Root;
using TestLog;

namespace Desktop.Tests;

/// <summary>
/// The debug panel of a stage run against the embedded server, every entry tapped once at home: nothing logs an error
/// but the entries that provoke one, the crash goes to its seam, and home is still there afterwards.
/// </summary>
public sealed class DebugPanelSweepTests : IAsyncLifetime
{
    // Entries that end the run here (a restart, a new account, the configuration dropped), start a battle, or rebuild
    // home under the panel: each has its own test.
    private static readonly HashSet<string> LeavesHome = new(StringComparer.Ordinal)
    {
        "Restart App", "Long Screen Device", "CHANGE UID TO RANDOM", "Reload Config", "Tutor", "Window: reopen main",
        "CreateRoom", "JoinRandomRoom",
    };

    private LocalGame local = null!;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-debug-sweep");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void Every_home_entry_runs_once_and_only_the_provoked_errors_are_logged()
    {
        AppBoot game = local.Game;
        game.Start();
        UIFormDebugButton button = Assert.IsType<UIFormDebugButton>(GameMain.HomeTool!.GetForm<UIFormDebugButton>());
        button.OpenDebug();
        game.Step(30);
        DebugPanelTool panel = Assert.IsType<DebugPanelTool>(button.DebugPanel);
        var crashes = new List<string>();
        panel.FailFast = crashes.Add;
        var tapped = new List<string>();

        foreach (DebugHelper.DebugSection section in panel.DebugHelperInst.Sections.Values.ToList())
        {
            if (section.Id == DebugPanelTool.ChallengesSection)
            {
                continue;
            }

            foreach (DebugItem item in section.Data.Where(i => i.ItemType != DebugItem.DebugItemType.category && !LeavesHome.Contains(i.Name)).ToList())
            {
                if (!panel.FormVisible)
                {
                    button.OpenDebug();
                    game.Step(30);
                }

                Tap(item);
                game.Step(20);
                tapped.Add(item.Name);

                // As a tester closes what an entry opened before the next: the screens under home and the page, the box over the panel.
                GameMain.HomeTool?.StartBattleTool?.RemoveChildTool(null, false, true);
                GameMain.HomeTool?.RemoveChildTool(null, false, true);
                panel.RemoveChildTool(null, false, true);
                game.Step(20);
            }
        }

        game.Settle();
        Assert.Equal(["Force crash HARD (AccessViolation)"], crashes);
        Assert.Contains("Form Game Over", tapped);
        Assert.Same(panel, button.DebugPanel);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
    }

    // The pass tokens fly from the battle page to its token widget once the panel has gone; the publisher is asked
    // to check itself and reports on its own.
    [Fact]
    public void Token_animation_flies_to_the_pass_widget_after_closing_and_check_integration_asks_the_publisher()
    {
        AppBoot game = local.Game;
        game.Start();
        UIFormDebugButton button = Assert.IsType<UIFormDebugButton>(GameMain.HomeTool!.GetForm<UIFormDebugButton>());
        button.OpenDebug();
        game.Step(30);
        DebugPanelTool panel = Assert.IsType<DebugPanelTool>(button.DebugPanel);

        panel.DebugHelperInst.GetSection(DebugPanelTool.Forms)!.Data.Single(i => i.Name == "Token animation").Click();
        game.Step(30);
        Assert.False(panel.FormVisible);
        Assert.NotNull(GameMain.HomeTool.StartBattleTool!.GetHeroPassTokenWidget());
        Assert.True(DebugCatalogue.TokenAnimation());

        Assert.False(Drevik.Services.SdkCalls.Was("Orvel", "CheckIntegration"));
        panel.DebugHelperInst.GetSection(DebugPanelTool.Orvel)!.Data.Single(i => i.Name == "Check integration").Click();
        Assert.True(Drevik.Services.SdkCalls.Was("Orvel", "CheckIntegration"));
    }

    // At home there is no battle tool: the battle's screens only close the panel; the result screen without a battle
    // shows and sends no battle-out; a showcase screen replaces the one its parent held.
    [Fact]
    public void At_home_the_battle_screens_only_close_and_a_second_screen_replaces_the_first()
    {
        AppBoot game = local.Game;
        game.Start();
        UIFormDebugButton button = Assert.IsType<UIFormDebugButton>(GameMain.HomeTool!.GetForm<UIFormDebugButton>());
        button.OpenDebug();
        game.Step(30);
        DebugPanelTool panel = Assert.IsType<DebugPanelTool>(button.DebugPanel);
        List<DebugItem> forms = panel.DebugHelperInst.GetSection(DebugPanelTool.Forms)!.Data;

        forms.Single(i => i.Name == "Form Event Choose Skill").Click();
        game.Step(30);
        Assert.False(panel.FormVisible);
        Assert.Null(GameMain.HomeTool!.FindToolInHierarchy<Drevik.UI.Battle.ChooseSkillTool>());
        button.OpenDebug();
        game.Step(30);
        forms.Single(i => i.Name == "Form Event Angel").Click();
        game.Step(30);
        Assert.Null(GameMain.HomeTool.FindToolInHierarchy<Drevik.Meta.Pass.Events.EventAngelTool>());

        // The result screen stays under the open panel and, without a battle, sends nothing.
        button.OpenDebug();
        game.Step(30);
        int queued = Drevik.Connection.Queue.SyncQueue.get!.ActionQueueCount;
        forms.Single(i => i.Name == "Form Game Over").Click();
        game.Step(30);
        var over = Assert.IsType<Drevik.UI.Battle.GameOverTool>(GameMain.HomeTool.GetLastChildOrYourself());
        Assert.True(panel.FormVisible);
        Assert.False(over.BattleOutSent);
        Assert.Equal(queued, Drevik.Connection.Queue.SyncQueue.get!.ActionQueueCount);
        GameMain.HomeTool.RemoveChildTool(null, false, true);
        game.Step(30);

        // The battle page's screens: the second goes where the first was.
        Drevik.UI.Battle.StartBattleTool page = GameMain.HomeTool.StartBattleTool!;
        forms.Single(i => i.Name == "Form Inbox").Click();
        game.Step(30);
        var inbox = Assert.IsType<Drevik.UI.Inbox.InboxTool>(page.ChildTool);
        button.OpenDebug();
        game.Step(30);
        forms.Single(i => i.Name == "Form Hero Pass").Click();
        game.Step(30);
        Assert.True(inbox.IsDestroying);
        Assert.IsType<Drevik.UI.Pass.HeroPassTool>(page.ChildTool);
    }

    private static void Tap(DebugItem item)
    {
        switch (item.Name)
        {
            case "Log error":
                using (LogExpectations.Error(DebugCatalogue.LogErrorText))
                {
                    item.Click();
                }

                break;
            case "Raise exception":
                Assert.Equal("This is test", Assert.Throws<NullReferenceException>(item.Click).Message);
                break;
            default:
                item.Click();
                break;
        }
    }
}
