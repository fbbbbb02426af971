namespace Drevik.Online.Socket;

/// <summary>An emoticon another player sent during a battle.</summary>
public readonly record struct EmoticonData(int Emoji, string From, string Ident, bool Disconnect, int SquadId, string? FromDisplayName, string? FromXboxId)
{
    public string GetDisplayUserName() => string.IsNullOrEmpty(FromDisplayName) ? From : FromDisplayName;
}
