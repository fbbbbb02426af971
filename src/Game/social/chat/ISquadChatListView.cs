namespace Drevik.Chat;

/// <summary>The squad chat's list widget as the list data sees it: single request rows and the shrink-away queue.</summary>
public interface ISquadChatListView : IChatListView
{
    /// <summary>Rebinds the request's row; false when no row in view shows it.</summary>
    bool RefreshDonateMessageChatWidget(ChatMessage message, bool refreshOnlyTheSameCardCodeDonateRequest);

    void RefreshDonateMessageChatWidgets();

    void RefreshDonateMessageChatWidgetsByCardCode(int cardCode);

    /// <summary>Queues the request to shrink away.</summary>
    void FadeoutChatMessage(ChatMessage message);
}
