namespace Drevik.Online.Socket;

/// <summary>A player's online state as the server pushes it (<c>online_data</c> comes from the key "onlines_data").</summary>
public readonly record struct OnOnlineUpdatedStruct(string uid, string online_data, int version, string token);
