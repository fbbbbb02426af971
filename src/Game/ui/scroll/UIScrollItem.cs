using Drevik.App;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Scroll;

/// <summary>
/// The base of every row widget of a scroll list: it is bound to a row through <see cref="RefreshBase"/>,
/// reports becoming visible or hidden, forwards clicks up its hierarchy by name, and can block touches
/// on itself while its list moves fast.
/// </summary>
public abstract class UIScrollItem : UIBase, IPointerClickHandler, IPointerDownHandler
{
    private bool? visible;

    /// <summary>Raised for every forwarded click of any row widget of the run.</summary>
    public static event Action<UIScrollItem>? OnClick
    {
        add => Clicks.Handlers += value;
        remove => Clicks.Handlers -= value;
    }

    /// <summary>The handler name a click is sent to, up the hierarchy (<see cref="UIMessageReceiver"/>).</summary>
    public string OnPointerClickHandlerName { get; set; } = "";

    /// <summary>Read on a list's template widget: the list returns its widgets to the shared pool when disabled or destroyed.</summary>
    public bool useSharedPool { get; set; }

    public bool allowSendClickedMessage { get; set; } = true;

    public int index { get; set; } = -1;

    public bool first { get; set; }

    public bool last { get; set; }

    public IScrollItemData? ScrollItemData { get; private set; }

    /// <summary>The widget's size does not depend on its row: no layout rebuild after a refresh.</summary>
    public bool FixedSize { get; set; }

    public bool IgnoreForceRebuildLayoutImmediate { get; set; }

    /// <summary>The widget came out of the shared pool's queue at its last binding.</summary>
    public bool fromPool { get; set; }

    /// <summary>Read on a list's template widget: the list reports its scroll speed to the visible widgets.</summary>
    public bool controlVelocity { get; set; }

    /// <summary>The group whose touch blocking follows the scroll speed.</summary>
    public CanvasGroup? locker { get; set; }

    public float velocityThreshold { get; set; } = 100f;

    /// <summary>
    /// Whether the row lies in its list's viewport. Setting a new value calls one of the two callbacks;
    /// the first set always does. Before any set it reads false.
    /// </summary>
    public bool Visible
    {
        get
        {
            if (visible is bool value)
            {
                return value;
            }

            if (AppBuildUtils.IsForDevelopDefined)
            {
                qbLog.Warn(this, "Visible read before it was set on " + Name);
            }

            return false;
        }

        set
        {
            if (visible == value)
            {
                return;
            }

            visible = value;
            if (value)
            {
                OnWidgetBecomeVisible();
            }
            else
            {
                OnWidgetBecomeInvisible();
            }
        }
    }

    private static ClickHandlers Clicks => GameScope.Current.Get<ClickHandlers>();

    /// <summary>Raises <see cref="OnClick"/> with this widget.</summary>
    public void RaiseOnClickEvent() => Clicks.Handlers?.Invoke(this);

    /// <summary>Binds the row: before-refresh, refresh, after-refresh, then the object takes the row's name when it has one.</summary>
    public void RefreshBase(IScrollItemData? data)
    {
        BeforeRefresh();
        Refresh(data);
        AfterRefresh();
        if (data is not null && !string.IsNullOrEmpty(data.Name))
        {
            GameObject.Name = data.Name;
        }
    }

    /// <summary>Draws the row; subclasses draw and call the base, which stores it.</summary>
    public virtual void Refresh(IScrollItemData? data) => ScrollItemData = data;

    public virtual void BeforeRefresh()
    {
    }

    /// <summary>Rebuilds the widget's layout now, so the list measures its new size.</summary>
    public virtual void AfterRefresh()
    {
        if (!FixedSize && !IgnoreForceRebuildLayoutImmediate && rectTransform is { } rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    public void VelocityChanged(float velocity)
    {
        if (locker.IsAlive())
        {
            locker.BlocksRaycasts = Math.Abs(velocity) > velocityThreshold;
        }
    }

    /// <summary>A click goes up by name and to <see cref="OnClick"/>, unless the row's list is scrolling to a target.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!allowSendClickedMessage || string.IsNullOrEmpty(OnPointerClickHandlerName))
        {
            return;
        }

        UIScrollList? list = FindList();
        if (list is not null && list.WidgetClickNotAvailable)
        {
            return;
        }

        SendUpwards(OnPointerClickHandlerName);
        RaiseOnClickEvent();
    }

    /// <summary>A press on a row stops its list's smooth movement, unless the list is locked.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        UIScrollList? list = FindList();
        if (list is not null && !list.Locked)
        {
            list.StopSmoothMovement();
        }
    }

    protected virtual void OnWidgetBecomeVisible()
    {
    }

    protected virtual void OnWidgetBecomeInvisible()
    {
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        visible = null;
    }

    // Every receiver on the way up hears the name once; a name nobody registered is no error.
    private void SendUpwards(string name)
    {
        GameObject? from = GameObject;
        while (EventRouting.FindHandler<UIMessageReceiver>(from) is { } at)
        {
            EventRouting.Execute<UIMessageReceiver>(at, r => r.Receive(name, this));
            from = at.Transform.Parent?.GameObject;
        }
    }

    private UIScrollList? FindList()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIScrollList>() is { } list && list.IsAlive())
            {
                return list;
            }
        }

        return null;
    }

    private sealed class ClickHandlers
    {
        public Action<UIScrollItem>? Handlers;
    }
}
