using Drevik.UI.Paged;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.UI.Stages;

/// <summary>
/// The carousels of the chapter screens, made on their form's first fill rather than in the template: a carousel
/// keeps its row of cards in a part of its own made with it, which a copy from a template would share with the template.
/// </summary>
internal static class StageCarousels
{
    /// <summary>A carousel on <paramref name="view"/> over <paramref name="content"/>, its cards in <paramref name="items"/>, made from <typeparamref name="T"/>'s template.</summary>
    public static QbLogicHorizontalScroll Make<T>(RectTransform view, RectTransform content, RectTransform items, bool draggable, float minScale)
        where T : UIScrollItem
    {
        QbLogicHorizontalScroll carousel = view.GameObject.AddComponent<QbLogicHorizontalScroll>();
        carousel.Content = content;
        carousel.Horizontal = draggable;
        carousel.Vertical = false;
        carousel.MovementType = ScrollMovementType.Elastic;
        carousel.ItemsContainer = items;
        carousel.MaxScale = 1f;
        carousel.MinScale = minScale;
        carousel.Prefab = Templates.Get(UITemplates.Folder + typeof(T).Name)?.GetComponent<T>();
        return carousel;
    }
}
