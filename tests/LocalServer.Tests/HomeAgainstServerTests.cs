using Drevik;
using Drevik.App;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Connection;
using Drevik.Crypto;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Save.Local;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Json;
using Engine.Tasks;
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
    private HeadlessHost? host;
    private App app = null!;

    public async Task InitializeAsync() => fixture = await StartShippedAsync(StartingWorld());

    public async Task DisposeAsync()
    {
        if (host is not null)
        {
            host.Context.MakeCurrent();
            GameMain.Clear();
            EngineObject.DestroyImmediate(app.GameObject);
            host.Dispose();
        }

        Reset();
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
        MainTool main = OpenHome();
        MessageBoxTool prompt = Prompt(main);

        prompt.GetForm<UIFormMessageBox>()!.YesClickHandler();
        WaitFor(() => GameMain.GameState == GameMain.State.Battle);
        host!.Step(10);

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
        Reset();
        string content = Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data, ContentFolder = content });
        var root = new GameObject("App");
        ProtocolCipher cipher = root.AddComponent<ProtocolCipher>();
        var crypt = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };
        ContainerHolder.Container = new ZarnContainer();
        ContainerHolder.Container.RegisterInstance(cipher, LifeTime.External);
        ContainerHolder.Container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => new ResourcesMap());
        ContainerHolder.Container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        app = root.AddComponent<App>();
        app.InstallTokenValue = () => "token-a";
        app.ResetSessionIdToNewSession();
        ConfigLoader.ProtocolCrypt = crypt;
        ConfigLoader.ServerUrl = fixture.Server.RootUrl;
        ClientConnection.Open(root, new ClientConnectionOptions
        {
            ServerAddress = () => fixture.Server.RootUrl,
            Cipher = crypt,
            InstallToken = () => app.SessionToken,
            SessionId = () => app.SessionId,
            PlayerId = () => UserId,
            OnAnswer = app.OnResponse,
            Restart = () => app.RestartApp(false),
        });
        _ = App.get;
        host.Step(2);

        // The screens as the game has them: text styles, atlases, the UI root with its dialogs, the home forms.
        StyledTextAssets.Register();
        ProceduralAtlases.Register();
        ContainerHolder.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        ContainerHolder.Container.Resolve<AtlasesManager>();
        UIRoot.Place();
        SelectableTemplates.Register();
        HomeTemplates.Register();
        HomePageTemplates.Register();
        OnMainThread(async () =>
        {
            await app.TaskInitializeFirstRequest(CancellationToken.None);
            Qb_ServerResponse response = app.LastResponse.LastResponse!;
            await new TaskInitializeServerConfig(response).Run(CancellationToken.None);
            await new TaskInitializeL10n(response, "en").Run(CancellationToken.None);
            app.ProcessResponseData(response);
            app.Init();
            app.SetLoadingState(LoadingState.Normal);
        });

        GameMain.Init();
        host.Step(3);
        return GameMain.HomeTool!;
    }

    private MessageBoxTool Prompt(MainTool main)
    {
        WaitFor(() => main.ChildTool is MessageBoxTool box && box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        return (MessageBoxTool)main.ChildTool!;
    }

    private void OnMainThread(Func<Task> work)
    {
        Task? task = null;
        MainThread.Post(() => task = work());
        WaitFor(() => task is { IsCompleted: true });
#pragma warning disable RS0030 // WaitFor above saw the task complete.
        task!.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private object? StoredWorld() => JsonTree.Parse(Assert.IsType<string>(fixture.Server.Store.LoadWorld(UserId)));

    private static void Reset()
    {
        ConfigLoader.Reset();
        ConfigLoader.Localization = null;
        ConfigTableRepresentationManager.ResetInstance();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
    }

    // The exchange runs on the pool and comes back through the frame pump: step until it has, bounded by frames.
    private void WaitFor(Func<bool> condition) => host!.RunUntil(condition, maxFrames: 200_000, yieldEvery: 64);
}
