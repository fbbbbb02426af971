namespace Drevik.UI.Framework;

/// <summary>
/// A listener of the facade, registered under its name: it receives the notifications whose names
/// <see cref="ListNotificationInterests"/> gives at registration, in the order they are sent.
/// </summary>
public abstract class Mediator
{
    protected Mediator(string mediatorName, object? viewComponent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(mediatorName);
        MediatorName = mediatorName;
        ViewComponent = viewComponent;
    }

    /// <summary>A mediator named after its own class's short name.</summary>
    protected Mediator()
    {
        MediatorName = GetType().Name;
    }

    public string MediatorName { get; }

    /// <summary>What the mediator drives (a form, a widget); the facade never reads it.</summary>
    public object? ViewComponent { get; set; }

    /// <summary>The names this mediator receives; read once, when it is registered.</summary>
    public virtual IReadOnlyList<string> ListNotificationInterests() => [];

    public virtual void HandleNotification(Notification notification)
    {
    }

    /// <summary>Called once the facade holds the mediator.</summary>
    public virtual void OnRegister()
    {
    }

    /// <summary>Called once the facade has let the mediator go.</summary>
    public virtual void OnRemove()
    {
    }
}
