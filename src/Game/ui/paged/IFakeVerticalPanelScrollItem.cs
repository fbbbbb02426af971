using Drevik.UI.Scroll;
using Engine.UI;

namespace Drevik.UI.Paged;

/// <summary>One panel of a rolling reel.</summary>
public interface IFakeVerticalPanelScrollItem
{
    RectTransform GetRectTransform();

    CanvasGroup GetCanvasGroup();

    void SetActive(bool value);

    void Refresh(IScrollItemData data);
}
