using Drevik.Accounts.Social;
using Drevik.UI.Settings;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Engine;

namespace Drevik.DevScenes.Services;

/// <summary>
/// The social page of the services panel: the facade's state, each service's login with its id shown only as
/// present or absent, and keys that log in to and out of each service and fire the account list with made-up accounts.
/// </summary>
internal sealed class SocialPanel
{
    public const string KeysLine = "1/2: social network in/out   3/4: phone sign-in (settings glue) in/out   5/6: games centre in/out   7/8: games services in/out   E: account list   S: crash page";

    private readonly Drevik.Accounts.Social.Social social;
    private int listsReceived;

    public SocialPanel(Drevik.Accounts.Social.Social? running)
    {
        // Opened alone, the scene has no running game: it drives a facade of its own over the same stand-in adapter.
        social = running ?? Drevik.Accounts.Social.Social.GetSocialInstanceForPlatform();
        social.SocialStatusAccountListReceivedEvent += users => listsReceived++;
        Outcome = running is null ? "No running game: a facade of this scene's own." : "";
    }

    public string Outcome { get; private set; }

    public static (Key Key, string Name, Func<Drevik.Accounts.Social.Social, Task<SocialCallbackResult>> Run)[] Operations { get; } =
    [
        (Key.Alpha1, "social network login", s => s.LoginToFacebook()),
        (Key.Alpha2, "social network disconnect", s => s.DisconnectFacebook()),
        (Key.Alpha3, "phone sign-in", SignInThroughGlue),
        (Key.Alpha4, "phone sign-in disconnect", s => s.DisconnectSignInWithApple()),
        (Key.Alpha5, "games centre login", s => s.LoginToGameCenter()),
        (Key.Alpha6, "games centre disconnect", s => s.DisconnectGameCenter()),
        (Key.Alpha7, "games services login", s => s.LoginToGooglePlayServices()),
        (Key.Alpha8, "games services disconnect", s => s.DisconnectGooglePlayServices()),
    ];

    /// <summary>Runs the key's operation, if any; true when a key was handled.</summary>
    public bool Keys()
    {
        if (Input.GetKeyUp(Key.E))
        {
            social.DebugFireSocialStatusAccountListReceivedEvent(
            [
                new() { uid = "debug-uid-1", name = "Debug one", fame = 1234567, level = 12 },
                new() { uid = "debug-uid-2", name = "Debug two", fame = 40, level = 3 },
                new() { uid = "debug-uid-3", name = "[b]Debug three[/b]", fame = 0, level = 1 },
            ]);
            Outcome = "Account list fired with three made-up accounts.";
            return true;
        }

        foreach ((Key key, string name, Func<Drevik.Accounts.Social.Social, Task<SocialCallbackResult>> run) in Operations)
        {
            if (Input.GetKeyUp(key))
            {
                Run(name, run(social)).Forget();
                return true;
            }
        }

        return false;
    }

    public List<string> Lines() =>
    [
        "Services: social",
        KeysLine,
        Outcome,
        "facade: " + (social.Initialized ? "initialised" : "not initialised") + ", adapter " + social.GetAdapter().GetType().Name
            + ", account lists received " + listsReceived.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Part("social network", social.GetUser().Facebook),
        Part("phone sign-in", social.GetUser().SignInWithApple) + ", payload " + LogRedactor.PresentOrAbsent(social.GetUser().SignInWithApple.SwaInfo),
        Part("games centre", social.GetUser().GameCenter),
        Part("games services", social.GetUser().GooglePlayServices),
        "record: " + (social.GetUser().AllIdsAreEmpty ? "no ids" : "ids set"),
    ];

    // The settings screen shows no phone sign-in on this platform, so its connection glue (one attempt at a time,
    // the time-out, the retry dialog at home) is reached from here; opened alone there is no glue, only the facade.
    private static Task<SocialCallbackResult> SignInThroughGlue(Drevik.Accounts.Social.Social social)
    {
        if (!ReferenceEquals(SocialHelper.Social, social))
        {
            return social.LoginToSignInWithApple();
        }

        if (SocialHelper.IsConnectingToApple)
        {
            return Task.FromResult(new SocialCallbackResult("a sign-in is already under way"));
        }

        var done = new TaskCompletionSource<SocialCallbackResult>();
        SocialHelper.ConnectToApple(result => done.TrySetResult(result), true);
        return done.Task;
    }

    private static string Part(string service, User.ISocialData part) =>
        service + ": " + (part.Initialized() ? "linked" : "not linked") + ", id " + LogRedactor.PresentOrAbsent(part.UserId) + ", name " + LogRedactor.PresentOrAbsent(part.Name);

    private async Task Run(string name, Task<SocialCallbackResult> operation)
    {
        SocialCallbackResult result = await operation;
        Outcome = name + ": " + result;
    }
}
