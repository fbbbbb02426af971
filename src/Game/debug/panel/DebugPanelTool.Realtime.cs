using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Debug.Panel;

/// <summary>
/// The match test: the room service driven by hand (connect, status, rooms by name, the search, leave, the master
/// client, kills), and a battle started from home as soon as a room is joined or a search begins.
/// </summary>
public sealed partial class DebugPanelTool
{
    public const string ConnectedText = "Rooms: connected and ready";
    public const string ConnectionStatusTitle = "Connection status";
    public const string NotInRoomText = "You are not in the room or the number of players <= 1!";
    public const string MasterClientFailedText = "Error! Something went wrong...";

    /// <summary>The friend rooms' names are this long (the user id's last characters), so no longer one can be typed.</summary>
    public const int RoomNameLength = PhotonManager.NumberOfCharactersInUserUid;

    /// <summary>What a kill takes from a hero.</summary>
    public const long KillHp = 10000;

    /// <summary>The run's room manager, or none where the run has none (a bare test host).</summary>
    public PhotonManager? PhotonManagerInst { get; }

    /// <summary>The three values once, as they stand: connected and ready, the ping, the rooms the service counts.</summary>
    public static string ConnectionStatusText(PhotonManager? photon) => string.Format(
        CultureInfo.InvariantCulture,
        "Status = {0}\nPing = {1}\nCount rooms = {2}",
        photon?.IsConnectedAndReady == true ? "True" : "False",
        photon?.Ping ?? 0,
        photon?.RoomsCount ?? 0);

    // The open panel holds the battle paused; the room service's own operations run on real time whatever the scale.
    private static void TimeScaleOne() => Time.TimeScale = 1f;

    public void ConnectToPhoton()
    {
        TimeScaleOne();
        PhotonManagerInst?.Connect(PhotonManager.NetworkGameType.Search);
    }

    public MessageBoxTool ShowConnectionStatus() => ShowMessageBox(ConnectionStatusTitle, ConnectionStatusText(PhotonManagerInst));

    public void CreateRoom()
    {
        CloseHandler();
        PhotonManagerInst?.CreateRoom();
    }

    /// <summary>Asks for the room's name; applying it closes the panel and joins.</summary>
    public MessageInputBoxTool JoinRoom()
    {
        TimeScaleOne();
        return AddMessageInputBoxToolHelper.AddMessageInputBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) =>
            {
                Subscribe(form.OnApplyCallback, EnterRoomNameHandler, true);
                form.SetupForm(
                    "Join room",
                    Text.L10n.Locale.DialogStrings.Yes,
                    Text.L10n.Locale.DialogStrings.Cancel,
                    "Room name",
                    maxMessageSymbolsCount: RoomNameLength,
                    startInputOnEnabled: true);
            },
            layer: Layers.Top);
    }

    public void EnterRoomNameHandler(UIEventArgs? args)
    {
        CloseHandler();
        if (UIEventArgsWithObj.GetParameter(args) is not string { Length: > 0 } name)
        {
            qbLog.Warn(this, "Join room: no room name given");
            return;
        }

        PhotonManagerInst?.JoinRoom(name);
    }

    public void JoinRandomRoom()
    {
        TimeScaleOne();
        CloseHandler();
        PhotonManagerInst?.JoinRandomRoom();
    }

    public void LeaveRoom()
    {
        TimeScaleOne();
        PhotonManagerInst?.LeaveRoom();
    }

    /// <summary>
    /// <paramref name="arg"/> true: this device becomes the room's master client; false: the other player does. Each
    /// player handled says whether it is master now; the panel stays open.
    /// </summary>
    public void SetMasterClient(object? arg)
    {
        if (arg is not bool me)
        {
            qbLog.Error(this, "SetMasterClient: the entry's argument is no bool");
            return;
        }

        if (PhotonManagerInst?.Client is not { InRoom: true, CurrentRoom: { PlayerCount: > 1 } room } client)
        {
            GameMain.ShowMessage(NotInRoomText, TextMessageType.Critical);
            return;
        }

        foreach (RoomPlayer player in room.Players.ToList())
        {
            if ((player.ActorNumber == client.LocalActorNumber) != me)
            {
                continue;
            }

            if (room.MasterClientId == player.ActorNumber || client.RequestMasterClient(player.ActorNumber))
            {
                GameMain.ShowMessage((me ? "You" : "Other player") + " are MasterClient!", TextMessageType.Normal);
            }
            else
            {
                GameMain.ShowMessage(MasterClientFailedText, TextMessageType.Critical);
            }
        }
    }

    /// <summary><paramref name="arg"/> true: the own hero takes the kill (its partner told); the panel closes either way.</summary>
    public void KillHero(object? arg)
    {
        if (arg is not bool kill)
        {
            qbLog.Error(this, "KillHero: the entry's argument is no bool");
            return;
        }

        TimeScaleOne();
        if (kill && QbGameLogic.Self is { } self)
        {
            self.ChangeHP(null, -KillHp, isHit: true, rpcSend: true);
        }

        CloseHandler();
    }

    /// <summary>The bot opponent takes the kill and the panel closes; without a bot nothing happens.</summary>
    public void KillBot()
    {
        if (QbGameLogic.Managers?.Mode.Bot is not { } bot || !bot.IsAlive())
        {
            return;
        }

        bot.ChangeHP(null, -KillHp, isHit: true, rpcSend: true);
        CloseHandler();
    }

    private void SubscribeToRealtime()
    {
        if (PhotonManagerInst is { } photon)
        {
            photon.OnConnectedToMasterEvent += PhotonConnectedHandler;
            photon.OnJoinLobbyEvent += PhotonJoinedLobbyHandler;
            photon.OnJoinedRoomEvent += PhotonJoinedRoomHandler;
            photon.OnSearchPlayersStartEvent += SearchPlayersStartHandler;
        }
    }

    private void UnsubscribeFromRealtime()
    {
        if (PhotonManagerInst is { } photon)
        {
            photon.OnConnectedToMasterEvent -= PhotonConnectedHandler;
            photon.OnJoinLobbyEvent -= PhotonJoinedLobbyHandler;
            photon.OnJoinedRoomEvent -= PhotonJoinedRoomHandler;
            photon.OnSearchPlayersStartEvent -= SearchPlayersStartHandler;
        }
    }

    private void PhotonConnectedHandler()
    {
        if (!QbGameLogic.InGame)
        {
            GameMain.ShowMessage(ConnectedText, TextMessageType.Normal);
        }
    }

    private void PhotonJoinedLobbyHandler()
    {
    }

    // A room found by the search starts nothing more: its battle began with the search.
    private void PhotonJoinedRoomHandler()
    {
        if (PhotonManagerInst is { } photon && photon.TypeNetworkGame != PhotonManager.NetworkGameType.Search
            && !QbGameLogic.InGame)
        {
            GameMain.ToBattle(false, false);
        }
    }

    private void SearchPlayersStartHandler()
    {
        if (GameMain.GameState != GameMain.State.Battle)
        {
            GameMain.ToBattle(false, false);
        }
    }
}
