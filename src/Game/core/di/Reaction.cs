namespace Quorbin.Core.Di;

/// <summary>How the container answers a lifetime or circular-dependency violation.</summary>
public enum Reaction
{
    LogWarning = 0,
    LogError = 1,
    ThrowException = 2,

    /// <summary>Nothing happens; the message is not even built.</summary>
    Ignore = 3,
}
