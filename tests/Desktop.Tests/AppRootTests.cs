using Drevik.App;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Audio;
using Quorbin.Core.Singletons;
using Drevik.Battle.Session.Core;
using Drevik.Config.Tables;
using Drevik.LocalServer;
using Drevik.Online;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.Settings;
using Drevik.UI.Root;
using Engine;
using Engine.Json;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>The application root's own edge cases on the root scene against a real local server: its services, a second world initialisation, the tutorial.</summary>
public sealed class AppRootTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private string Data => local.Data;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-root");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void The_start_binds_the_builds_launch_options_and_registers_both_batches_of_services()
    {
        App app = Game.Start();

        // The launch options the program registers in code: the packed build settings, the embedded server forced.
        LaunchOptions options = Scene.FindFirst<LaunchOptions>()!;
        Assert.True(BuildSettings.IsSet);
        Assert.Equal("http://127.0.0.1:47810", options.ForcedServerUrl);
        Assert.Same(app.GameObject.Transform, options.Transform.Parent);

        Assert.NotNull(App.RuntimeConfigInst);
        Assert.Equal(App.IsItStage, App.RuntimeConfigInst!.Env.IsItStage);
        Assert.NotNull(App.PushInst);
        Assert.NotNull(App.SquadsHelperInst);
        Assert.True(App.GlobalChatHelperInst!.Initialized);
        Assert.True(App.SquadChatHelperInst!.Initialized);

        // The steps' calls into their neighbours: shader ids, subsystem managers, the platform service, sounds, the overlay.
        Assert.Equal(Shader.PropertyToId("_RimColor"), ShaderPropertyIDHolder.RimColor);
        Assert.True(SubsystemMgrHelper.Initialized);
        Assert.True(SdkCalls.Was("QBNService", "Init"));
        Assert.True(SdkCalls.Was("QBNService", "DebugMode"));
        Assert.Contains("UI", QbAudioManager.instance!.Prewarmed);
        Assert.True(App.FpsCounterInst!.Measuring);

        // The shipped "realtime" section names this machine: the socket server inside the local server.
        SmartFoxManager socket = App.SmartFoxManagerInst!;
        Assert.Equal("127.0.0.1", socket.Host);
        Assert.True(SdkCalls.Was("Pulsor", "Initialize"));

        // The support mail carries the log, enciphered by the container's protocol helper.
        Task<string?> mail = EmailManager.composeSupportMessage(null, false, null, null);
        Game.WaitFor(() => mail.IsCompleted);
        Assert.True(mail.IsCompletedSuccessfully);
        Assert.Contains("filename=\"" + EmailManager.AttachmentName + "\"", File.ReadAllText(EmailManager.LastWrittenPath!), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_world_initialisation_reuses_the_roots_components_and_rebuilds_the_tables_and_the_save()
    {
        App app = Game.Start();
        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        LocalSave save = LocalSave.Instance;

        app.Init();

        var holders = new List<QbHolder>();
        app.GameObject.GetComponents(holders);
        var managers = new List<QbLogicGameManagers>();
        app.GameObject.GetComponents(managers);
        Assert.Single(holders);
        Assert.Single(managers);
        Assert.NotSame(tables, ConfigTableRepresentationManager.Instance);
        Assert.NotSame(save, LocalSave.Instance);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
    }

    [Fact]
    public void A_player_who_has_not_finished_the_battle_tutorial_starts_in_the_tutorial_battle()
    {
        // The player's world on the server has the tutorial unfinished.
        Game.Start();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        var world = (JsonMap)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;
        ((IDictionary<string, object?>)((IDictionary<string, object?>)world["save_data"]!)["tutor"]!)["battle"] = 0;
        Assert.True(Server.Store.SaveWorld(id, JsonTree.Write(world)));
        Game.Kill();

        Game.Start();

        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
    }
}
