/*
 * Exercises the multiplayer section of the debug panel with no room service behind it. OpenPanel
 * brings up the home screen on a stage address and opens the panel through its button. Tests then
 * click entries or call the handlers directly and check the messages, the logged errors and
 * whether the panel is still visible. Messages arrive through the static GameMain.MessageShown
 * event and are collected in toasts.
 */
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Debug;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Game.Tests.UI.Home;
using TestLog;

namespace Game.Tests.Debug.Panel;

/// <summary>The match test's entries where no room service answers: their order, the status text, and what stops before acting.</summary>
public sealed class MatchTestHandlersTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2, "battle": 2}}}""";

    private readonly HomeHost host = new(World);
    private readonly List<(string Text, TextMessageType Type)> toasts = [];

    public MatchTestHandlersTests()
    {
        new GameObject("Holder").AddComponent<Drevik.Battle.Session.Core.QbHolder>().Initialize();
        GameMain.MessageShown += Heard;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // collecting messages from later tests.
        GameMain.MessageShown -= Heard;
        GameMain.Clear();
        host.Dispose();
    }

    [Fact]
    public void The_section_lists_the_stars_the_switches_and_the_room_entries_in_their_order()
    {
        DebugPanelTool panel = OpenPanel();

        // Compares the complete list, so an entry added, renamed or moved has to be changed here
        // too; another test finds its entries by these labels.
        Assert.Equal(
            [
                "Add 5 stars", "Add 10 stars", "Сбросить звезды (новый день)", "Test BOT Logic", "Connect Rooms", "Connection status",
                "CreateRoom", "JoinRoom", "JoinRandomRoom", "LeaveRoom", "Set MasterClient me", "Set MasterClient other", "Kill me",
                "Kill bot", "Disable gen bot name",
            ],
            panel.DebugHelperInst.GetSection(DebugPanelTool.MultiplayerGameSection)!.Data.Select(i => i.Name));
    }

    [Fact]
    public void Without_a_room_service_the_status_reads_not_ready_and_the_master_entries_say_not_in_a_room()
    {
        DebugPanelTool panel = OpenPanel();

        Assert.Equal("Status = False\nPing = 0\nCount rooms = 0", DebugPanelTool.ConnectionStatusText(panel.PhotonManagerInst));
        panel.SetMasterClient(true);
        panel.SetMasterClient(false);

        // Two equal messages, one per call: taking the role and giving it away are both refused,
        // and neither closes the panel.
        Assert.Equal([(DebugPanelTool.NotInRoomText, TextMessageType.Critical), (DebugPanelTool.NotInRoomText, TextMessageType.Critical)], toasts);
        Assert.True(panel.FormVisible);
    }

    // A kill outside a battle harms no one: "Kill me" with false, and with true, only closes; "Kill bot" without a bot
    // leaves the panel open.
    [Theory]
    [InlineData("Kill me", false)]
    [InlineData("Kill bot", true)]
    public void A_kill_without_a_battle_only_closes_or_does_nothing(string label, bool staysOpen)
    {
        DebugPanelTool panel = OpenPanel();

        panel.DebugHelperInst.GetSection(DebugPanelTool.MultiplayerGameSection)!.Data.Single(i => i.Name == label).Click();
        host.Step(30);

        Assert.Equal(staysOpen, panel.FormVisible);
        // After "Kill me" the panel is already closed, so this call must cope with a hidden one;
        // after "Kill bot" it is what closes the panel. A time scale of 1 at the end shows that
        // the pause was given back either way.
        panel.KillHero(false);
        host.Step(30);
        Assert.False(panel.FormVisible);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_argument_of_the_wrong_kind_stops_the_handler_before_it_acts()
    {
        DebugPanelTool panel = OpenPanel();

        // One expectation per call, so each handler must log its own error. The number 1 is not
        // taken for true, and null is not taken for false.
        using (LogExpectations.Error("SetMasterClient: the entry's argument is no bool"))
        {
            panel.SetMasterClient(1);
        }

        using (LogExpectations.Error("KillHero: the entry's argument is no bool"))
        {
            panel.KillHero(null);
        }

        Assert.Empty(toasts);
        Assert.True(panel.FormVisible);
    }

    private void Heard(string text, TextMessageType type) => toasts.Add((text, type));

    private DebugPanelTool OpenPanel()
    {
        DebugButtonTemplate.Register();
        // The address must be in place before the stage flag is worked out from it, and the flag
        // before GameMain.Init, because the home screen makes the debug button only on stage.
        Drevik.App.App.instance!.customServerUrl = "http://127.0.0.1:1";
        Drevik.App.App.SetIsItStageStatic();
        DebugTool.LastRoom = "";
        GameMain.Init();
        host.Step(3);
        UIFormDebugButton button = GameMain.HomeTool!.GetForm<UIFormDebugButton>()!;
        button.OpenDebug();
        host.Step(30);
        return Assert.IsType<DebugPanelTool>(button.DebugPanel);
    }
}
