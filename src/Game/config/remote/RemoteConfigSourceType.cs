namespace Drevik.Config.Remote;

/// <summary>Where a batch of remote experiment values came from; logged by its name.</summary>
public enum RemoteConfigSourceType
{
    Unknown = 0,

    /// <summary>The game server's response field <c>remote_config</c>.</summary>
    QB = 1,

    /// <summary>The remote-configuration service.</summary>
    Firebase = 2,
}
