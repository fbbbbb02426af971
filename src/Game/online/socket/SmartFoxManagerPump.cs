using Quorbin.Core.Singletons;

namespace Drevik.Online.Socket;

/// <summary>
/// Calls the socket-server client's per-frame pump. A singleton object that survives scene loads, because the
/// client lives for the whole run while scene-bound jobs end with their scene.
/// </summary>
public sealed class SmartFoxManagerPump : MonoSingleton<SmartFoxManagerPump>
{
    private SmartFoxManager? manager;

    /// <summary>Makes <paramref name="target"/> the client pumped each frame from now on.</summary>
    public static void Drive(SmartFoxManager target)
    {
        if (instance is { } pump)
        {
            pump.manager = target;
        }
    }

    protected override void Update() => manager?.Update();
}
