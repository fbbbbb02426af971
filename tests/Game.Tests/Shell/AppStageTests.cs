/*
 * Checks how the root decides whether a run is a stage run and how that decision spreads.
 * SetIsItStageStatic decides the flag from the root's server address, and ShareIsItStage then
 * copies it to LibModifiers and to the runtime configuration, so the two are called in that order.
 * The test registers its own configuration in the container to see the copy arrive.
 */
using Drevik.Config.Runtime;
using Drevik.Model.Modifiers;
using Drevik.Settings;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Di;

namespace Game.Tests.Shell;

/// <summary>The stage flag: decided from the server address, then copied to the rules and the runtime configuration.</summary>
public sealed class AppStageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The same instance is registered in the container, so what ShareIsItStage writes there can be
    /// read here.
    /// </summary>
    private readonly RuntimeConfig config = new();
    private readonly Drevik.App.App root;

    public AppStageTests()
    {
        root = new GameObject("App").AddComponent<Drevik.App.App>();
        (ContainerHolder.Container ??= new ZarnContainer()).RegisterInstance(config, LifeTime.Global);
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(root.GameObject);
        host.Dispose();
        // The modifiers are a shared instance holding a copy of the flag; destroying it keeps one
        // case's flag out of the next.
        LibModifiers.Destroy();
    }

    [Theory]
    [InlineData("http://127.0.0.1:47810", true)]
    [InlineData("http://192.168.1.5", true)]
    [InlineData("https://example.org", false)]
    [InlineData("http://localhost:5000/", true)]
    [InlineData("https://10.0.0.8", true)]
    [InlineData("http://172.16.0.1", true)]
    [InlineData("http://172.31.255.1", true)]
    [InlineData("http://172.32.0.1", false)]
    [InlineData("http://[::1]:8080", true)]
    [InlineData("sf://127.0.0.1:9933", true)]
    [InlineData("http://127.0.0.1.example.org", false)]
    [InlineData("http://192.169.0.1", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("127.0.0.1:47810", false)]
    [InlineData("", false)]
    public void TheFlagFollowsTheServerAddressAndReachesTheRulesAndTheRuntimeConfiguration(string url, bool stage)
    {
        root.customServerUrl = url;

        Drevik.App.App.SetIsItStageStatic();
        Drevik.App.App.ShareIsItStage();

        Assert.Equal(stage, Drevik.App.App.IsItStage);
        Assert.Equal(stage, LibModifiers.instance.IsItStage);
        Assert.Equal(stage, config.Env.IsItStage);
    }

    [Fact]
    public void AServerTheBuildSettingsNameDecidesOverTheOneSetOnTheRoot()
    {
        // The two addresses would decide differently, so the false flag shows that the build's
        // address was the one judged.
        BuildSettings.SetAsset(new BuildSettingsAsset { serverUrl = "https://example.org" });
        root.customServerUrl = "http://127.0.0.1:47810";

        Drevik.App.App.SetIsItStageStatic();

        Assert.Equal("https://example.org", root.serverUrl);
        Assert.False(Drevik.App.App.IsItStage);
    }

    [Fact]
    public void UntilItIsDecidedNoRunIsAStageRun()
    {
        // A loopback address alone changes nothing: the flag stays false until SetIsItStageStatic
        // is called.
        root.customServerUrl = "http://127.0.0.1:47810";

        Assert.False(Drevik.App.App.IsItStage);
        Assert.False(LibModifiers.instance.IsItStage);
    }
}
