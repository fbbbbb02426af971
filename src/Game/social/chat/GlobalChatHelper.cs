namespace Drevik.Chat;

/// <summary>The global chat's model.</summary>
public sealed class GlobalChatHelper : ChatHelperBase
{
}
