using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Startup;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Drevik.Crypto;
using Drevik.Protocol;

namespace Drevik.Desktop;

/// <summary>
/// Loads the configuration the build packed beside the executable, through the game's own loading
/// path (shipped resource, cache, download), and shows the outcome on the boot screen. Runs on the
/// application root once the root container exists. A failure is logged and shown, never thrown.
/// </summary>
internal sealed class ShippedConfigLoad : Behaviour
{
    private ScreenText? status;

    /// <summary>The part list the build writes beside the packed parts.</summary>
    public const string ManifestResource = ConfigLoader.ShippedManifestResource;

    /// <summary>The boot screen's status line; the boot scene's, so it may be gone by the time the load ends.</summary>
    public ScreenText? Status
    {
        get => status;
        set
        {
            status = value;
            if (Outcome is not null)
            {
                Show(Outcome);
            }
        }
    }

    /// <summary>
    /// The game server the configuration is downloaded from when neither the resources nor the cache hold it,
    /// once it is known; null for none.
    /// </summary>
    public Task<BootServer>? Server { get; set; }

    /// <summary>What the status line shows once the load has ended; null while it runs.</summary>
    public string? Outcome { get; private set; }

    /// <summary>True once the load has ended well.</summary>
    public bool Loaded { get; private set; }

    protected override void Start() => _ = Load(DestroyToken);

    private async Task Load(CancellationToken ct)
    {
        Show("Loading configuration");
        try
        {
            if (ContainerHolder.Container is null)
            {
                throw new InvalidOperationException("the root container does not exist");
            }

            ProtocolCipher cipher = GetComponent<ProtocolCipher>() ?? GameObject.AddComponent<ProtocolCipher>();
            ConfigLoader.ProtocolCrypt = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };

            // The locale cache is read through the storage's deciphering reader, which asks the container.
            if (!ContainerHolder.Container.IsRegistered<ProtocolCipher>())
            {
                ContainerHolder.Container.RegisterInstance(cipher, LifeTime.External);
            }
            ConfigPartList parts = ReadManifest();

            // What the build shipped needs no server, so the load does not wait for the local server's start;
            // it waits only when a file is missing and may have to be downloaded.
            bool waited = !AllShipped(parts);
            if (waited)
            {
                ConfigLoader.ServerUrl = await DownloadServer(ct);
            }

            string? failure = await LoadParts(ct, parts);
            if (failure is not null && !waited)
            {
                // A shipped file that fails its checksum: once the server is known it can be downloaded instead.
                qbLog.Warn(this, "The shipped configuration did not load (" + failure + "); trying again with the game server");
                ConfigLoader.ServerUrl = await DownloadServer(ct);
                failure = await LoadParts(ct, parts);
            }

            if (failure is not null)
            {
                throw new InvalidOperationException(failure);
            }

            // Each world's start rebuilds the typed tables; until a world arrives the shipped rows stand.
            ConfigTableRepresentationManager.ResetInstance();
            QbGameLauncher.InitTables(ConfigTableRepresentationManager.Instance);

            int sections = ConfigLoader.DirectValue<IDictionary<string, object?>>(ConfigLoader.ConfigsRoot)?.Count ?? 0;
            Loaded = true;
            Finish(string.Format(System.Globalization.CultureInfo.InvariantCulture, BootText.Get("boot_config_loaded", "Configuration loaded: {0} sections"), sections));
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // The application root went away; nobody is left to tell.
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Configuration failed to load", e);
            Finish(string.Format(System.Globalization.CultureInfo.InvariantCulture, BootText.Get("boot_config_failed", "Configuration failed: {0}"), e.Message));
        }
    }

    // The parts and the boot locale; null when both loaded, else what failed (the loader has logged why).
    private static async Task<string?> LoadParts(CancellationToken ct, ConfigPartList parts)
    {
        try
        {
            await ConfigLoader.LoadMainConfig(ct, parts);
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }

        return await ConfigLoader.LoadCurrentLocale(ct, App.App.GetCurrentLocaleNotSafe(), parts.locales) ? null : "the locale did not load";
    }

    private static bool AllShipped(ConfigPartList parts) =>
        Shipped(parts.lua_code)
        && (parts.config_parts ?? []).All(entry => Shipped(entry.Value))
        && (parts.locales ?? new Dictionary<string, ConfigData>()).Values.All(Shipped);

    // Where the loader looks first: the resource named by the checksum.
    private static bool Shipped(ConfigData? data) =>
        data?.md5 is { Length: 32 } md5 && Resources.Load<TextAsset>("configs/" + md5.ToLowerInvariant()) is not null;

    // A server that did not start leaves the load to the shipped files; its start tells the failure.
    private async Task<string> DownloadServer(CancellationToken ct)
    {
        if (Server is null)
        {
            return "";
        }

        try
        {
            return (await Server.WaitAsync(ct)).Url;
        }
        catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            return "";
        }
    }

    private static ConfigPartList ReadManifest() =>
        ConfigLoader.ShippedManifest()
            ?? throw new InvalidOperationException("no shipped configuration (resource " + ManifestResource + " is missing)");

    private void Finish(string outcome)
    {
        Outcome = outcome;
        if (Loaded)
        {
            qbLog.Info(this, outcome);
        }

        Show(outcome);
    }

    private void Show(string text)
    {
        if (Status.IsAlive())
        {
            Status!.Text = text;
        }
    }
}
