using System.Numerics;
using Drevik.UI.Extensions;
using Engine;
using Engine.UI;

namespace Drevik.UI.Scroll;

/// <summary>
/// The vertical row list the pop-ups build in code: a clipped, drag-scrolled container whose content stacks the
/// list's rows from the top-left, and a visibility rectangle over the whole container.
/// </summary>
public static class VerticalScrollListTemplate
{
    /// <summary>Builds the list on <paramref name="container"/> with <paramref name="row"/> as its row template.</summary>
    /// <param name="b">The template builder the pop-up is built with.</param>
    /// <param name="container">The object the list, its mask and its scroll rect go on.</param>
    /// <param name="row">The row template.</param>
    /// <param name="width">The content's width.</param>
    /// <param name="spacing">The gap between rows.</param>
    /// <param name="padding">The content's inner margin on every side.</param>
    /// <param name="style">What differs between the pop-ups' lists.</param>
    public static UIScrollList Build(TemplateBuilder b, GameObject container, UIScrollItem row, float width, float spacing, int padding, VerticalScrollListStyle style = VerticalScrollListStyle.Default) =>
        Build<UIManagedScrollRect>(b, container, row, width, spacing, padding, style);

    /// <summary>The same list over a scroll view of its own kind (a home page's, which hands sideways drags to the strip).</summary>
    /// <typeparam name="TScroll">The scroll view the list drags.</typeparam>
    /// <param name="b">The template builder the pop-up is built with.</param>
    /// <param name="container">The object the list, its mask and its scroll rect go on.</param>
    /// <param name="row">The row template.</param>
    /// <param name="width">The content's width.</param>
    /// <param name="spacing">The gap between rows.</param>
    /// <param name="padding">The content's inner margin on every side.</param>
    /// <param name="style">What differs between the pop-ups' lists.</param>
    public static UIScrollList Build<TScroll>(TemplateBuilder b, GameObject container, UIScrollItem row, float width, float spacing, int padding, VerticalScrollListStyle style = VerticalScrollListStyle.Default)
        where TScroll : UIManagedScrollRect, new()
    {
        if ((style & VerticalScrollListStyle.NoDragCatcher) == 0)
        {
            // Drags that start between rows reach the scroll rect only through a graphic of the container's own.
            container.AddComponent<EmptyGraphic>();
        }

        container.AddComponent<RectMask2D>();
        TScroll scroll = container.AddComponent<TScroll>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 30f;
        RectTransform content = b.Child(container, "Content").AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = new Vector2(width, 0f);
        UILayout layout = content.GameObject.AddComponent<UILayout>();
        layout.spacing = spacing;
        if (padding != 0)
        {
            layout.padding = new UILayout.Offsets(padding, padding, padding, padding);
        }

        layout.fitSize = (style & VerticalScrollListStyle.ContentKeepsItsSize) == 0;
        scroll.Content = content;
        RectTransform visibility = b.Child(container, "Visibility").AddComponent<RectTransform>();
        visibility.Expand();
        UIScrollList list = container.AddComponent<UIScrollList>();
        list.scrollRect = scroll;
        list.ui_layout = layout;
        list.scrollItemWidget = row;
        list.visibilityRect = visibility;
        list.usePool = false;
        if ((style & VerticalScrollListStyle.RowsToldTheirVisibility) != 0)
        {
            container.AddComponent<UIScrollItemsVisibilityController>();
        }

        return list;
    }
}
