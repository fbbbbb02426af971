using Drevik.UI.Widgets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Home;

/// <summary>
/// An empty placeholder of one page on the home strip; the page's own form follows its position. It
/// announces itself when the strip gives it its page, so the home tool can make the page's tool then.
/// </summary>
public sealed class ContentItem : UIBase
{
    /// <summary>Any placeholder given its page.</summary>
    public static event Action<ContentItem>? OnContentItemInitializedEvent
    {
        add => S.Initialized += value;
        remove => S.Initialized -= value;
    }

    public UIContentTypeInfo? ContentInfo { get; private set; }

    public int ContentIndex { get; private set; }

    private static State S => GameScope.Current.Get<State>();

    public void Initialize(UIContentTypeInfo? contentInfo, int contentIndex)
    {
        if (contentInfo is null)
        {
            return;
        }

        ContentInfo = contentInfo;
        ContentIndex = contentIndex;
        GameObject.SetActive(true);
        S.Initialized?.Invoke(this);
    }

    public UIContentType GetContentType() => ContentInfo?.Type ?? UIContentType.None;

    private sealed class State
    {
        public Action<ContentItem>? Initialized;
    }
}
