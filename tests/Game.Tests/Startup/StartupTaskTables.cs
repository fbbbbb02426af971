using Drevik;
using Drevik.App;
using Drevik.Config.Runtime;
using Drevik.Platform;
using Drevik.Services;
using Drevik.Settings;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Game.Tests.Startup;

/// <summary>The start-up tasks' edge cases: the launch options, the telemetry key, the log hook, the runtime configuration.</summary>
public sealed class StartupTaskTables
{
    public static TheoryData<bool, bool, bool, bool, string> LaunchOptionsCases => new()
    {
        // local resource, build resource, production build, for-develop build → the options taken or the failure
        { false, true, false, false, "build" },
        { false, true, true, false, "build" },
        { true, true, false, false, "local" },
        { true, false, true, true, "local" },
        { true, true, true, false, "Can't use Local in PRODUCTION_BUILD without FOR_DEVELOP!" },
        { false, false, false, false, "Can't find BuildSettings/LaunchOptions to use!" },
    };

    [Theory]
    [MemberData(nameof(LaunchOptionsCases))]
    public void The_local_launch_options_win_with_a_warning_except_in_a_production_build_without_for_develop(bool local, bool build, bool production, bool forDevelop, string expected)
    {
        using var host = new HeadlessHost();
        host.Start();
        using var log = new FacadeLog();
        if (local)
        {
            LaunchOptions.Register(LaunchOptions.LocalResourcePath, () => new BuildSettingsAsset { version = "local" }, "http://local");
        }

        if (build)
        {
            LaunchOptions.Register(LaunchOptions.ResourcePath, () => new BuildSettingsAsset { version = "build" }, "");
        }

        using var container = new ZarnContainer();
        var parent = new GameObject("App");
        if (expected is "local" or "build")
        {
            LaunchOptions options = InitializeDependencyInjectionBeforeConfig.BindLaunchOptions(container, parent.Transform, production, forDevelop);
            Assert.Equal(expected, options.BuildSettings.version);
            Assert.Equal(local ? "http://local" : "", options.ForcedServerUrl);
            Assert.Equal("LaunchOptions", options.GameObject.Name);
            Assert.Same(parent.Transform, options.Transform.Parent);
            Assert.Same(options, container.Resolve<LaunchOptions>());
        }
        else
        {
            var failure = Assert.Throws<InvalidOperationException>(() => InitializeDependencyInjectionBeforeConfig.BindLaunchOptions(container, parent.Transform, production, forDevelop));
            Assert.Equal(expected, failure.Message);
            Assert.False(container.IsRegistered<LaunchOptions>());
        }

        Assert.Equal(local, log.Find(qbLogLevels.WARN, "Using Local launch options").Count == 1);
    }

    [Fact]
    public void Without_launch_options_the_container_still_stands_and_the_first_step_fails_with_the_reason()
    {
        using var host = new HeadlessHost();
        host.Start();

        // The unit run ships no content: the first batch's resource manager finds no map.
        using var noContent = TestLog.LogExpectations.Error("[QbResourcesManager] Resources map not found");
        var app = new GameObject("App");

        Task run = new TaskInitializeDependencyInjectionBeforeConfig(app).Run(CancellationToken.None);

        Assert.True(run.IsFaulted);
        Assert.Equal("Can't find BuildSettings/LaunchOptions to use!", run.Exception!.InnerException!.Message);
        Assert.NotNull(ContainerHolder.Container);
        Assert.True(ContainerHolder.Container!.IsRegistered<RuntimeConfig>());
        Assert.False(BuildSettings.IsSet);
    }

    [Theory]
    [InlineData(Platforms.android, false, "android-prod")]
    [InlineData(Platforms.android, true, "android-dev")]
    [InlineData(Platforms.iphone, false, "ios-prod")]
    [InlineData(Platforms.iphone, true, "ios-dev")]
    [InlineData(Platforms.standalone, false, "")]
    [InlineData(Platforms.editor, true, "")]
    public void The_telemetry_key_is_the_platforms_development_one_in_a_stage_run_and_none_elsewhere(Platforms platform, bool stage, string expected)
    {
        var config = new RuntimeConfig();
        config.Env.IsItStage = stage;
        config.Pulsor.AndroidProd = "android-prod";
        config.Pulsor.AndroidDev = "android-dev";
        config.Pulsor.IosProd = "ios-prod";
        config.Pulsor.IosDev = "ios-dev";

        Assert.Equal(expected, TaskInitializePulsor.AppKey(config, platform));
    }

    [Theory]
    [InlineData(qbLogLevels.DEBUG, false)]
    [InlineData(qbLogLevels.INFO, false)]
    [InlineData(qbLogLevels.WARN, false)]
    [InlineData(qbLogLevels.ERROR, true)]
    [InlineData(qbLogLevels.FATAL, true)]
    public void Only_error_and_fatal_lines_reach_the_analytics_log_hook_with_their_stack_trace(qbLogLevels level, bool forwarded)
    {
        Exception thrown;
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        TaskInitializeLogging.OnLogReceived(level, "a line", thrown, null);

        if (forwarded)
        {
            (string text, string? trace) = Assert.Single(AnalyticsSdk.ErrorLines);
            Assert.Equal("a line", text);
            Assert.Equal(thrown.StackTrace, trace);
        }
        else
        {
            Assert.Empty(AnalyticsSdk.ErrorLines);
        }
    }

    [Fact]
    public void The_runtime_configuration_carries_the_builds_version_and_flags_and_logs_no_key()
    {
        using var host = new HeadlessHost();
        BuildSettings.SetAsset(new BuildSettingsAsset { versionNumber = 312, version = "3.1.2", gitCommit = "abc1234" });
        using var log = new FacadeLog();

        RuntimeConfig config = InitializeDependencyInjectionBeforeConfig.InitializeRuntimeConfig();

        Assert.Equal((312, "3.1.2", "abc1234"), (config.ApplicationBuildData.VersionNumber, config.ApplicationBuildData.VersionString, config.ApplicationBuildData.GitCommit));
        Assert.Equal("drevik", config.ApplicationBuildData.GameNameSmall);
        Assert.Equal((AppBuildUtils.IsProductionBuildDefined, AppBuildUtils.IsForDevelopDefined, App.IsItStage), (config.Env.ProductionBuild, config.Env.ForDevelop, config.Env.IsItStage));
        string line = Assert.Single(log.Find(qbLogLevels.INFO, "[InitializeRuntimeConfig]"));
        Assert.Contains("3.1.2", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Pulsor", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Orvel", line, StringComparison.Ordinal);
    }
}
