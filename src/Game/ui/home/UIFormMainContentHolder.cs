using Drevik.UI.Forms;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// The form that holds the home strip. It passes the page list, page selections and placeholder look-ups
/// to its strip, and lets the back and return keys through to the bar below.
/// </summary>
public sealed class UIFormMainContentHolder : UIForm
{
    public ScrollRect? Scroll { get; set; }

    public UISnapScrolling? SnapController { get; set; }

    public void Initialize(UIContentTypeInfo?[]? contentInfoItems) => SnapController?.Initialize(contentInfoItems);

    /// <summary>The strip slides to the page of <paramref name="type"/>, or jumps there when <paramref name="instantly"/>.</summary>
    public void SetSnapTargetIndex(UIContentType type, bool instantly) => SnapController?.SetSelectedItemIndex(type, instantly);

    public ContentItem? GetContentItem(UIContentType contentType) => SnapController?.GetContent(contentType);

    // Back in the pool the strip forgets its pages: the next home tool makes its page tools as they announce themselves.
    public override bool SetupBeforeReturnToPool()
    {
        SnapController?.ForgetPages();
        return base.SetupBeforeReturnToPool();
    }

    public override bool OnInputEscEvent() => false;

    public override bool OnInputReturnEvent() => false;
}
