using System.Net;
using System.Net.Sockets;
using Drevik.LocalServer;

namespace LocalServer.Tests;

public sealed class InGameStartTests
{
    [Fact]
    public async Task TakenSettingsPortFallsBackToAFreeLoopbackPortAndSaysSo()
    {
        string data = Path.Combine(Path.GetTempPath(), "drevik-ingame-" + Guid.NewGuid().ToString("N"));
        int kept = LocalServerSettings.LoadPort(AppContext.BaseDirectory, out _);
        TcpListener? holder = null;
        try
        {
            holder = new TcpListener(IPAddress.Loopback, kept);
            holder.Start();
        }
        catch (SocketException)
        {
            // Someone else holds it already: the fallback is under test either way.
            holder = null;
        }

        var lines = new List<string>();
        try
        {
            await using LocalGameServer server = await LocalGameServer.StartInGameAsync(data, lines.Add);

            Assert.Equal("127.0.0.1", server.Address.Host);
            Assert.NotEqual(kept, server.Address.Port);
            Assert.Contains(lines, l => l.Contains("is taken", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(data, Program.DataFolderName, WorldStore.FileName)));
        }
        finally
        {
            holder?.Stop();
            Directory.Delete(data, recursive: true);
        }
    }
}
