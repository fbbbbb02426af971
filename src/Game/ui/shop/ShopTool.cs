using Drevik.UI.Home;
using Drevik.UI.Widgets;

namespace Drevik.UI.Shop;

/// <summary>The shop page of the home screen.</summary>
public sealed class ShopTool : HomePageTool<UIFormShop>
{
    public ShopTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>
    /// Scrolls the shop page to its widget of class <typeparamref name="TWidget"/> (or to <paramref name="widget"/>);
    /// a page that holds no such widget stays where it is and does not call back.
    /// </summary>
    public void ScrollToWidgetName<TWidget>(bool smooth, Action? completedCallback, TWidget? widget = null)
        where TWidget : UIBase
    {
        if (GetForm<UIFormShop>() is not { } form || (widget ?? form.GameObject.GetComponentInChildren<TWidget>(true)) is not { } target)
        {
            return;
        }

        form.ScrollTo(target.rectTransform, smooth, completedCallback);
    }
}
