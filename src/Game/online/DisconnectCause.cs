namespace Drevik.Online;

/// <summary>Why the room service's connection ended; the numbers are the service's own.</summary>
public enum DisconnectCause
{
    None = 0,
    ExceptionOnConnect = 1,
    Exception = 2,
    ServerTimeout = 3,
    ClientTimeout = 4,
    DisconnectByServerLogic = 5,
    InvalidAuthentication = 7,
    DisconnectByClientLogic = 13,
}
