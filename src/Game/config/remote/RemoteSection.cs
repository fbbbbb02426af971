namespace Drevik.Config.Remote;

/// <summary>The part of the game a remote experiment value steers.</summary>
public enum RemoteSection
{
    /// <summary>No section: has no value maps.</summary>
    Unsupported = 0,
    PlayerBuff = 1,
    MonsterBuff = 2,
    ActorBuff = 3,
    Inapp = 4,
    Common = 5,
    Tutor = 6,
    Lua = 7,
}
