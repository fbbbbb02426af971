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

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-battle-page");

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

    private UISelectableItem Boot()
    {
        Game.Start();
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
