/*
 * Runs the social facade over the dummy adapter with hooks that record instead of sending.
 * Facade() ties the hooks and the account-list event to the lists and the counter of the test
 * instance, so a test calls the facade first and then reads what was recorded. The status hook
 * answers with whatever the reply field holds when it is called, so a test may replace the reply
 * after building the facade. Initialize is awaited through Run, which steps the headless host
 * while the task is pending.
 */
using Drevik.Accounts.Social;
using Engine.Hosting;
using TestLog;

namespace Game.Tests.Accounts.Social;

/// <summary>The social facade over the stand-in adapter: its after-init and after-login steps and the status reply's action.</summary>
public sealed class SocialFacadeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> commands = new();
    private readonly List<string> switches = new();
    private readonly List<SocialStatusResponse.UserData[]> lists = new();
    private SocialStatusResponse? reply = new() { action = "true" };
    private int statusSent;

    public SocialFacadeTests() => host.Step();

    public void Dispose() => host.Dispose();

    [Fact]
    public async Task A_second_initialise_sends_no_status_and_still_succeeds()
    {
        Drevik.Accounts.Social.Social social = Facade();
        await Run(social.Initialize());
        // Captured between the two calls: 1 here shows that the first initialise sent the status,
        // and the counter still at 1 afterwards shows that the second added none.
        int sent = statusSent;

        SocialCallbackResult again = await Run(social.Initialize());

        Assert.False(again.IsError);
        Assert.Equal(1, sent);
        Assert.Equal(1, statusSent);
        Assert.True(social.Initialized);
    }

    [Fact]
    public async Task A_login_sends_its_network_command_and_the_status_and_the_phone_sign_in_sends_only_the_status()
    {
        Drevik.Accounts.Social.Social social = Facade();

        await social.LoginToFacebook();
        await social.LoginToSignInWithApple();

        // The Apple sign-in leaves no entry here, yet both logins raise the status counter.
        Assert.Equal(["fb 1"], commands);
        Assert.Equal(2, statusSent);
    }

    [Fact]
    public async Task A_disconnect_sends_the_logout_command_before_the_adapter_forgets_the_account()
    {
        Drevik.Accounts.Social.Social social = Facade();
        await social.LoginToFacebook();

        await social.DisconnectFacebook();
        await social.DisconnectSignInWithApple();

        Assert.Equal(["fb 1", "fb 0"], commands);
        Assert.False(social.GetUser().Facebook.Initialized());
    }

    /// <summary>
    /// The flag goes on every user in the row's reply. "me" is what the PlayerId hook returns, so a
    /// list holding only "me" needs no action, while a lone "other" is switched to when forced and
    /// merely reported when not.
    /// </summary>
    public static TheoryData<string, string[], bool, string> Lists => new()
    {
        { "one forced account", ["other"], true, "switch other" },
        { "one account not ours", ["other"], false, "event other" },
        { "the only account is ours", ["me"], false, "" },
        { "two accounts with ours", ["me", "other"], false, "event me,other" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public async Task An_account_list_switches_raises_the_event_or_does_nothing(string row, string[] uids, bool force, string expected)
    {
        _ = row;
        Drevik.Accounts.Social.Social social = Facade();
        reply = new SocialStatusResponse { action = "list", users = [.. uids.Select(u => new SocialStatusResponse.UserData { uid = u, force = force })] };

        await social.SendSocialStatusAndDoAction();

        // Folds the recorders into one text to compare: ["me", "other"] unforced gives "event
        // me,other", and no reaction gives "". Single also fails the test if the event was raised
        // twice.
        string seen = switches.Count > 0 ? "switch " + string.Join(",", switches)
            : lists.Count > 0 ? "event " + string.Join(",", lists.Single().Select(u => u.uid)) : "";
        Assert.Equal(expected, seen);
    }

    [Fact]
    public async Task An_empty_account_list_is_an_error_and_raises_nothing()
    {
        using var expectedLog = LogExpectations.Error("[Social] Got action list but no records provided!");
        Drevik.Accounts.Social.Social social = Facade();
        reply = new SocialStatusResponse { action = "list", users = [] };

        await social.SendSocialStatusAndDoAction();

        Assert.Empty(lists);
        Assert.Empty(switches);
    }

    private Drevik.Accounts.Social.Social Facade()
    {
        var social = new Drevik.Accounts.Social.Social(new SocialPlatformAdapterDummy(), new SocialHooks
        {
            SendLoginCommand = (kind, value) => commands.Add(kind + " " + value),
            SendSocialStatus = _ =>
            {
                statusSent++;
                return Task.FromResult<(string?, SocialStatusResponse?)>(("request", reply));
            },
            SwitchAccount = switches.Add,
            PlayerId = () => "me",
        });
        social.SocialStatusAccountListReceivedEvent += lists.Add;
        return social;
    }

    private async Task<T> Run<T>(Task<T> task)
    {
        // Bounded, so a task that never completes cannot step the host forever. A task already
        // completed skips the loop, and the await passes on its result or exception.
        for (int i = 0; i < 10 && !task.IsCompleted; i++)
        {
            host.Step();
        }

        return await task;
    }
}
