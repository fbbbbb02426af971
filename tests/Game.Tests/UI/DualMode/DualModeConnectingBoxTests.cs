/*
 * Drives the home screen headlessly through a tap on the dual-mode battle button and checks the
 * connecting box that follows. The constructor starts a loopback listener that takes the
 * connection at socket level but never replies, so the client stays in its connecting state for as
 * long as a test needs. The photon manager is put in the container before OpenPageAndTapBattle
 * starts the game, and the page then works with that instance. Messages raised through the static
 * GameMain.MessageShown event collect in one list, which the tests compare with what the player
 * should have been told.
 */
using System.Net;
using System.Net.Sockets;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.DualMode;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;

namespace Game.Tests.UI.DualMode;

/// <summary>
/// "To battle" on the dual-mode page against a room service that accepts the connection and never answers: the
/// connecting box, its dots, its 61 s life, and what each end of the connection shows.
/// </summary>
public sealed class DualModeConnectingBoxTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77, "Key": 20, "KeyTrustCount": 20}, "tutor": {"heroes": 2}}}""";

    private readonly HomeHost host = new(World);
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number can be read only after Start.
    /// </summary>
    private readonly TcpListener silent = new(IPAddress.Loopback, 0);
    private readonly PhotonManager photon = new();
    private readonly List<(string Text, TextMessageType Type)> messages = [];

    public DualModeConnectingBoxTests()
    {
        silent.Start();
        photon.Client = new RoomServiceClient(static () => Time.RealtimeSinceStartupAsDouble);
        photon.Endpoint = new RoomServiceEndpoint("127.0.0.1", ((IPEndPoint)silent.LocalEndpoint).Port, RoomServiceSettings.DefaultAppId, PhotonManager.GameVersion, "p1", [1, 2, 3]);
        host.Ui.Container.RegisterInstance(photon, LifeTime.External);
        GameMain.MessageShown += OnMessage;
    }

    /// <summary>
    /// Unsubscribes first, because MessageShown is static and would otherwise keep calling this
    /// instance after the test. The client disconnects before its listener stops.
    /// </summary>
    public void Dispose()
    {
        GameMain.MessageShown -= OnMessage;
        GameMain.Clear();
        photon.Disconnect();
        host.Dispose();
        silent.Stop();
    }

    [Fact]
    public void The_box_shows_the_connecting_texts_counts_its_dots_and_closes_by_itself_after_61_seconds_leaving_no_search_pending()
    {
        DualModeTool tool = OpenPageAndTapBattle();
        MessageBoxTool box = tool.ConnectingBox!;
        UIFormMessageBox form = box.GetFormMessageBoxProxy()!.FormInstance<UIFormMessageBox>()!;
        Assert.Equal(Locale.PhotonNetwork.TitleConnecting, form.TitleText!.text);
        Assert.True(tool.BattleNetworkPending);
        Assert.Equal(RoomServiceState.ConnectingToMasterServer, photon.Client!.State);

        // Two seconds of frames are gathered into a set, so order and repeats do not matter. It
        // must equal the base text with zero, one, two and three dots, which also rules out a
        // fourth dot.
        var texts = new HashSet<string>();
        double opened = Time.RealtimeSinceStartupAsDouble;
        host.Ui.StepUntil(() =>
        {
            texts.Add(form.MessageText!.text);
            return Time.RealtimeSinceStartupAsDouble - opened >= 2.0;
        }, 600);
        Assert.Equal(Enumerable.Range(0, 4).Select(n => Locale.PhotonNetwork.MessageConnecting + new string('.', n)).ToHashSet(), texts);

        // Checks at 60.5 s and 61.5 s bracket the 61 s life with half a second to spare on each
        // side, as the clock started slightly after the box opened.
        host.Ui.StepUntil(() => Time.RealtimeSinceStartupAsDouble - opened >= 60.5, 10_000);
        Assert.Same(box, tool.ConnectingBox);

        host.Ui.StepUntil(() => Time.RealtimeSinceStartupAsDouble - opened >= 61.5, 600);
        Assert.Null(tool.ConnectingBox);
        Assert.True(box.IsDestroying);

        // The box gave up: the connection may still come, but it must not start a search on its own.
        Assert.False(tool.BattleNetworkPending);
        Assert.Empty(messages);
    }

    [Theory]
    [InlineData(DisconnectCause.ClientTimeout, true)]
    [InlineData(DisconnectCause.ExceptionOnConnect, true)]
    [InlineData(DisconnectCause.ServerTimeout, false)]
    [InlineData(DisconnectCause.DisconnectByClientLogic, false)]
    [InlineData(DisconnectCause.DisconnectByServerLogic, false)]
    public void A_disconnect_closes_the_box_and_only_a_time_out_or_a_failed_connect_tells_the_player(DisconnectCause cause, bool told)
    {
        DualModeTool tool = OpenPageAndTapBattle();

        // Raises the cause directly on the manager, so no real network failure has to be produced
        // for each row.
        photon.RaiseDisconnected(cause);
        host.Step(2);

        Assert.Null(tool.ConnectingBox);
        Assert.False(tool.BattleNetworkPending);
        Assert.Equal(told ? [(Locale.DialogStrings.NoInternetConnectionMessage, TextMessageType.Critical)] : [], messages);
    }

    /// <summary>
    /// Returns once the connecting box exists, so callers may use ConnectingBox without a null
    /// check. The page must be selected and stepped before its form and content can be reached.
    /// </summary>
    private DualModeTool OpenPageAndTapBattle()
    {
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.DualMode, true, true);
        host.Step(2);
        DualModeTool tool = main.DualModeTool!;
        tool.GetForm<UIFormDualMode>()!.DualModeContent!.OnBattle();

        // The energy write-off holds the screen for a moment before the box opens.
        host.Ui.StepUntil(() => tool.ConnectingBox is not null, 600);
        return tool;
    }

    private void OnMessage(string text, TextMessageType type) => messages.Add((text, type));
}
