using Drevik.UI.Input;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;

namespace Drevik.UI.Chat;

/// <summary>What <see cref="ChatTemplates.BuildChatParts"/> made: the parts every chat content's list base reads.</summary>
internal sealed record ChatParts(
    GameObject Chat,
    RectTransform ChatRect,
    CanvasGroup ScrollGroup,
    UIScrollList List,
    QbText Loading,
    GameObject InputGroup,
    RectTransform Slide,
    RectTransform Back,
    InputProxy Input,
    UISelectableItem Send)
{
    /// <summary>Hands the parts to <paramref name="widget"/>'s list base, with the chat and input groups; the loading text starts hidden.</summary>
    public void Wire(UIChatBase widget)
    {
        widget.ChatScrollList = List;
        widget.ChatScrollRectTransform = ChatRect;
        widget.ScrollCanvasGroup = ScrollGroup;
        widget.Input = Input;
        widget.ChatMessageSendButton = Send;
        widget.LoadingMessagesHistorySprite = Loading;
        widget.ChatGroupId = ChatTemplates.ChatGroupId;
        widget.ChatInputGroupId = ChatTemplates.ChatInputGroupId;
        widget.InputShowHideLayoutGroup = Slide;
        widget.StandaloneInputBack = Back;
        widget.HiddenInputPosition = new System.Numerics.Vector2(0f, -300f);
        widget.LogicalGroups[ChatTemplates.ChatGroupId] = ChatTemplates.Group(ChatTemplates.ChatGroupId, Chat);
        widget.LogicalGroups[ChatTemplates.ChatInputGroupId] = ChatTemplates.Group(ChatTemplates.ChatInputGroupId, InputGroup);
        Loading.GameObject.SetActive(false);
    }
}
