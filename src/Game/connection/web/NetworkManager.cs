/*
 * Hands out one manager per game scope, whose overridable methods build wrappers that start their
 * exchange on construction.
 */
using System.Collections;
using Quorbin.Core.Scope;

namespace Drevik.Connection.Web;

/// <summary>Starts exchanges through the older request wrapper; tests swap the game scope's instance.</summary>
public class NetworkManager
{
    public static NetworkManager Instance => GameScope.Current.Get<State>().Instance ??= new NetworkManager();

    /// <summary>
    /// Null drops the held instance, so the next read of Instance creates a fresh one.
    /// </summary>
    public static void TestInstanceSet(NetworkManager? instance) => GameScope.Current.Get<State>().Instance = instance;

    public virtual WWWwrapper Send(string url, byte[] postData, IDictionary headers) => new(url, postData, headers);

    public virtual WWWwrapper Send(string url) => new(url);

    /// <summary>
    /// Returns the same wrapper at once, even while its exchange still runs.
    /// </summary>
    public virtual WWWwrapper Wait(WWWwrapper www) => www;

    private sealed class State
    {
        public NetworkManager? Instance;
    }
}
