namespace Drevik.UI.Framework;

/// <summary>A named holder of data registered with the facade, for mediators to find by name.</summary>
public class Proxy
{
    public Proxy(string proxyName, object? data = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(proxyName);
        ProxyName = proxyName;
        Data = data;
    }

    public string ProxyName { get; }

    public object? Data { get; set; }

    public virtual void OnRegister()
    {
    }

    public virtual void OnRemove()
    {
    }
}
