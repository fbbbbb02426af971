/*
 * Connects the container's PhotonManager to the rest of the game through settings, delegates and
 * an endpoint. Attach does the wiring in one pass: it sets the client, the hooks and the search
 * input, then asks SetEndpoint for the address and login pass, and finally hands the manager to
 * its pump. The endpoint may arrive later than the rest, because it is assigned inside the
 * cipher's callback. The hooks read the game's static state when they are called, so battle, user
 * and squad data are not captured at wiring time.
 */
using System.Globalization;
using Drevik.Accounts;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Network;
using Drevik.Chat;
using Drevik.Config;
using Drevik.Crypto;
using Drevik.Meta.Heroes;
using Drevik.Meta.Multiplayer;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.Save.Local;
using Drevik.Settings;
using Drevik.UI.DualMode;
using Drevik.UI.Root;
using Engine;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Startup;

/// <summary>
/// Gives the container's room manager its client, the service's address from the "realtime" configuration,
/// the login pass (the socket server's: the player id and version, enciphered) and the game's hooks, and starts
/// its per-frame pump. Nothing connects here: the dual-mode page's search does.
/// </summary>
public static class RoomServiceStartup
{
    private const string Tag = nameof(RoomServiceStartup);

    /// <summary>Wires the registered room manager; a run without one (or a second call) changes nothing.</summary>
    public static void Attach()
    {
        // ResolveProvider only asks whether a registration exists, so a run without the manager
        // ends in a warning before Resolve is reached.
        if (ContainerHolder.Container is not { } container || container.ResolveProvider(typeof(PhotonManager), null) is null)
        {
            qbLog.Warn(Tag, "No room manager registered");
            return;
        }

        PhotonManager photon = container.Resolve<PhotonManager>();
        // A client that is already set marks the manager as wired. It is assigned only after the
        // settings have loaded, so a call that throws while loading leaves the manager open to
        // another attempt.
        if (photon.Client is not null)
        {
            return;
        }

        RoomServiceSettings settings = RoomServiceSettings.Load(AppContext.BaseDirectory);
        int version = RoomServiceSettings.VersionRpc(settings.RpcList);
        photon.SerializationRate = settings.SerializationRate;
        photon.Client = new RoomServiceClient(static () => Time.RealtimeSinceStartupAsDouble);
        photon.Hooks = GameHooks();
        // Set apart from GameHooks because this hook needs the manager itself, which the static
        // initialiser there does not receive.
        photon.Hooks.DestroyNetworkedObject = view => QbNetworkHeroes.Destroyed(photon, view);
        QbNetworkHeroes.Register(photon);
        // Stage, power and highest level are read afresh at each search, while the version is
        // computed once from the RPC list and stays fixed for this wiring.
        photon.SearchInput = () => (QbLocalSaveAdapter.LevelCurrentStage(), Power(), QbLocalSaveAdapter.GetCurrentMaxLevel(), version);
        photon.FollowOtherPlayerAfterDeath = Config.Constants.GlobalConstants.ConfigConstants.follow_other_player_after_death > 0;
        // The cipher is optional here: without a registration it stays null, and SetEndpoint then
        // leaves the manager without an endpoint while the pump still starts.
        ProtocolCipher? cipher = container.ResolveProvider(typeof(ProtocolCipher), null) is not null ? container.Resolve<ProtocolCipher>() : null;
        SetEndpoint(photon, settings, cipher);
        PhotonManagerPump.Drive(photon);
    }

    /// <summary>The service's address and login from the "realtime" section "room_connection"; none without a host.</summary>
    public static (string Host, int Port)? Address(IDictionary<string, object?>? realtime)
    {
        // A missing section yields null without a warning here; SetEndpoint logs the result.
        if (realtime is null || !realtime.TryGetValue(RoomServiceSettings.ConnectionSection, out object? value) || value is not IDictionary<string, object?> section)
        {
            return null;
        }

        string host = section.TryGetValue("host", out object? h) ? Convert.ToString(h, CultureInfo.InvariantCulture) ?? "" : "";
        // Converting to text first lets the configuration hold the port as a number or a string:
        // 9000 and "9000" both give 9000. "70000" parses but falls outside 1 to 65535, so it is
        // refused, as are 0 and text that is no integer.
        string portText = section.TryGetValue("port", out object? p) ? Convert.ToString(p, CultureInfo.InvariantCulture) ?? "" : "";
        if (host.Length == 0 || !int.TryParse(portText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int port) || port is <= 0 or > 65535)
        {
            qbLog.Warn(Tag, "The realtime section '" + RoomServiceSettings.ConnectionSection + "' names no usable address");
            return null;
        }

        return (host, port);
    }

    private static void SetEndpoint(PhotonManager photon, RoomServiceSettings settings, ProtocolCipher? cipher)
    {
        if (Address(ConfigLoader.GetConfig("realtime", false)) is not { } address || cipher is null)
        {
            qbLog.Warn(Tag, "The room service stays unreachable: no address or no cipher");
            return;
        }

        // Read once and used both in the enciphered text and in the endpoint, so the two carry the
        // same id even if the callback runs later. Without user info it is empty, and version 12
        // would give the text "_12".
        string uid = UserInfo.isInstantinated ? UserInfo.get!.uniqueIdentifier : "";
        string text = uid + "_" + BuildSettings.VERSION_NUMBER.ToString(CultureInfo.InvariantCulture);
        cipher.waitForProtocolOrExecuteImmediately(() => cipher.Encrypt(text, bytes =>
        {
            // Without bytes from the cipher the endpoint is left as it was, and nothing is logged.
            if (bytes is not null)
            {
                photon.Endpoint = new RoomServiceEndpoint(address.Host, address.Port, settings.AppId, settings.GameVersion, uid, bytes);
            }
        }));
    }

    /// <summary>
    /// Scales with the user's level, so level 7 gives 7000; without user info the result equals
    /// that of level 1.
    /// </summary>
    private static int Power() => UserInfo.isInstantinated ? UserInfo.get!.level * 1000 : 1000;

    /// <summary>
    /// ShowStageMessage is the exception among these delegates: IsItStage is tested once, while the
    /// object is built, and outside a stage build the hook stays null.
    /// </summary>
    private static PhotonManagerHooks GameHooks() => new()
    {
        InBattle = static () => GameMain.GameState == GameMain.State.Battle,
        CheckOpenDoor = static () => QbGameLogic.Managers?.Mode.RoomGenerator?.CheckOpenDoor(),
        EndBattleToHome = static () =>
        {
            QbLocalSaveAdapter.ResetBattleData();
            GameMain.Init();
        },
        SeedRandom = static seed => EngineContext.Require().Random.InitState(seed),
        ServerTimeSec = static () => ProcessorHost.ServerTimeSec(),
        TakeRoomSign = TakeRoomSign,
        PutRoomSignOnMap = PutRoomSignOnMap,
        ReCreateMyHero = static () => QbGameLogic.Managers?.Mode.ReCreateMyHero(),
        OwnWorldCopy = static () => JsonTree.Clone(LibModel.instance.world) as JsonMap ?? new JsonMap(),
        SelectedCard = static () => (CardsHelper.SelectedCardCode, CardsHelper.Level),
        CreateBotHero = static world => LibModel.instance.ExecuteOnWorld(world, static () => QbGameLogic.Managers?.Mode.CreateBot()),
        PublishedWorld = static () => (MultiplayerWorld.Reduced(LibModel.instance), SquadsHelper.OurSquadBasicInfo?.name ?? ""),
        SendSquadInvitation = SendInvitation,
        UserMaxChapter = QbLocalSaveAdapter.UserMaxChapter,
        UniqueIdentifier = static () => UserInfo.isInstantinated ? UserInfo.get!.uniqueIdentifier : "",
        SendBotRequest = static (users, squads) => EnterCoopModeAction.Send(users, squads),
        BattleInProgress = static () => QbGameLogic.InGame,
        OwnHeroExists = static () => QbGameLogic.Self.IsAlive(),
        SendBattleGameOver = static () => Drevik.UI.Framework.Facade.Send(Drevik.UI.Framework.QbConstantsNotification.BATTLE_GAMEOVER),
        ShowMessage = static text => GameMain.ShowMessage(text, Drevik.UI.Tools.TextMessageType.Normal),
        ShowStageMessage = App.App.IsItStage ? static text => GameMain.ShowMessage(text, Drevik.UI.Tools.TextMessageType.Normal) : null,
    };

    private static IRoomSign? TakeRoomSign()
    {
        // Registration comes first because the pool is then asked for the sign by its template
        // name. The result is null when the pool returns nothing or the object has no
        // ConnectionRoomText.
        RoomSignTemplates.Register();
        return QbObjectsPool.instance.request_object(RoomSignTemplates.EnterRoomName, true, false)?.GetComponent<ConnectionRoomText>();
    }

    private static void PutRoomSignOnMap(IRoomSign sign)
    {
        // Only a ConnectionRoomText, the type TakeRoomSign hands out, has the game object the map
        // needs; another sign, or a call without battle managers or a room generator, does
        // nothing.
        if (sign is ConnectionRoomText shown)
        {
            QbGameLogic.Managers?.Mode.RoomGenerator?.AddGuildToMap(shown.GameObject);
        }
    }

    // Until the squad chat model sends its own lines, the invitation goes straight through the socket client.
    private static void SendInvitation(int code, int chapter, int expiry)
    {
        // Without a container or a registered socket client the invitation is dropped silently.
        if (ContainerHolder.Container is { } c && c.ResolveProvider(typeof(SmartFoxManager), null) is not null)
        {
            // The message text is empty; the room code, chapter and expiry travel in the options
            // object, with expiry stored as Timestamp.
            c.Resolve<SmartFoxManager>().SendChatMessageToSquad("", ChatMessageMode.DualBattleMode, m =>
                m.NetworkGameOptionsMessage = new ChatMessage.NetworkGameOptions { Code = code, Chapter = chapter, Timestamp = expiry });
        }
    }
}
