using Quorbin.Core.Logging;

namespace Desktop.Tests;

public sealed class StartupTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunInstallsTheLogWritersAndTheRootContainerBeforeTheBootScene()
    {
        int code = Drevik.Desktop.Program.Run(["--headless", "--frames", "3", "--data", data]);

        Assert.Equal(0, code);
        Assert.IsType<QbEngineLogger>(Engine.Log.Handler);
        string[] lines = LogHolder.GetRecentLines(2000);
        int starting = Array.FindIndex(lines, l => l.Contains("Drevik starting.", StringComparison.Ordinal));
        int container = Array.FindIndex(lines, l => l.Contains("[InitializeDependencyInjectionBeforeConfig] Done initializing ZarnDI container", StringComparison.Ordinal));
        Assert.True(starting >= 0, "the start line is in the history");
        Assert.True(container > starting, "the container is made after the log writers, when the first scene is built");
    }
}
