using System.Collections;
using Engine;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Assets;

/// <summary>
/// Loads one template path in the background on a throw-away scene object, hands the result to its
/// caller and removes itself. Destroyed before the load ends (a scene change), it still answers, with none.
/// </summary>
public sealed class Qb_Loader : Behaviour
{
    private Action<EngineObject?>? deliver;

    /// <summary>Set once the load has delivered.</summary>
    public bool bComplete { get; private set; }

    /// <summary>
    /// Starts loading <paramref name="path"/> as a template; <paramref name="complete"/> gets it as a
    /// <typeparamref name="T"/>, or none. Without a callback nothing is loaded and no object is made.
    /// </summary>
    public static Qb_Loader? Load<T>(string path, Action<T?>? complete)
        where T : class
    {
        if (complete is null)
        {
            return null;
        }

        var loader = new GameObject("LoadSyncCtrl.Load[" + path + "]").AddComponent<Qb_Loader>();
        loader.deliver = asset => complete(asset as T);
        loader.StartRoutine(loader.LoadRoutine(path));
        return loader;
    }

    /// <summary>Removes the loader's scene object.</summary>
    public void DeInit() => Destroy(GameObject);

    protected override void OnDestroy() => Deliver(null);

    private IEnumerator LoadRoutine(string path)
    {
        AsyncOperation<GameObject> operation = Resources.LoadAsync<GameObject>(path);
        yield return operation;
        Deliver(operation.Asset);
        DeInit();
    }

    private void Deliver(EngineObject? asset)
    {
        if (bComplete)
        {
            return;
        }

        bComplete = true;
        Action<EngineObject?>? callback = deliver;
        deliver = null;
        try
        {
            callback?.Invoke(asset);
        }
        catch (Exception e)
        {
            qbLog.Error(this, "The load callback failed", e);
        }
    }
}
