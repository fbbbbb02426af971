using Drevik.Text.Styled;
using System.Numerics;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// A home page's form: a panel of the page's own colour with its caption, over the page's own scroll view.
/// The feature screens put their widgets on it.
/// </summary>
public abstract class HomePageForm : UIFormFakeScrollRect
{
    /// <summary>The page's caption text; null on a page without a caption strip.</summary>
    public QbText? CaptionText { get; set; }

    /// <summary>The page's caption, read from the locale each time it is shown; none by default.</summary>
    protected virtual string Caption => "";

    /// <summary>Shows the caption in the current language.</summary>
    public void Localize()
    {
        if (CaptionText is { } caption)
        {
            caption.text = Caption;
        }
    }

    /// <summary>
    /// Scrolls the page's own view so that <paramref name="target"/>, a widget of its content, stands
    /// <paramref name="topInset"/> below the view's top (never scrolling above the content's start), then calls back.
    /// The page moves at once either way: its widgets are few. A page without a scroll view or a target outside its
    /// content does nothing.
    /// </summary>
    public void ScrollTo(RectTransform? target, bool smooth, Action? completedCallback, float topInset = 0f)
    {
        _ = smooth;
        if (target is null || FakeScrollRect?.Content is not { } content || !ReferenceEquals(target.Transform.Parent, content.Transform))
        {
            return;
        }

        FakeScrollRect.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Max(0f, -target.AnchoredPosition.Y - topInset));
        completedCallback?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Localize();
    }
}
