using Drevik.UI.Widgets;

namespace Drevik.UI.Messages;

/// <summary>
/// A toast: a pooled widget that animates itself in and out and tells the messages form when it is
/// fully shown and when it is hidden again, so the form can hand it back to the pool.
/// </summary>
public abstract class UIMessageBase : UIBase
{
    /// <summary>Starts the show; <paramref name="messageShowedCallback"/> when fully shown, <paramref name="messageHiddenCallback"/> when hidden again (also when cut short).</summary>
    public abstract void Show(Action<UIMessageBase>? messageShowedCallback, Action<UIMessageBase>? messageHiddenCallback);

    public abstract void Hide(bool instantly, Action<UIMessageBase>? messageHiddenCallback);

    /// <summary>
    /// Whether <paramref name="other"/> shows the same thing, so the form drops it as a repeat. Only itself by
    /// default. An overload, not object equality: the engine keeps components in lists and must tell them apart.
    /// </summary>
    public virtual bool Equals(UIMessageBase? other) => ReferenceEquals(this, other);

    /// <summary>Back to the neutral look before the toast is reused.</summary>
    public abstract void ResetMessage();
}
