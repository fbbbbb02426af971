namespace Drevik.Chat;

/// <summary>The squad chat's model.</summary>
public sealed class SquadChatHelper : ChatHelperBase
{
}
