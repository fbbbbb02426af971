namespace Engine.UI;

/// <summary>A component that sets rects during a layout rebuild, parents before children, horizontal before vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
