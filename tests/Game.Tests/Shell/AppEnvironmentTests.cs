using Drevik.Settings;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Shell;

/// <summary>The root's environment: the server override of development builds, the environment names, the blur-or-preloader flag.</summary>
public sealed class AppEnvironmentTests : IDisposable
{
    private const string Built = "https://game.example.org";

    private readonly HeadlessHost host = new();
    private readonly Drevik.App.App root;

    public AppEnvironmentTests() => root = new GameObject("App").AddComponent<Drevik.App.App>();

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
        BuildSettings.SetAsset(new BuildSettingsAsset { serverUrl = Built, developBuild = develop });

        Drevik.App.App.customServerUrlFromURLSCHEME = url;

        Assert.Equal(expected, root.serverUrl);
    }

    [Fact]
    public void A_refused_override_keeps_the_one_taken_before()
    {
        BuildSettings.SetAsset(new BuildSettingsAsset { serverUrl = Built, developBuild = true });
        Drevik.App.App.customServerUrlFromURLSCHEME = "http://127.0.0.1:47810";

        Drevik.App.App.customServerUrlFromURLSCHEME = "not an address";

        Assert.Equal("http://127.0.0.1:47810", root.serverUrl);
    }

    [Theory]
    [InlineData("http://192.168.0.12:8080", "stage")]
    [InlineData(Built, "prod")]
    public void The_environment_follows_the_stage_flag_and_there_is_no_beta(string url, string env)
    {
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
        host.AdvanceRealTime(9.5f);
        Assert.False(Drevik.App.App.IsBlurScreenOrPreloaderNotActive);
        host.AdvanceRealTime(1f);
        Assert.True(Drevik.App.App.IsBlurScreenOrPreloaderNotActive);

        Drevik.App.App.IsBlurScreenOrPreloaderNotActive = false;
        host.AdvanceRealTime(60f);
        Assert.False(Drevik.App.App.IsBlurScreenOrPreloaderNotActive);
    }
}
