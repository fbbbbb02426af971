namespace Drevik.Online.Room;

/// <summary>Where and as whom the room manager connects: the service's address, the app id and game version, the nick and its pass.</summary>
public sealed record RoomServiceEndpoint(string Host, int Port, string AppId, string GameVersion, string Nick, byte[] Pass);
