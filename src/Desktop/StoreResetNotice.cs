using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.Desktop;

/// <summary>
/// The boot's line telling where the local server moved its damaged store. The server starts beside the
/// boot, so the line stays empty until its start has ended, and empty when nothing was moved.
/// </summary>
internal sealed class StoreResetNotice : Behaviour
{
    /// <summary>The name of the line's object.</summary>
    public const string ObjectName = "Server Notice";

    /// <summary>The server the game connects to.</summary>
    public Task<BootServer>? Server { get; set; }

    /// <summary>Adds the line to the scene being built, at <paramref name="anchor"/> of the screen.</summary>
    public static void Show(Task<BootServer> server, System.Numerics.Vector2 anchor)
    {
        var notice = new GameObject(ObjectName);
        ScreenText noticeText = notice.AddComponent<ScreenText>();
        noticeText.FontSize = 14;
        noticeText.Color = new Color(0.95f, 0.7f, 0.4f);
        noticeText.Alignment = HorizontalAlignment.Center;
        notice.AddComponent<ScreenAnchor>().Anchor = anchor;
        notice.AddComponent<StoreResetNotice>().Server = server;
    }

    protected override void Start() => _ = Tell(DestroyToken);

    private async Task Tell(CancellationToken ct)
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
            // Nothing to add here: a failed start is told on the console and in the log, and a screen that went away shows nothing.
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
