using System.Globalization;
using Engine;

namespace Quorbin.Core.Di;

/// <summary>
/// Disposes what the container hands to it: scene-bound objects when their scene unloads, global
/// ones when a container is disposed. One per run (per engine context), shared by every container.
/// </summary>
public sealed class LifeTimeManager
{
    private OrderedDictionary<int, SceneEntry> entries = new();
    private List<IDisposable> global = new();

    private LifeTimeManager()
    {
        SceneManager.SceneUnloaded += OnSceneUnloaded;
    }

    public static LifeTimeManager Instance => EngineContext.Require().Facility(static _ => new LifeTimeManager());

    public void TryToAdd(object? obj, LifeTime lifeTime)
    {
        if (lifeTime == LifeTime.External || obj is not IDisposable disposable)
        {
            return;
        }

        if (lifeTime == LifeTime.Scene)
        {
            AddSceneDisposable(disposable);
        }
        else
        {
            global.Add(disposable);
        }
    }

    /// <summary>Binds the disposable to the scene that is active now.</summary>
    public void AddSceneDisposable(IDisposable disposable)
    {
        ArgumentNullException.ThrowIfNull(disposable);
        Scene scene = SceneManager.ActiveScene;
        if (!entries.TryGetValue(scene.Handle, out SceneEntry? entry))
        {
            entry = new SceneEntry(scene.Name);
            entries.Add(scene.Handle, entry);
        }

        entry.Disposables.Add(disposable);
    }

    /// <summary>Everything goes: scene entries first, then the global list, each in the order added.</summary>
    public void DisposeAll()
    {
        // Detach first, so that whatever is added while disposing lands in the fresh lists.
        OrderedDictionary<int, SceneEntry> scenes = entries;
        List<IDisposable> globals = global;
        entries = new OrderedDictionary<int, SceneEntry>();
        global = new List<IDisposable>();

        foreach (KeyValuePair<int, SceneEntry> pair in scenes)
        {
            DisposeInOrder(pair.Value.Disposables);
        }

        DisposeInOrder(globals);
    }

    private static void DisposeInOrder(List<IDisposable> list)
    {
        foreach (IDisposable disposable in list)
        {
            disposable.Dispose();
        }

        list.Clear();
    }

    private void OnSceneUnloaded(Scene scene)
    {
        DILog.Log(string.Format(CultureInfo.InvariantCulture, "[LifetimeManager] Scene unloaded: {0} ({1})", scene.Name, scene.Handle));
        if (entries.Remove(scene.Handle, out SceneEntry? entry))
        {
            DisposeInOrder(entry.Disposables);
        }
    }

    private sealed class SceneEntry
    {
        public SceneEntry(string sceneName)
        {
            SceneName = sceneName;
        }

        /// <summary>Kept for diagnostics only.</summary>
        public string SceneName { get; }

        public List<IDisposable> Disposables { get; } = new();
    }
}
