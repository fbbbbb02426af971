using System.Collections;

namespace Drevik.Connection.Web;

/// <summary>Starts exchanges through the older request wrapper; tests swap the shared instance.</summary>
public class NetworkManager
{
    private static NetworkManager? _instance;

    public static NetworkManager Instance => _instance ??= new NetworkManager();

    public static void TestInstanceSet(NetworkManager? instance) => _instance = instance;

    public virtual WWWwrapper Send(string url, byte[] postData, IDictionary headers) => new(url, postData, headers);

    public virtual WWWwrapper Send(string url) => new(url);

    public virtual WWWwrapper Wait(WWWwrapper www) => www;
}
