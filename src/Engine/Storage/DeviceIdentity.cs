namespace Engine.Storage;

/// <summary>
/// The device's random id, made once and kept in its own file "device-id" beside the preferences,
/// so that deleting all preferences (a debug feature) does not turn the player into a new device.
/// The id itself is never logged.
/// </summary>
public sealed class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>Reads the folder's id, or makes and keeps a new one when there is none or it is unreadable.</summary>
    public DeviceIdentity(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Id = LoadOrCreate(folder);
    }

    public Guid Id { get; }

    /// <summary>The current host's identity (main thread only).</summary>
    public static DeviceIdentity Current => ForContext(EngineContext.Require());

    public static DeviceIdentity ForContext(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Facility(static c => new DeviceIdentity(DataFolder.ForContext(c)));
    }

    /// <summary>The id as the game sends it: 32 hex digits in dashed groups, lower case.</summary>
    public override string ToString() => Id.ToString("D");

    private static Guid LoadOrCreate(DataFolder folder)
    {
        if (folder.Exists(FileName))
        {
            string? problem;
            try
            {
                string text = folder.ReadAllText(FileName).Trim();
                problem = Guid.TryParseExact(text, "D", out Guid id) && id != Guid.Empty ? null : "it holds no id";
                if (problem is null)
                {
                    return id;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }

            Log.Warning("device id file is unreadable (" + problem + "); made a new device id");
        }

        Guid created = Guid.NewGuid();
        try
        {
            folder.WriteAllText(FileName, created.ToString("D"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("could not keep the device id: " + e.Message + "; it lasts only for this run");
        }

        return created;
    }
}
