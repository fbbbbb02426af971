using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Framework;

/// <summary>
/// The messaging hub between the game and the screens it drives by name: mediators register their interest in
/// notification names, proxies hold named data, and anyone sends a notification by name with an optional body.
/// The last facade made is the run's single instance (<see cref="Instance"/>); senders that run before one exists
/// reach nobody. Main thread only.
/// </summary>
public class Facade : IDisposable
{
    private const string Tag = nameof(Facade);

    private readonly Dictionary<string, Mediator> mediators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Mediator>> observers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Proxy> proxies = new(StringComparer.Ordinal);
    private bool disposed;

    /// <summary>Makes this facade the run's instance, then sets up its model, controller and view, in that order.</summary>
    public Facade()
    {
        GameScope.Current.Get<State>().Instance = this;
        InitializeModel();
        InitializeController();
        InitializeView();
    }

    /// <summary>The run's facade; null before the first is made and after it is disposed.</summary>
    public static Facade? Instance => GameScope.Current.Find<State>()?.Instance;

    /// <summary>Sends through the run's facade; nothing happens while there is none.</summary>
    public static void Send(string name, object? body = null) => Instance?.SendNotification(name, body);

    /// <summary>Registers the mediator under its name and subscribes its interests; a name already held keeps the first.</summary>
    public void RegisterMediator(Mediator mediator)
    {
        ArgumentNullException.ThrowIfNull(mediator);
        if (mediators.ContainsKey(mediator.MediatorName))
        {
            return;
        }

        mediators.Add(mediator.MediatorName, mediator);
        foreach (string name in mediator.ListNotificationInterests())
        {
            if (!observers.TryGetValue(name, out List<Mediator>? list))
            {
                list = new List<Mediator>();
                observers.Add(name, list);
            }

            list.Add(mediator);
        }

        mediator.OnRegister();
    }

    public Mediator? RetrieveMediator(string mediatorName) => mediators.GetValueOrDefault(mediatorName);

    public bool HasMediator(string mediatorName) => mediators.ContainsKey(mediatorName);

    /// <summary>Lets the mediator of that name go, with its interests; null when none is held.</summary>
    public Mediator? RemoveMediator(string mediatorName)
    {
        if (!mediators.Remove(mediatorName, out Mediator? mediator))
        {
            return null;
        }

        foreach (string name in mediator.ListNotificationInterests())
        {
            if (observers.TryGetValue(name, out List<Mediator>? list))
            {
                list.Remove(mediator);
                if (list.Count == 0)
                {
                    observers.Remove(name);
                }
            }
        }

        mediator.OnRemove();
        return mediator;
    }

    /// <summary>Registers the proxy under its name; a name already held is replaced.</summary>
    public void RegisterProxy(Proxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        proxies[proxy.ProxyName] = proxy;
        proxy.OnRegister();
    }

    public Proxy? RetrieveProxy(string proxyName) => proxies.GetValueOrDefault(proxyName);

    public bool HasProxy(string proxyName) => proxies.ContainsKey(proxyName);

    public Proxy? RemoveProxy(string proxyName)
    {
        if (!proxies.Remove(proxyName, out Proxy? proxy))
        {
            return null;
        }

        proxy.OnRemove();
        return proxy;
    }

    /// <summary>
    /// Hands the notification to every mediator that listed its name, in registration order. The listeners are
    /// taken before the first is called, so a mediator registered or removed by a handler changes the next send
    /// only; a handler that throws is logged and the others still receive it.
    /// </summary>
    public void SendNotification(string name, object? body = null, string? type = null)
    {
        if (!observers.TryGetValue(name, out List<Mediator>? list) || list.Count == 0)
        {
            return;
        }

        var notification = new Notification(name, body, type);
        foreach (Mediator mediator in list.ToArray())
        {
            try
            {
                mediator.HandleNotification(notification);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                qbLog.Error(Tag, mediator.MediatorName + " failed on " + name, e);
            }
        }
    }

    /// <summary>Lets every mediator and proxy go; the run has no facade afterwards unless a newer one was made.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (string name in mediators.Keys.ToArray())
        {
            RemoveMediator(name);
        }

        foreach (string name in proxies.Keys.ToArray())
        {
            RemoveProxy(name);
        }

        if (GameScope.Current.Find<State>() is { } state && ReferenceEquals(state.Instance, this))
        {
            state.Instance = null;
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>The data side: nothing to prepare beyond the proxy table.</summary>
    protected virtual void InitializeModel()
    {
    }

    /// <summary>The command side: the game sends by name only, so there is nothing to prepare.</summary>
    protected virtual void InitializeController()
    {
    }

    /// <summary>The listening side; a subclass adds what it needs after the base.</summary>
    protected virtual void InitializeView()
    {
    }

    private sealed class State
    {
        public Facade? Instance;
    }
}
