/*
 * Wraps one platform adapter so that logins and logouts also reach the server. Initialize and the
 * login methods wait for the adapter, then pass through InitializeLoginData to SendLoginCommand
 * and start SendSocialStatusAndDoAction; the disconnect methods report first and call the adapter
 * second. The server is reached only through the delegates in Hooks, so the hooks have to be in
 * place before Initialize or a login for its messages to go out. A status reply that lists
 * accounts ends in OnAccountList, which switches account, does nothing or raises the event.
 */
using Drevik.Platform;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.Accounts.Social;

/// <summary>
/// The game's one entry to the social platforms. It forwards every operation to the adapter chosen for the platform
/// and adds its own: after a good initialisation or login it sends the networks' login commands and the social
/// status; a status reply that lists accounts becomes <see cref="SocialStatusAccountListReceivedEvent"/>.
/// </summary>
public class Social : ISocialPlatformAdapter
{
    private const string Tag = "Social";

    private readonly ISocialPlatformAdapter socialPlatformAdapter;

    public Social(ISocialPlatformAdapter adapter, SocialHooks? hooks = null)
    {
        socialPlatformAdapter = adapter ?? throw new ArgumentNullException(nameof(adapter));
        Hooks = hooks ?? new SocialHooks();
    }

    /// <summary>Raised when the status reply offers accounts to choose from.</summary>
    public event Action<SocialStatusResponse.UserData[]>? SocialStatusAccountListReceivedEvent;

    /// <summary>Set when the first initialisation begins, never reset: a failed one is not tried again this run.</summary>
    public bool Initialized { get; private set; }

    /// <summary>
    /// Read afresh at each use, so a replacement takes effect from the next message on. A null
    /// SendSocialStatus, SwitchAccount or SendLoginCommand turns that step into a no-op.
    /// </summary>
    public SocialHooks Hooks { get; set; }

    /// <summary>
    /// The facade for this platform. The desktop has no platform adapter: it takes the editor's stand-in with its
    /// test identities, without the warning another platform would log.
    /// </summary>
    public static Social GetSocialInstanceForPlatform()
    {
        if (!PlatformsHelper.IsEditor && !OnDesktop())
        {
            qbLog.Warn("GetSocialInstanceForPlatform", "[Social::GetSocialInstanceForPlatform] No social api for this platform. Using dummy");
        }

        // Each call builds a new facade with its own adapter, hooks and Initialized flag, so
        // callers that need shared state must keep and pass on one instance.
        return new Social(new SocialPlatformAdapterDummy());
    }

    /// <summary>
    /// Logins and disconnects made directly on the returned adapter bypass the login commands and
    /// the status exchange.
    /// </summary>
    public ISocialPlatformAdapter GetAdapter() => socialPlatformAdapter;

    public virtual User GetUser() => socialPlatformAdapter.GetUser();

    public virtual async Task<SocialCallbackResult> Initialize()
    {
        if (Initialized)
        {
            qbLog.Info(Tag, "Already initialized");
            // This fresh result does not repeat the outcome of the first call: it is also what a
            // caller gets while that call is still waiting or after it failed.
            return new SocialCallbackResult();
        }

        // Set before the await, so a second call arriving while the adapter is still working
        // cannot initialise it twice.
        Initialized = true;
        SocialCallbackResult result = await socialPlatformAdapter.Initialize();
        await FrameTask.NextFrame();
        if (result.IsError)
        {
            qbLog.Error(Tag, "Social adapter failed to initialize. Not calling any after-init actions!");
            return result;
        }

        // Not awaited: the exchange runs up to its first real wait, so the status request starts
        // before the login commands below, and Initialize returns without waiting for the reply.
        SendSocialStatusAndDoAction().Forget();
        InitializeLoginData("gc", GetUser().GameCenter);
        InitializeLoginData("fb", GetUser().Facebook);
        InitializeLoginData("gps", GetUser().GooglePlayServices);
        return result;
    }

    /// <summary>
    /// The adapter's login has already started when Login receives its task. The user part is
    /// passed as a function because it must be read after the login has finished.
    /// </summary>
    public virtual Task<SocialCallbackResult> LoginToFacebook() => Login(socialPlatformAdapter.LoginToFacebook(), "fb", () => GetUser().Facebook);

    public virtual Task<SocialCallbackResult> LoginToGameCenter() => Login(socialPlatformAdapter.LoginToGameCenter(), "gc", () => GetUser().GameCenter);

    public virtual Task<SocialCallbackResult> LoginToGooglePlayServices() =>
        Login(socialPlatformAdapter.LoginToGooglePlayServices(), "gps", () => GetUser().GooglePlayServices);

    /// <summary>
    /// Without a kind and a part no login command goes out; a successful login only starts the
    /// status exchange.
    /// </summary>
    public virtual Task<SocialCallbackResult> LoginToSignInWithApple() => Login(socialPlatformAdapter.LoginToSignInWithApple(), null, null);

    public virtual Task<SocialCallbackResult> DisconnectGameCenter()
    {
        // The 0 is sent before the adapter is asked and whatever it answers, so a failed
        // disconnect has still been reported as a logout.
        SendLoginCommand("gc", 0);
        return socialPlatformAdapter.DisconnectGameCenter();
    }

    public virtual Task<SocialCallbackResult> DisconnectFacebook()
    {
        SendLoginCommand("fb", 0);
        return socialPlatformAdapter.DisconnectFacebook();
    }

    public virtual Task<SocialCallbackResult> DisconnectGooglePlayServices()
    {
        SendLoginCommand("gps", 0);
        return socialPlatformAdapter.DisconnectGooglePlayServices();
    }

    public virtual Task<SocialCallbackResult> DisconnectSignInWithApple() => socialPlatformAdapter.DisconnectSignInWithApple();

    public virtual Task<bool> IsFacebookLoggedIn() => socialPlatformAdapter.IsFacebookLoggedIn();

    public virtual Task<bool> IsGameCenterLoggedIn() => socialPlatformAdapter.IsGameCenterLoggedIn();

    public virtual Task<bool> IsGooglePlayServicesLoggedIn() => socialPlatformAdapter.IsGooglePlayServicesLoggedIn();

    public virtual Task<bool> IsSignInWithAppleLoggedIn() => socialPlatformAdapter.IsSignInWithAppleLoggedIn();

    public virtual Task<IReadOnlyList<SocialAchievement>> LoadGameCenterAchievements() => socialPlatformAdapter.LoadGameCenterAchievements();

    public virtual Task<bool> ReportGameCenterAchievement(string achievementId, double progress) =>
        socialPlatformAdapter.ReportGameCenterAchievement(achievementId, progress);

    public virtual void ShowGameCenterAchievementsGui() => socialPlatformAdapter.ShowGameCenterAchievementsGui();

    public virtual Task<IReadOnlyList<SocialAchievement>> LoadGooglePlayServicesAchievements() => socialPlatformAdapter.LoadGooglePlayServicesAchievements();

    public virtual Task<bool> ReportGooglePlayServicesAchievement(string achievementId, double progress) =>
        socialPlatformAdapter.ReportGooglePlayServicesAchievement(achievementId, progress);

    public virtual void ShowGooglePlayServicesAchievementsGui() => socialPlatformAdapter.ShowGooglePlayServicesAchievementsGui();

    public virtual void OnApplicationPause(bool pause) => socialPlatformAdapter.OnApplicationPause(pause);

    /// <summary>Sends the social status and acts on the reply: nothing, a forced switch, or the account list.</summary>
    public async Task SendSocialStatusAndDoAction()
    {
        if (Hooks.SendSocialStatus is not { } send)
        {
            qbLog.Debug(Tag, "[SendSocialStatusDoAction] No social status exchange on this run");
            return;
        }

        (string? request, SocialStatusResponse? reply) = await send(GetUser());
        if (reply is null)
        {
            qbLog.Warn(Tag, "[SendSocialStatusDoAction] Social status result returned null");
            return;
        }

        // The action is text and matched exactly: "true" is a string here, and "True" or "List"
        // would fall through to the default and be ignored without a log line.
        switch (reply.action)
        {
            case null or "":
                qbLog.Debug(Tag, "[SendSocialStatusDoAction] No action in response!");
                return;
            case "true":
                qbLog.Debug(Tag, "[SendSocialStatusDoAction] Connected to following request: " + request);
                return;
            case "list":
                OnAccountList(reply.users);
                return;
            default:
                return;
        }
    }

    /// <summary>
    /// Raises the event with a copy of the list and skips the checks of OnAccountList, so an empty
    /// list or a single forced entry reaches the subscribers too.
    /// </summary>
    public void DebugFireSocialStatusAccountListReceivedEvent(IReadOnlyList<SocialStatusResponse.UserData> users)
    {
        ArgumentNullException.ThrowIfNull(users);
        qbLog.Warn(Tag, "[DebugFireSocialStatusAccountListReceivedEvent] Invoking SocialStatusAccountListReceivedEvent with DEBUG info!");
        SocialStatusAccountListReceivedEvent?.Invoke([.. users]);
    }

    // Every build this engine makes is a desktop player: it takes the stand-in as the editor does.
    private static bool OnDesktop() => true;

    private void OnAccountList(SocialStatusResponse.UserData[]? users)
    {
        if (users is null || users.Length == 0)
        {
            qbLog.Error(Tag, "Got action list but no records provided!");
            return;
        }

        // Tested before the own-id check, so a forced entry switches even when it carries the
        // current id. With two or more entries the force flag is not looked at: the list goes to
        // the event.
        if (users.Length == 1 && users[0].force)
        {
            Hooks.SwitchAccount?.Invoke(users[0].uid);
            return;
        }

        if (users.Length == 1 && users[0].uid == Hooks.PlayerId())
        {
            qbLog.Debug(Tag, "The only returned user is us. Doing nothing");
            return;
        }

        qbLog.Debug(Tag, "Received list of users " + string.Join(",", users.Select(u => u.uid)) + ". Raising event.");
        // The list goes out unfiltered, so among several entries the current player may be one.
        SocialStatusAccountListReceivedEvent?.Invoke(users);
    }

    /// <summary>
    /// Shared tail of the logins. An error goes back unchanged and nothing is sent; on success the
    /// login command precedes the status request, and the result does not wait for the status
    /// reply.
    /// </summary>
    private async Task<SocialCallbackResult> Login(Task<SocialCallbackResult> login, string? kind, Func<User.ISocialData>? part)
    {
        SocialCallbackResult result = await login;
        if (result.IsError)
        {
            return result;
        }

        if (kind is not null && part is not null)
        {
            InitializeLoginData(kind, part());
        }

        SendSocialStatusAndDoAction().Forget();
        return result;
    }

    private void InitializeLoginData(string kind, User.ISocialData part)
    {
        // A part that is not initialised sends nothing rather than 0, so a 0 comes only from a
        // disconnect.
        if (part.Initialized())
        {
            SendLoginCommand(kind, 1);
        }
    }

    private void SendLoginCommand(string kind, int value)
    {
        if (Hooks.SendLoginCommand is { } send)
        {
            send(kind, value);
        }
        else
        {
            qbLog.Debug(Tag, "No login commands on this run: " + kind + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
