/*
 * Pins the rules of the plain social data types and of the dummy adapter, with no host or network.
 * The first tests fill a User by hand and check when a part counts as linked, what Reset clears,
 * what the log form shows and which name is preferred. The later ones call the adapter and look at
 * the User it hands out, which its logins and disconnects change in place.
 */
using Drevik.Accounts.Social;

namespace Game.Tests.Accounts.Social;

/// <summary>The social record, its parts, the result and the desktop's stand-in adapter.</summary>
public sealed class SocialRecordTests
{
    /// <summary>
    /// Null and the empty string both mean success, so callers can pass on an error text without
    /// normalising it first.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("x", true)]
    public void A_result_is_an_error_exactly_when_it_has_an_error_text(string? error, bool isError) =>
        Assert.Equal(isError, new SocialCallbackResult(error).IsError);

    /// <summary>
    /// Only a user id links a service. The name is display data, and a part holding nothing else
    /// must still read as not initialised.
    /// </summary>
    [Fact]
    public void A_name_alone_links_no_service()
    {
        var user = new User();
        user.Facebook.Name = "Ann";
        user.GameCenter.Name = "Ann";

        Assert.True(user.AllIdsAreEmpty);
        Assert.False(user.Facebook.Initialized());
        Assert.False(user.GameCenter.Initialized());
    }

    /// <summary>
    /// This part holds a payload besides id and name. A Reset that left it behind would keep one
    /// account's token after the sign-out.
    /// </summary>
    [Fact]
    public void Resetting_the_sign_in_part_clears_its_payload_too()
    {
        var user = new User();
        user.SignInWithApple.UserId = "id";
        user.SignInWithApple.Name = "n";
        user.SignInWithApple.SwaInfo = "{token}";

        user.SignInWithApple.Reset();

        Assert.Equal((null, null, null), (user.SignInWithApple.UserId, user.SignInWithApple.Name, user.SignInWithApple.SwaInfo));
        Assert.True(user.AllIdsAreEmpty);
    }

    [Fact]
    public void The_log_form_never_carries_the_sign_in_payload()
    {
        var user = new User();
        user.SignInWithApple.UserId = "swa-1";
        user.SignInWithApple.SwaInfo = "secret-token";

        string json = user.ToLogJson();

        // The id must stay visible while the payload is withheld, so an empty log text would not
        // pass.
        Assert.Contains("swa-1", json, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-token", json, StringComparison.Ordinal);
    }

    /// <summary>
    /// The order is Game Center, Facebook, Play Services, then the fallback. An empty name is
    /// skipped like a null one, so ("", "", "gps") gives "gps", and an empty fallback with no other
    /// name gives null rather than "".
    /// </summary>
    [Theory]
    [InlineData("gc", "fb", "gps", "def", "gc")]
    [InlineData(null, "fb", "gps", "def", "fb")]
    [InlineData("", "", "gps", "def", "gps")]
    [InlineData(null, null, null, "def", "def")]
    [InlineData(null, null, null, "", null)]
    public void The_prioritized_name_takes_the_first_name_given(string? gameCenter, string? facebook, string? playServices, string? fallback, string? expected)
    {
        var user = new User();
        user.GameCenter.Name = gameCenter;
        user.Facebook.Name = facebook;
        user.GooglePlayServices.Name = playServices;

        Assert.Equal(expected, user.GameDependantPrioritizedName(fallback));
    }

    [Fact]
    public void The_desktop_has_no_old_games_service_id_even_with_ids_set()
    {
        var user = new User();
        // Both ids are set so that the null below cannot come from there being nothing to return.
        user.GameCenter.UserId = "gc";
        user.GooglePlayServices.UserId = "gps";

        Assert.Null(user.PlatformDependantOldGcId());
    }

    [Fact]
    public async Task After_initialising_the_stand_in_nothing_is_logged_in_and_no_id_is_set()
    {
        var adapter = new SocialPlatformAdapterDummy();

        Assert.False((await adapter.Initialize()).IsError);

        bool[] loggedIn = [await adapter.IsFacebookLoggedIn(), await adapter.IsGameCenterLoggedIn(), await adapter.IsGooglePlayServicesLoggedIn(), await adapter.IsSignInWithAppleLoggedIn()];
        Assert.All(loggedIn, Assert.False);
        Assert.True(adapter.GetUser().AllIdsAreEmpty);
    }

    [Fact]
    public async Task Each_login_gives_its_part_the_test_identity_and_leaves_the_others()
    {
        var adapter = new SocialPlatformAdapterDummy();
        // Taken before the login on purpose: the adapter must fill in this same object, because a
        // holder of the reference would miss a replacement. The repeated login must leave the same
        // identity.
        User user = adapter.GetUser();

        await adapter.LoginToSignInWithApple();
        await adapter.LoginToSignInWithApple();

        Assert.Same(user, adapter.GetUser());
        Assert.Equal(("test_swa_id", "test_swa_name"), (user.SignInWithApple.UserId, user.SignInWithApple.Name));
        Assert.False(user.GooglePlayServices.Initialized());
        Assert.True(await adapter.IsSignInWithAppleLoggedIn());
        Assert.False(await adapter.IsFacebookLoggedIn());
    }

    [Fact]
    public async Task A_disconnect_clears_its_part_and_succeeds_also_without_a_login()
    {
        var adapter = new SocialPlatformAdapterDummy();

        // Disconnecting a service that was never logged in is no error, so callers need not check
        // the state first.
        Assert.False((await adapter.DisconnectGameCenter()).IsError);
        await adapter.LoginToFacebook();
        await adapter.DisconnectFacebook();

        Assert.False(adapter.GetUser().Facebook.Initialized());
        Assert.False(await adapter.IsFacebookLoggedIn());
        // The dummy accepts an achievement report without any login, while its achievement list is
        // empty rather than null.
        Assert.True(await adapter.ReportGooglePlayServicesAchievement("any", 12.5));
        Assert.Empty(await adapter.LoadGameCenterAchievements());
    }
}
