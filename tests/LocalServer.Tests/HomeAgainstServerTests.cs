using Drevik.Save.Local;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine.Content;
using Engine.Json;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The home screen on a world that carries an interrupted chapter battle, against a real local server: the
/// question to resume it, and what each answer does on both sides.
/// </summary>
public sealed class HomeAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "a0e1d2c3b4a5968778695a4b3c2d1e0f";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-home-" + Guid.NewGuid().ToString("N"));
    private ServerFixture fixture = null!;
    private GameClient? client;

    public async Task InitializeAsync() => fixture = await StartShippedAsync(StartingWorld());

    public async Task DisposeAsync()
    {
        if (client is not null)
        {
            client.Host.Context.MakeCurrent();
            GameMain.Clear();
            client.Dispose();
        }

        GameClient.Reset();
        await fixture.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // No gives the battle up: the battle-out command goes with an empty result, the server drops its record and the
    // client's record is cleared too; the home stays.
    [Fact]
    public void Declining_reports_an_empty_battle_and_the_record_goes_on_both_sides()
    {
        MainTool main = OpenHome();
        MessageBoxTool prompt = Prompt(main);
        UIFormMessageBox box = prompt.GetForm<UIFormMessageBox>()!;
        Assert.Equal(Drevik.UI.Forms.Layers.Top, box.CurrentLayer);

        box.NoClickHandler();
        WaitFor(() => !Map(StoredWorld()).ContainsKey("battle"));

        Assert.False(LocalSave.Instance.BattleIn_GetIn());
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.True(main.GetForm<UIFormMain>()!.FormIsShown);
    }

    [Fact]
    public void Resuming_goes_into_the_battle_with_the_home_content_hidden()
    {
        // This client reads the repository's content, where the rooms are not packed yet: the resumed battle
        // window finds no maps to build its rooms from. Home is what is under test here.
        using var noMaps = TestLog.LogExpectations.Error("binary map not found");
        using var noMap = TestLog.LogExpectations.Error("not found map both in binary format and xml format");
        MainTool main = OpenHome();
        MessageBoxTool prompt = Prompt(main);

        prompt.GetForm<UIFormMessageBox>()!.YesClickHandler();
        WaitFor(() => GameMain.GameState == GameMain.State.Battle);
        client!.Host.Step(10);

        Assert.False(main.GetForm<UIFormMainContentHolder>()!.FormIsShown);
        Assert.False(main.GetForm<UIFormMain>()!.FormIsShown);
        Assert.True(Map(StoredWorld()).ContainsKey("battle"));
    }

    private static string StartingWorld()
    {
        string shipped = File.ReadAllText(Path.Combine(Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, Drevik.LocalServer.ShippedContent.StartingWorldFile));
        var world = (IDictionary<string, object?>)JsonTree.Parse(shipped)!;
        ((IDictionary<string, object?>)world["save_data"]!)["mExtra"] = new JsonMap { ["battleinmode"] = 1001 };
        world["battle"] = """{"bHaveBattle": true, "serveruserid": 0, "level": 2, "RoomID": 3, "TmxID": "room_3", "NextRoomTmxID": "room_4", "hp": 90}""";
        return JsonTree.Write(world);
    }

    private MainTool OpenHome()
    {
        string content = Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        client = new GameClient(fixture, UserId, data, content);

        // The screens as the game has them: the job runner and pool, text styles, atlases, the UI root with its
        // dialogs, the home forms.
        ZarnContainer container = ContainerHolder.Container!;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => new ResourcesMap());
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        StyledTextAssets.Register();
        ProceduralAtlases.Register();
        container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        container.Resolve<AtlasesManager>();
        UIRoot.Place();
        SelectableTemplates.Register();
        HomeTemplates.Register();
        HomePageTemplates.Register();
        client.Start();

        GameMain.Init();
        client.Host.Step(3);
        return GameMain.HomeTool!;
    }

    private MessageBoxTool Prompt(MainTool main)
    {
        WaitFor(() => main.ChildTool is MessageBoxTool box && box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        return (MessageBoxTool)main.ChildTool!;
    }

    private object? StoredWorld() => JsonTree.Parse(Assert.IsType<string>(fixture.Server.Store.LoadWorld(UserId)));


    private void WaitFor(Func<bool> condition) => client!.WaitFor(condition);
}
