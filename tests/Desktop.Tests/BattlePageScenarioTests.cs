using System.Numerics;
using Drevik.Model;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The battle page's battle button against a real local server, pressed with the pointer where it stands on the
/// screen: with the fresh install's energy it shows the spend, locks the home input and starts the battle 1.1 s
/// later; with too little energy a message box tells so, and neither a lock nor a battle follows.
/// </summary>
public sealed class BattlePageScenarioTests(ITestOutputHelper output) : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-battle-page", FinishedGuides.Home);

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void The_battle_button_locks_the_input_and_starts_the_battle_after_the_spend()
    {
        UISelectableItem button = Boot();
        output.WriteLine("battle button: " + PathOf(button.GameObject));
        Assert.Same(button.GameObject, GameObject.Find(PathOf(button.GameObject)));

        Game.Running.Input.Click(Centre(button));
        Game.Step(3);
        Assert.NotNull(GameMain.HomeTool!.GetForm<UIFormLocker>());
        Assert.Equal(GameMain.State.Home, GameMain.GameState);

        Game.WaitFor(() => GameMain.GameState == GameMain.State.Battle);
    }

    [Fact]
    public void With_too_little_energy_the_button_offers_energy_and_neither_locks_nor_starts_a_battle()
    {
        UISelectableItem button = Boot();
        LibModel.instance.SetToWorld("save_data", "userInfo", "Key", 4, LibModel.instance.our_world, false);

        Game.Running.Input.Click(Centre(button));
        Game.Step(3);
        ResourcesTool bar = GameMain.ResourcesTool!;
        BuyEnergyTool popup = Assert.IsType<BuyEnergyTool>(bar.ChildTool);
        Game.WaitFor(() => popup.Form is { FormIsShown: true });
        Assert.Null(GameMain.HomeTool!.GetForm<UIFormLocker>());

        Game.Running.RunFor(2f);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
    }

    // Tokens gained while another page is in front wait; once the battle page is in front they fly a few frames later.
    [Fact]
    public void Pass_tokens_gained_elsewhere_fly_to_the_pass_widget_once_the_page_is_in_front()
    {
        Boot();
        MainTool main = GameMain.HomeTool!;
        Drevik.UI.Battle.StartBattleTool page = main.StartBattleTool!;
        Drevik.UI.Battle.UIFormBattleStart form = page.GetForm<Drevik.UI.Battle.UIFormBattleStart>()!;
        Drevik.UI.Pass.UIHeroPassTokensWidget widget = page.GetHeroPassTokenWidget()!;

        // The first home starts season 1: the widget shows.
        Assert.True(widget.GameObject.ActiveSelf);

        UIFormMain bar = main.GetForm<UIFormMain>()!;
        bar.Select(UIContentType.Items, false, true);
        Game.WaitFor(() => !form.ContentInFrontOfThePlayer);
        GainTokens(4, 7);
        Assert.Equal(3, page.TokensReceivedToShow);
        Game.Step(30);
        Assert.Equal(3, page.TokensReceivedToShow);

        bar.Select(UIContentType.Battle, false, true);
        Game.WaitFor(() => form.ContentInFrontOfThePlayer);
        Assert.Equal(3, page.TokensReceivedToShow);
        Game.WaitFor(() => page.TokensReceivedToShow == 0);
        Assert.NotNull(GameMain.ResourcesTool!.GetForm<UIFormResourcesAnimation>()!.GetAnimationObj());

        // With the page in front the next gain waits its frames, then flies.
        GainTokens(7, 9);
        Game.Step(2);
        Assert.Equal(2, page.TokensReceivedToShow);
        Game.Step(10);
        Assert.Equal(0, page.TokensReceivedToShow);
    }

    // The pass widget's glow goes off under a modal form over the page and back on when the last one closes.
    [Fact]
    public void The_pass_widget_glow_is_off_under_a_modal_form()
    {
        Boot();
        Drevik.UI.Battle.StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        GameObject glow = page.GetHeroPassTokenWidget()!.Effects!;
        Assert.True(glow.ActiveSelf);

        page.GetBattleContent()!.OnStageRewardClicked();
        Game.WaitFor(() => page.ChildTool is Drevik.UI.Stages.StageRewardTool { Form.FormIsShown: true });
        Assert.False(glow.ActiveSelf);

        ((Drevik.UI.Stages.StageRewardTool)page.ChildTool!).Form!.OnCloseClicked();
        Game.WaitFor(() => page.ChildTool is null && !UIForm.AnyModalFormsOpened());
        Game.Step(2);
        Assert.True(glow.ActiveSelf);
    }

    private static void GainTokens(int from, int to) =>
        GameMain.GetChangesFromModelAndApply(new FullChanges([new ChangeValue("pass", "season", "tokens", to, from)], new(StringComparer.Ordinal)));

    private UISelectableItem Boot()
    {
        Game.Start();
        Game.CloseSeasonPopup();
        Game.WaitFor(() => GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.BattleButton is { } b && b.GameObject.ActiveInHierarchy);
        MainTool main = GameMain.HomeTool!;
        Game.WaitFor(() => main.GetSelectedContentType() == UIContentType.Battle);
        Game.Step(30);
        return main.StartBattleTool!.GetBattleContent()!.BattleButton!;
    }

    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static Vector2 Centre(UISelectableItem item)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        item.rectTransform!.GetWorldCorners(corners);
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }
}
