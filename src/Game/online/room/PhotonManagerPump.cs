using Quorbin.Core.Singletons;

namespace Drevik.Online.Room;

/// <summary>
/// Calls the room manager's per-frame pump (the client's queued events, the ping). A singleton object that
/// survives scene loads, because the manager lives for the whole run.
/// </summary>
public sealed class PhotonManagerPump : MonoSingleton<PhotonManagerPump>
{
    private PhotonManager? manager;

    /// <summary>Makes <paramref name="target"/> the manager pumped each frame from now on.</summary>
    public static void Drive(PhotonManager target)
    {
        if (instance is { } pump)
        {
            pump.manager = target;
        }
    }

    protected override void Update() => manager?.Update(Engine.Time.UnscaledDeltaTime);
}
