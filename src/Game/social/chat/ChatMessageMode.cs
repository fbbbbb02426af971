namespace Drevik.Chat;

/// <summary>The kind of one chat entry; written by name, read by name or number.</summary>
public enum ChatMessageMode
{
    /// <summary>A player's text in the squad chat.</summary>
    Message = 0,

    /// <summary>A squad member's card donation request.</summary>
    DonateMessage = 2,

    /// <summary>A player's text in the global chat.</summary>
    GlobalChatMessage = 4,

    /// <summary>A squad member's invitation to a dual battle.</summary>
    DualBattleMode = 5,

    /// <summary>A notice the server posts into a room: a text key with its arguments.</summary>
    MessageToRoom = 1000,

    /// <summary>No kind: a row that has shown nothing yet. Never sent.</summary>
    None = 1001,
}
