using Engine.UI;

namespace Drevik.UI.Scroll;

/// <summary>A part of a row that the visibility controller shows only while its place in the content is in view.</summary>
public interface IScrollVisibilityControllable
{
    /// <summary>Stores the part's vertical place in the content: 0 at the top, 1 at the bottom.</summary>
    void SetPosition(float value);

    float GetPosition();

    RectTransform GetRectTransform();

    /// <summary>The rect whose centre gives the part's place.</summary>
    RectTransform GetPositionMarkerRectTransform();

    /// <summary>Stores the handler the part calls with itself when its place must be measured again; null clears it.</summary>
    void SetNeedRecalculatePositionsHandler(Action<IScrollVisibilityControllable>? handler);

    void SetVisible(bool visible);
}
