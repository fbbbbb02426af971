using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Drevik.Desktop;

/// <summary>
/// The boot's line telling where the local server moved its damaged store. The server starts beside the
/// boot, so the line stays empty until its start has ended, and empty when nothing was moved.
/// </summary>
internal sealed class StoreResetNotice : Behaviour
{
    /// <summary>The server the boot connects to.</summary>
    public Task<BootServer>? Server { get; set; }

    protected override void Start() => _ = Show(DestroyToken);

    private async Task Show(CancellationToken ct)
    {
        if (Server is null)
        {
            return;
        }

        BootServer server;
        try
        {
            server = await Server.WaitAsync(ct);
        }
        catch (Exception)
        {
            // Nothing to add here: a failed start is told on the server line, and a screen that went away shows nothing.
            return;
        }

        if (server.StoreSetAside.Length > 0 && GetComponent<ScreenText>() is { } text)
        {
            text.Text = string.Format(
                CultureInfo.InvariantCulture,
                BootText.Get("boot_server_store_reset", "The local server's data was damaged and has been reset; the old file is kept as {0}"),
                server.StoreSetAside);
        }
    }
}
