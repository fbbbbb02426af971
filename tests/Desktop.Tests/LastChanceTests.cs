/*
 * Checks the crash report written for an escaped exception: where it lands, what it holds, and
 * that a registered secret is masked in both the log and the file. The handler is installed twice
 * with different folders, then Report is called directly with an exception, so nothing really
 * crashes. The data folder has a fresh name per test, which lets the test expect exactly one
 * report in it.
 */
using Drevik.Desktop;
using Quorbin.Core.Logging;
using TestLog;

namespace Desktop.Tests;

[Collection(LastChanceCollection.Name)]
public sealed class LastChanceTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_escaped_exception_is_logged_reported_once_redacted_in_the_run_data_folder_and_the_log_flushed()
    {
        const string secret = "crash-secret-4f1d9a";
        LogRedactor.AddSecret(secret);
        using var expectedLog = LogExpectations.Fatal("[Program] Unhandled exception, the game ends: System.InvalidOperationException: boom ***");

        // A second run installs nothing more: it only names its own data folder.
        LastChance.Install(Path.Combine(Path.GetTempPath(), "an-earlier-run"));
        // Only this result is checked: it is false whether or not the process had a handler before
        // the test.
        Assert.False(LastChance.Install(data));

        string? path = LastChance.Report(new InvalidOperationException("boom " + secret));

        Assert.NotNull(path);
        Assert.Equal([path], Directory.GetFiles(Path.Combine(data, LastChance.Folder)));
        string report = File.ReadAllText(path);
        Assert.StartsWith("Drevik crash report, ", report, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: boom " + LogRedactor.Mask, report, StringComparison.Ordinal);
        Assert.Contains("Recent log:", report, StringComparison.Ordinal);
        Assert.DoesNotContain(secret, report, StringComparison.Ordinal);
    }
}
