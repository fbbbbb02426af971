using Drevik.Battle.BehaviourEngine;
using Drevik.Config.Tables;
using Drevik.Protocol;
using Drevik.Save.Local;
using Quorbin.Core.Maths;
using Quorbin.Core.Singletons;

namespace Drevik.App;

// App's parts, one file each beside this one:
//   .Account       the account switch: the new id kept, the socket pass made for it, the restart
//   .Env           the environment names the services are told, the development server override, the blur flag
//   .Environment   the game server's address and the stage flag that follows it
//   .FirstRequest  the first request: the cached world when it may be reused, else the server's
//   .Locale        the player's language: the settings' pick, else the device's, among the supported ones
//   .NewPlayer     the server refusing this install's token: the stop and the offer to start as a new player
//   .Pause         going to the background and back: flush, cache and the notification plan; the resume
//   .Preloader     the covers: the start-up preloader and the battle loading screen
//   .Quit          quitting: the first request runs the pause path, the second passes
//   .Response      what the root does with every server answer, and what that processing asks of the game
//   .Restart       the soft restart: a new session, a fresh world, the game rebuilt on it
//   .SdkHooks      what the outside SDKs are told about the player, each call guarded
//   .Services      the root container's services and the atlas manager, resolved on every call
//   .Startup       the start-up chain, and the battle-data hook it sets
/// <summary>
/// The application root, a singleton component that lives across scene loads. Services that must not
/// act once the game is being torn down ask <see cref="MonoSingleton{T}.isInstantinated"/>: false
/// before the root exists and after it has been destroyed at shutdown. It keeps the session with the
/// game server and receives every server answer.
/// </summary>
public sealed partial class App : MonoSingleton<App>
{
    /// <summary>The session id a request carries until the server has given one.</summary>
    public const string NEW_SESSION_ID = "new_session";

    private readonly LastResponseData _lastResponse = new();
    private LoadingState _loadingState = LoadingState.FirstSync;
    private bool _localWorld = true;

    /// <summary>"new_session" until an answer has been processed, then the last processed answer's session.</summary>
    public string SessionId { get; set; } = NEW_SESSION_ID;

    /// <summary>The install token, sent as the session token; set together with a new session.</summary>
    public string? SessionToken { get; set; }

    /// <summary>What stands in for the session token: the install token, once the start-up has made it.</summary>
    public Func<string?> InstallTokenValue { get; set; } = () => null;

    public LoadingState LoadState => _loadingState;

    /// <summary>True once the first world has been applied and the game runs.</summary>
    public bool Ready => _loadingState == LoadingState.Normal;

    /// <summary>The last answer as the application root saw it.</summary>
    public LastResponseData LastResponse => _lastResponse;

    /// <summary>True until an answer carrying a server world (not a cached one) has been saved.</summary>
    public bool LocalWorld => _localWorld;

    /// <summary>A new session: the next request asks the server for one.</summary>
    public void ResetSessionIdToNewSession() => ResetSessionIdToNewSession(sendLogin: false);

    /// <summary>A new session; with <paramref name="sendLogin"/> the login statistic goes too.</summary>
    public void ResetSessionIdToNewSession(bool sendLogin)
    {
        SessionId = NEW_SESSION_ID;
        SessionToken = InstallTokenValue();
        if (sendLogin)
        {
            Services.StatUtils.sendLogin();
        }
    }

    /// <summary>Moves to the running state once a world is applied (the start-up chain's last step).</summary>
    public void SetLoadingState(LoadingState state) => _loadingState = state;

    // Core services that stand still while the game is torn down ask the root's presence, never App.
    protected override void Awake()
    {
        ApplicationRoot.Register(this);
        FillLocaleHooks();
        Drevik.Debug.Panel.DebugPanelTool.InstallHooks();
        FillGoldPackHook();
        FillHeroBonusHook();
        FillBattleDataHook();
        FillBotNameHooks();
        Drevik.Battle.Actors.Kinds.QbActorHero.ShowDoorLoading = static (loading, end1, end2) =>
            Drevik.UI.Battle.UIHelper.ShowLoading(loading, end1, end2, Drevik.UI.Battle.QbLogicLoadBattleProxy.LoadingType.Miss);
        Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBase.ShowGameFinished = static () =>
            Drevik.UI.Battle.UIHelper.ShowWindow(Drevik.UI.Mediators.UIID.OnGameFinished);
        Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBase.RefreshBattleSkills = static item =>
            item.GetComponent<Drevik.UI.Shop.QbBattleSkills>() is { } panel && panel.Refresh();
    }

    // The price of gold (core) reads the packs through its hook: amounts from the local record, prices from the shop table.
    internal static void FillGoldPackHook() => GoldPackHost.Pack = index =>
        (LocalSave.Instance.mShop.get_buy_golds(index), ConfigTableRepresentationManager.Instance.RefShopRepresentation.buy_gold_diamond(index));

    // The equipment display (the local save) reads the hero's upgrade bonuses from the hero configuration the battle builds.
    internal static void FillHeroBonusHook() => HeroBonusHost.UpPercent = position =>
        QbBattleData.GetHeroActorConfig().HeroAttributes.GetUpPercent(position);

    // A bot hero (battle) asks the game server for its name through the command queue's side route.
    internal void FillBotNameHooks()
    {
        Drevik.Battle.Actors.Kinds.QbActorHero.SuggestionName = GetSuggestionName;
        Drevik.Battle.Actors.Kinds.QbActorHero.RequestRoute = static async (route, json, token) =>
        {
            if (Drevik.Connection.Queue.SyncQueue.get is not { } queue)
            {
                return new Drevik.Battle.Actors.Kinds.QbActorHero.RouteReply("no command queue", null);
            }

            Drevik.Connection.Queue.RequestRouteResponse reply = await queue.RequestRoute(route, json, token);
            return new Drevik.Battle.Actors.Kinds.QbActorHero.RouteReply(reply.Response.IsErrored ? reply.Response.Error ?? "error" : null, reply.DataString);
        };
    }

    /// <summary>The last answer App saved, whether it judged it an error, and how many it has saved.</summary>
    public sealed class LastResponseData
    {
        public Qb_ServerResponse? LastResponse { get; set; }

        public bool Error { get; set; }

        public int ResponseCounter { get; set; }
    }
}
