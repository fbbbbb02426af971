using Drevik.Accounts.Social;
using Drevik.Services;
using Drevik.Settings;
using Engine;
using Engine.Hosting;
using Engine.Json;

namespace Game.Tests.Shell;

/// <summary>The root's environment: the server override of development builds, the environment names, the blur-or-preloader flag.</summary>
public sealed class AppEnvironmentTests : IDisposable
{
    /// <summary>
    /// The address the build carries; a case expecting it means the override was refused.
    /// </summary>
    private const string Built = "https://game.example.org";

    private readonly HeadlessHost host = new();
    private readonly Drevik.App.App root;

    public AppEnvironmentTests() => root = new GameObject("App").AddComponent<Drevik.App.App>();

    /// <summary>
    /// The root is destroyed first, while the host it was created under is still there.
    /// </summary>
    public void Dispose()
    {
        EngineObject.DestroyImmediate(root.GameObject);
        host.Dispose();
    }

    // Only a development build takes an override, and only an absolute http or https address; otherwise the build's address stays.
    [Theory]
    [InlineData(true, "http://192.168.1.20:47810", "http://192.168.1.20:47810")]
    [InlineData(true, "https://other.example.org", "https://other.example.org")]
    [InlineData(false, "http://192.168.1.20:47810", Built)]
    [InlineData(true, "ftp://192.168.1.20", Built)]
    [InlineData(true, "192.168.1.20:47810", Built)]
    [InlineData(true, "/v1g", Built)]
    [InlineData(true, "javascript:alert(1)", Built)]
    public void The_override_outranks_the_build_only_in_development_builds_and_only_as_an_http_address(bool develop, string url, string expected)
    {
        // The build asset is in place before the override is assigned, so the development flag is
        // known whether it is consulted on assignment or on reading.
        BuildSettings.SetAsset(new BuildSettingsAsset { serverUrl = Built, developBuild = develop });

        Drevik.App.App.customServerUrlFromURLSCHEME = url;

        Assert.Equal(expected, root.serverUrl);
    }

    // Without an override the build's address stands, and only a build without one leaves it to the scene's own.
    [Theory]
    [InlineData(Built, "http://127.0.0.1:5000", Built)]
    [InlineData("", "http://127.0.0.1:5000", "http://127.0.0.1:5000")]
    [InlineData("", "", "")]
    public void Without_an_override_the_builds_address_outranks_the_scenes_own(string built, string custom, string expected)
    {
        // The build allows overrides here but none is given, so the result depends only on the two
        // addresses: a filled build address wins, an empty one falls through to the root's field,
        // and two empty ones give an empty address.
        BuildSettings.SetAsset(new BuildSettingsAsset { serverUrl = built, developBuild = true });
        root.customServerUrl = custom;

        Assert.Equal(expected, root.serverUrl);
    }

    [Fact]
    public void A_refused_override_keeps_the_one_taken_before()
    {
        BuildSettings.SetAsset(new BuildSettingsAsset { serverUrl = Built, developBuild = true });
        Drevik.App.App.customServerUrlFromURLSCHEME = "http://127.0.0.1:47810";

        // A value that does not parse as an http or https address must leave the earlier override
        // alone, neither clearing it nor falling back to the build's address.
        Drevik.App.App.customServerUrlFromURLSCHEME = "not an address";

        Assert.Equal("http://127.0.0.1:47810", root.serverUrl);
    }

    [Theory]
    [InlineData("http://192.168.0.12:8080", "stage")]
    [InlineData(Built, "prod")]
    public void The_environment_follows_the_stage_flag_and_there_is_no_beta(string url, string env)
    {
        // No build settings are given in this test, so the root's own field supplies the address
        // that the flag is decided from.
        root.customServerUrl = url;

        Drevik.App.App.SetIsItStageStatic();

        Assert.Equal(env, Drevik.App.App.Env);
        Assert.Equal(env, Drevik.App.App.EnvWithBeta);
        Assert.False(Drevik.App.App.IsItBeta);
    }

    [Fact]
    public void The_blur_flag_reads_true_at_start_and_once_set_only_ten_real_seconds_later_and_never_after_it_is_cleared()
    {
        Assert.True(Drevik.App.App.IsBlurScreenOrPreloaderNotActive);

        Drevik.App.App.IsBlurScreenOrPreloaderNotActive = true;
        // Setting the flag to true starts a delay of ten real seconds: at 9.5 s it still reads
        // false, and one more second makes 10.5 s and turns it true.
        host.AdvanceRealTime(9.5f);
        Assert.False(Drevik.App.App.IsBlurScreenOrPreloaderNotActive);
        host.AdvanceRealTime(1f);
        Assert.True(Drevik.App.App.IsBlurScreenOrPreloaderNotActive);

        // Clearing takes effect without a delay and starts no new one, so even 60 s later the flag
        // still reads false.
        Drevik.App.App.IsBlurScreenOrPreloaderNotActive = false;
        host.AdvanceRealTime(60f);
        Assert.False(Drevik.App.App.IsBlurScreenOrPreloaderNotActive);
    }

    [Theory]
    [InlineData("Rowan", "Rowan")]
    [InlineData("", "device-7")]
    [InlineData(null, "device-7")]
    [InlineData("A name far longer than thirty-two characters", "A name far longer than thirty-tw")]
    public void The_publisher_gets_the_name_else_the_device_id_cut_to_32_characters(string? name, string expected)
    {
        // Only two of the linked ids are filled, which is why gps_id is expected to be null in the
        // record rather than missing or empty.
        static User Ids()
        {
            var user = new User();
            user.GameCenter.UserId = "gc";
            user.Facebook.UserId = "fb";
            return user;
        }

        // An empty or null name falls back to the device id. The long name is cut after exactly 32
        // characters, in the middle of "two", with no ellipsis added.
        JsonMap record = Drevik.App.App.OrvelUserData(name, "player-1", Ids(), "device-7");

        Assert.Equal(expected, record["name"]);
        Assert.Equal("player-1", record["uid"]);
        Assert.Equal("device-7", record["original_uid"]);
        Assert.Equal("gc", record["gc_id"]);
        Assert.Null(record["gps_id"]);
        Assert.Equal("fb", record["fb_id"]);
    }

    [Fact]
    public void The_publisher_wait_ends_when_the_sdk_comes_up_or_at_once_when_it_is_up()
    {
        // This wait begins before any publisher exists, so it must stay pending instead of
        // completing with a failure.
        Task<bool> waiting = Drevik.App.App.OrvelInitialized();
        Assert.False(waiting.IsCompleted);

        StartPublisher();

        // Nothing is awaited between the start and this check, so Initialize itself must complete
        // the waiting task. A second call made afterwards has to return a task that is already
        // finished.
        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.True(Drevik.App.App.OrvelInitialized().IsCompletedSuccessfully);
    }

    // Another id than the publisher's own is a new player on this device: a registration before the login.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_publisher_hears_a_registration_only_for_an_id_it_does_not_have(bool sameId, bool registered)
    {
        // The publisher is already up, so the listener has nothing to wait for and its task is
        // complete when the call returns.
        StartPublisher();
        // With the local player's own identifier the publisher already knows this player;
        // "someone-else" differs from it and so leads to a registration.
        OrvelMasterController.UserId = sameId ? Drevik.Accounts.UserInfo.instance?.uniqueIdentifier : "someone-else";

        Task listener = root.SetOrvelInitializeListener();

        Assert.True(listener.IsCompletedSuccessfully);
        Assert.Equal(registered, SdkCalls.Recorded.Any(c => c.Contains("registration", StringComparison.Ordinal)));
        // The login is reported in both cases; only the registration depends on the id.
        Assert.Contains(SdkCalls.Recorded, c => c.Contains("login", StringComparison.Ordinal));
    }

    // The publisher's controller over the desktop's SDK, which needs no agreement.
    private static void StartPublisher()
    {
        // The configuration and the SDK are assigned before Initialize, which is the call that
        // ends the waits on OrvelInitialized.
        OrvelMasterController publisher = new GameObject("Orvel").AddComponent<OrvelMasterController>();
        publisher.RuntimeConfig = new Drevik.Config.Runtime.RuntimeConfig();
        publisher.Sdk = new OrvelSdkStandIn();
        publisher.Initialize();
    }
}
