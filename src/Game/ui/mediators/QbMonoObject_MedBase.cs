using Drevik.UI.Framework;
using Engine;

namespace Drevik.UI.Mediators;

/// <summary>
/// The controller of a mediator's view, on the view's child "offset": <see cref="QbLogicMedBase"/> hands it
/// the mediator's life cycle. Every step is empty here but the language change.
/// </summary>
public abstract class QbMonoObject_MedBase : Behaviour
{
    /// <summary>Once per view, when the mediator first looks for its controller.</summary>
    public void Init()
    {
        OnInitBefore();
        OnInit();
    }

    public void SetArgs(object? args) => OnSetArgs(args);

    public void Open() => OnOpen();

    public void Close() => OnClose();

    public virtual void OnInitBefore()
    {
    }

    public virtual void OnInit()
    {
    }

    public virtual void OnSetArgs(object? args)
    {
    }

    public virtual void OnOpen()
    {
    }

    public virtual void OnClose()
    {
    }

    public virtual void OnHandleNotification(Notification notification)
    {
    }

    public abstract void OnLanguageChange();

    public virtual object? OnGetEvent(string eventName) => null;
}
