using System.Globalization;
using System.Numerics;
using Drevik.Connection.Queue;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.Tutorial;
using Drevik.UI.Heroes;
using Drevik.UI.Home;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine;
using Engine.Json;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// The meta tutorials on the running game against a real local server, played by taps as a player plays them: the
/// heroes tutorial's nine steps from the home bar to the skill tree, the home guides silent meanwhile, and the pass
/// tutorial's six steps on the first pass screen; every value on both sides, no ERROR line.
/// </summary>
public sealed class MetaTutorialsScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;
    private OwnErrors errors = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync()
    {
        qbLog.Initialize();
        errors = new OwnErrors();
        local = await LocalGame.Start("drevik-meta-tutorials");
    }

    public async Task DisposeAsync()
    {
        errors.Dispose();
        await local.DisposeAsync();
    }

    [Fact]
    public void The_heroes_tutorial_runs_its_nine_steps_by_taps_with_the_home_guides_silent_until_it_ends()
    {
        Unfinished("heroes");
        string id = Boot();
        HeroesTutor tutor = GameMain.HeroesTutorInst!;
        MainTool home = GameMain.HomeTool!;
        Game.WaitFor(() => tutor.CurrentStep?.Id() == 1 && home.FindToolInHierarchy<DialogsTool>() is { FormOpened: true });

        // The chest guide a fresh install would start waits: no value, no pointer of its own.
        Assert.Equal(0, Tutor(LibModel.instance.world, "box"));
        Assert.False(GameMain.TutorialTool.GetGuideControl() is { GameObject.ActiveInHierarchy: true });

        Press(home.GetItemsButtonRect()!);
        Reached(tutor, 2);
        TapUntilOver(tutor, 2);
        Press(home.EquipmentTool!.GetHeroesButton()!);
        Reached(tutor, 4);
        ChangeHeroTool change = home.EquipmentTool.FindToolInHierarchy<ChangeHeroTool>()!;
        Game.WaitFor(() => change.GetUpgradeButtonRect() is not null);
        Game.Step(30);
        Press(change.GetUpgradeButtonRect()!);
        for (int step = 5; step <= 9; step++)
        {
            Reached(tutor, step);
            TapUntilOver(tutor, step);
        }

        Assert.All(Enumerable.Range(1, 9), n => Assert.Equal(2, HeroesTutorialStep.StoredState(n)));
        Assert.Equal(HeroesTutor.Done, Tutor(LibModel.instance.world, "heroes"));
        SendQueued(() => Tutor(ServerWorld(id), "heroes") == HeroesTutor.Done);
        IDictionary<string, object?> server = ServerWorld(id);
        Assert.All(Enumerable.Range(1, 9), n => Assert.Equal(2, Value(server, "heroes", "tutor", n.ToString(CultureInfo.InvariantCulture))));

        // Over: the next home check lets the chest guide start.
        CloseAllAbove(home);
        home.CheckGuide();
        Game.WaitFor(() => Tutor(LibModel.instance.world, "box") == 1);
        NoErrors();
    }

    [Fact]
    public void The_pass_tutorial_runs_its_six_steps_on_the_first_pass_screen_and_ends_with_the_first_claim()
    {
        Unfinished("hero_pass");
        string id = Boot();

        // Level 1 bought for diamonds, so the last step has a reward to point at.
        Assert.True(HeroPassHelper.UnlockReward());
        Game.Step(5);
        Drevik.UI.Battle.StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        NoErrors();
        Assert.True(page.OpenHeroPass(false));
        HeroPassTool pass = page.FindToolInHierarchy<HeroPassTool>()!;
        Game.WaitFor(() => pass.TutorHint is { Form: not null });
        HeroPassTutor tutor = GameMain.HeroPassTutorInst!;
        Assert.Equal(1, HeroPassTutorialStep.StoredState(1));
        SendQueued(() => Value(ServerWorld(id), "hero_pass", "tutor", "1") == 1);

        // Steps 1 and 2: the tasks button, then the pop-up's continue button.
        Game.Running.AdvanceRealTime(TutorNpcTool.ArrowsSetupDelay + 0.1f);
        Game.Step(5);
        Press(pass.Form!.TasksButton!.GameObject.GetComponent<RectTransform>()!);
        Game.WaitFor(() => pass.ChildTool is HeroPassTasksInfoTool { Form.FormIsShown: true, ChildTool: TutorNpcTool });
        var tasks = (HeroPassTasksInfoTool)pass.ChildTool!;
        Press(tasks.Form!.ContinueButton!.GameObject.GetComponent<RectTransform>()!);
        Reached(tutor, 3);

        // Step 3 closes at a tap; step 4 is left to its wait; step 5 plays the check marks at the pass's end.
        Game.WaitFor(() => pass.TutorHint is { Form: not null });
        Game.Step(30);
        Game.Running.Input.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Reached(tutor, 4);
        Reached(tutor, 5);
        Reached(tutor, 6);

        // Step 6: the pointed cell is pressed through the highlight's hole.
        Game.WaitFor(() => pass.TutorHint is { Arguments.PointArrowTargets.Count: 1 });
        RectTransform cell = pass.TutorHint!.Arguments.PointArrowTargets![0];
        Game.Running.AdvanceRealTime(TutorNpcTool.ArrowsSetupDelay + 0.1f);
        Game.Step(10);
        Press(cell);
        Game.WaitFor(() => tutor.State == TutorialStep.StepState.Finished);

        Assert.All(Enumerable.Range(1, 6), n => Assert.Equal(2, HeroPassTutorialStep.StoredState(n)));
        Assert.Equal(HeroPassTutor.Done, Tutor(LibModel.instance.world, "hero_pass"));
        SendQueued(() => Tutor(ServerWorld(id), "hero_pass") == HeroPassTutor.Done);
        IDictionary<string, object?> server = ServerWorld(id);
        Assert.All(Enumerable.Range(1, 6), n => Assert.Equal(2, Value(server, "hero_pass", "tutor", n.ToString(CultureInfo.InvariantCulture))));
        Assert.Equal(1, Value(server, "pass", "reward", "claimed"));
        NoErrors();
    }

    // The server's new players get the rest of the tutorials done and this one not started.
    private void Unfinished(string tutorial)
    {
        FinishedGuides.Give(local.Server, tutorial == "heroes" ? ["battle", "hero_pass"] : ["battle", "heroes", .. FinishedGuides.Home]);
        local.Server.Content.EditStartingWorld(world => ((JsonMap)((JsonMap)world["save_data"]!)["tutor"]!)[tutorial] = 0);
    }

    private string Boot()
    {
        Game.Start();
        Game.WaitFor(() => GameMain.GameState == GameMain.State.Home && GameMain.HomeTool?.GetForm<UIFormMain>() is { FormIsShown: true });
        Game.CloseSeasonPopup();
        Game.Step(30);
        return Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
    }

    private void Reached(HeroesTutor tutor, int step) => Game.WaitFor(() => tutor.CurrentStep is null || tutor.CurrentStep.Id() >= step);

    private void Reached(HeroPassTutor tutor, int step) => Game.WaitFor(() => tutor.CurrentStep is null || tutor.CurrentStep.Id() >= step);

    // A spoken line: one tap shows the rest of its text, the next moves on.
    private void TapUntilOver(HeroesTutor tutor, int step)
    {
        for (int i = 0; i < 20 && HeroesTutorialStep.StoredState(step) != 2; i++)
        {
            Game.Running.AdvanceRealTime(0.5f);
            Game.Step(30);
            Game.Running.Input.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            Game.Step(10);
        }

        Assert.Equal(2, HeroesTutorialStep.StoredState(step));
        Assert.True(tutor.CurrentStep is null || tutor.CurrentStep.Id() > step);
    }

    private void Press(RectTransform target)
    {
        Game.Step(10);
        Game.Running.Input.Click(RectUtility.WorldToScreenPoint(null, target.Position));
        Game.Step(20);
    }

    private void CloseAllAbove(MainTool home)
    {
        home.RemoveChildTool();
        Game.Step(30);
    }

    private void SendQueued(Func<bool> stored)
    {
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && stored());
    }

    private void NoErrors()
    {
        errors.AssertNone();
    }

    private static int Tutor(IDictionary<string, object?>? world, string name) => Value(world, "save_data", "tutor", name);

    private static int Value(IDictionary<string, object?>? world, params string[] path)
    {
        object? at = world;
        foreach (string key in path)
        {
            if (at is not IDictionary<string, object?> map || !map.TryGetValue(key, out at))
            {
                return 0;
            }
        }

        return at is null ? 0 : Convert.ToInt32(at, CultureInfo.InvariantCulture);
    }

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(local.Server.Store.LoadWorld(id)!)!;
}
