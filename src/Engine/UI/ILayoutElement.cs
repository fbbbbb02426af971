namespace Engine.UI;

/// <summary>
/// A component that tells layouts how big its rect wants to be (−1 = no say). The rebuilder asks it
/// to work its inputs out, children before parents, horizontal before vertical.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, the highest priority's values count.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
