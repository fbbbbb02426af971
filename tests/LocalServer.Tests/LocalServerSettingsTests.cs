/*
 * Checks LocalServerSettings.LoadPort on a temporary tree where the search starts in root/bin and
 * the file lies in root/settings, so it is found only by looking beyond the starting folder.
 */
using Drevik.LocalServer;

namespace LocalServer.Tests;

public sealed class LocalServerSettingsTests
{
    /// <summary>
    /// A missing file is normal and gives the default silently. A port out of range (0, 70000), a
    /// quoted number or cut-off JSON gives the default too, but with a problem reported.
    /// </summary>
    [Theory]
    [InlineData(null, Program.DefaultPort, false)]
    [InlineData("""{"port": 51234}""", 51234, false)]
    [InlineData("""{"port": 0}""", Program.DefaultPort, true)]
    [InlineData("""{"port": 70000}""", Program.DefaultPort, true)]
    [InlineData("""{"port": "51234"}""", Program.DefaultPort, true)]
    [InlineData("""{"port": 512""", Program.DefaultPort, true)]
    public void PortComesFromTheSettingsFileOrTheDefault(string? file, int expected, bool reported)
    {
        string root = Path.Combine(Path.GetTempPath(), "drevik-settings-" + Guid.NewGuid().ToString("N"));
        string start = Path.Combine(root, "bin");
        Directory.CreateDirectory(start);
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        try
        {
            if (file is not null)
            {
                File.WriteAllText(Path.Combine(root, "settings", LocalServerSettings.FileName), file);
            }

            int port = LocalServerSettings.LoadPort(start, out string? problem);

            Assert.Equal(expected, port);
            Assert.Equal(reported, problem is not null);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
