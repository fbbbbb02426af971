/*
 * Covers the edge cases of the start-up steps that run before and around the configuration. Launch
 * options are registered as resources and bound into a container, where the build flags decide
 * whether the local ones may be used. Other tests run the dependency injection and logging tasks
 * directly and inspect the shared holders they fill, or call the functions that choose the
 * telemetry key, build the runtime configuration and set up the tweens. The build settings are
 * static, so tests that need them set them before the step that reads them.
 */
using Drevik.App;
using Drevik.Config.Runtime;
using Drevik.Platform;
using Drevik.Services;
using Drevik.Settings;
using Drevik.Startup;
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Game.Tests.Startup;

/// <summary>The start-up tasks' edge cases: the launch options, the telemetry key, the log hook, the runtime configuration.</summary>
public sealed class StartupTaskTables
{
    /// <summary>
    /// The last column is either the version of the options taken, "local" or "build", or the exact
    /// message of the exception. When both resources exist the local one is tried first, and a
    /// production build without the for-develop flag fails instead of falling back to the build's
    /// options.
    /// </summary>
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
            // The version and the forced address both differ between the two registrations, so
            // each shows which one was taken.
            LaunchOptions.Register(LaunchOptions.LocalResourcePath, () => new BuildSettingsAsset { version = "local" }, "http://local");
        }

        if (build)
        {
            LaunchOptions.Register(LaunchOptions.ResourcePath, () => new BuildSettingsAsset { version = "build" }, "");
        }

        using var container = new ZarnContainer();
        var parent = new GameObject("App");
        // The two short words mean success; any other text is the message of an expected failure.
        if (expected is "local" or "build")
        {
            LaunchOptions options = InitializeDependencyInjectionBeforeConfig.BindLaunchOptions(container, parent.Transform, production, forDevelop);
            Assert.Equal(expected, options.BuildSettings.version);
            Assert.Equal(local ? "http://local" : "", options.ForcedServerUrl);
            // The chosen options become a component on an object of their own below the given
            // parent, and the container hands out that same component.
            Assert.Equal("LaunchOptions", options.GameObject.Name);
            Assert.Same(parent.Transform, options.Transform.Parent);
            Assert.Same(options, container.Resolve<LaunchOptions>());
        }
        else
        {
            var failure = Assert.Throws<InvalidOperationException>(() => InitializeDependencyInjectionBeforeConfig.BindLaunchOptions(container, parent.Transform, production, forDevelop));
            Assert.Equal(expected, failure.Message);
            // The failure comes before the registration, so no half-bound options stay in the
            // container.
            Assert.False(container.IsRegistered<LaunchOptions>());
        }

        // The warning is expected whenever local options are found, even in the production case
        // that then fails, so it has to be logged before the refusal. Without local options it
        // must not appear.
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

        // The task is not awaited: it fails before any real waiting, so the fault can be read from
        // it immediately.
        Task run = new TaskInitializeDependencyInjectionBeforeConfig(app).Run(CancellationToken.None);

        Assert.True(run.IsFaulted);
        Assert.Equal("Can't find BuildSettings/LaunchOptions to use!", run.Exception!.InnerException!.Message);
        // The container and the runtime configuration are made before the launch options are
        // looked up and survive the failure, while the build settings, which come from those
        // options, stay unset.
        Assert.NotNull(ContainerHolder.Container);
        Assert.True(ContainerHolder.Container!.IsRegistered<RuntimeConfig>());
        Assert.False(BuildSettings.IsSet);
    }

    /// <summary>
    /// The stage flag picks between the two keys of a platform, so an iPhone in a stage run gets
    /// "ios-dev". Standalone and editor get an empty key whatever the flag says.
    /// </summary>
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
        // All four keys differ, so a mix-up of platform or environment shows in the result.
        config.Pulsor.AndroidProd = "android-prod";
        config.Pulsor.AndroidDev = "android-dev";
        config.Pulsor.IosProd = "ios-prod";
        config.Pulsor.IosDev = "ios-dev";

        Assert.Equal(expected, TaskInitializePulsor.AppKey(config, new TelemetrySettings(), platform));
    }

    [Fact]
    public void The_logging_task_fills_the_reports_build_facts_and_hands_each_error_line_to_the_sdk_once_however_often_it_runs()
    {
        using var host = new HeadlessHost();
        BuildSettings.SetAsset(new BuildSettingsAsset { version = "3.1.2", versionNumber = 312, aiVersion = 31, minAiVersionSupport = 30, gitCommit = "abc1234" });
        using var source = new CancellationTokenSource();
        // The second run repeats the first with the same token; if it added another hook, the
        // error line below would reach the SDK twice.
        _ = new TaskInitializeLogging().Run(source.Token);
        _ = new TaskInitializeLogging().Run(source.Token);

        Assert.Equal(("3.1.2", 312, 31, 30, "abc1234", "android"), (LogHolder.BuildVersion, LogHolder.BuildVersionNumber, LogHolder.AiVersion, LogHolder.MinAiVersion, LogHolder.GitCommit, LogHolder.CurrentPlatform));
        // The error is written on purpose and announced to the test log as expected; the warning
        // needs no such announcement.
        using (TestLog.LogExpectations.Error("a failing step"))
        {
            qbLog.Warn("Test", "a warning");
            qbLog.Error("Test", "a failing step");
        }

        // Exactly one copy proves both that errors are passed on and that the repeated run added
        // no second hook. The warning stays below the level that is handed over.
        Assert.Single(AnalyticsSdk.ErrorLines, l => l.Text.Contains("a failing step", StringComparison.Ordinal));
        Assert.DoesNotContain(AnalyticsSdk.ErrorLines, l => l.Text.Contains("a warning", StringComparison.Ordinal));
        source.Cancel();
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
        // The flags are compared with the values the program itself reports and not with
        // constants, so the test holds however the build was defined.
        Assert.Equal((AppBuildUtils.IsProductionBuildDefined, AppBuildUtils.IsForDevelopDefined, App.IsItStage), (config.Env.ProductionBuild, config.Env.ForDevelop, config.Env.IsItStage));
        // A single information line describes the configuration. It must name the version but
        // neither of the sections that hold keys.
        string line = Assert.Single(log.Find(qbLogLevels.INFO, "[InitializeRuntimeConfig]"));
        Assert.Contains("3.1.2", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Pulsor", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Orvel", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, TweenLogLevel.Warnings, TweenLogLevel.ErrorsOnly)]
    [InlineData(false, TweenLogLevel.Warnings, TweenLogLevel.Warnings)]
    public void The_tween_settings_turn_safe_mode_on_and_keep_only_errors_in_a_production_build(bool production, TweenLogLevel before, TweenLogLevel expected)
    {
        using var host = new HeadlessHost();
        host.Start();
        // Safe mode is switched off first, so that finding it on afterwards is the doing of
        // InitTweens.
        Tweens.SafeMode = false;
        // Starting from Warnings makes both outcomes visible: a production build lowers it to
        // ErrorsOnly, any other build leaves it as it was.
        Tweens.LogLevel = before;

        App.InitTweens(production);

        Assert.True(Tweens.SafeMode);
        Assert.Equal(expected, Tweens.LogLevel);
    }
}
