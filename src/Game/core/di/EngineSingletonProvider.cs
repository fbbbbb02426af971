using Engine;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Di;

/// <summary>
/// A scene-object singleton: the component already in the scene, else a copy of the shipped
/// template "Singleton/&lt;name&gt;", else a new object with the component. Always global.
/// </summary>
public sealed class EngineSingletonProvider<T> : IObjectProvider
    where T : Component, new()
{
    private const string Tag = "EngineSingletonProvider";
    private const string ResourceFolder = "Singleton/";

    private readonly ZarnContainer container;
    private readonly bool persistent;
    private readonly bool buildUpOnInstance;
    private readonly string? customTemplateName;
    private T? instance;
    private bool initialized;

    public EngineSingletonProvider(ZarnContainer container, bool persistent, bool notLazy, string? customTemplateName, bool buildUpOnInstance)
    {
        ArgumentNullException.ThrowIfNull(container);
        this.container = container;
        this.persistent = persistent;
        this.customTemplateName = customTemplateName;
        this.buildUpOnInstance = buildUpOnInstance;
        if (notLazy)
        {
            instance = MakeInstance();
            Initialize();
        }
    }

    public LifeTime LifeTime => LifeTime.Global;

    public object? GetObject(object? owner, ZarnContainer container, object?[] parameters)
    {
        if (!SceneObjects.IsAlive(instance))
        {
            instance = MakeInstance();
        }

        // Once per provider: a replacement made after the first instance died is neither built up nor kept across loads.
        Initialize();
        return instance;
    }

    public object? WeakGetObject(ZarnContainer container, object?[] parameters) =>
        initialized && SceneObjects.IsAlive(instance) ? instance : null;

    public void Dispose()
    {
        if (!initialized)
        {
            return;
        }

        T? old = instance;
        initialized = false;
        instance = null;
        (old as IDisposable)?.Dispose();
    }

    private T MakeInstance()
    {
        var existing = new List<T>();
        Scene.FindAll(existing);
        if (existing.Count > 0)
        {
            if (existing.Count > 1)
            {
                qbLog.Error(Tag, "More than 1 singleton object of type " + typeof(T).Name + " registered! Try reopening scene to fix it!");
            }

            // Someone placed it on purpose: used as it is, and its owner keeps it.
            return existing[0];
        }

        T made = LoadFromTemplate() ?? new GameObject().AddComponent<T>();
        made.GameObject.Name = typeof(T).FullName ?? typeof(T).Name;
        qbLog.Info(made.GameObject.Name, "Instantiated in EngineSingletonProvider");
        LifeTimeManager.Instance.TryToAdd(this, LifeTime.Global);
        return made;
    }

    private T? LoadFromTemplate()
    {
        string name = string.IsNullOrEmpty(customTemplateName) ? typeof(T).Name : customTemplateName;
        string path = ResourceFolder + name;
        GameObject? template = Resources.Load<GameObject>(path);
        if (template is null)
        {
            return null;
        }

        qbLog.Info(Tag, "Loaded " + name + " from resource " + path);
        GameObject copy = EngineObject.Instantiate(template);
        T? component = copy.GetComponent<T>();
        if (component is null)
        {
            // A template without the component counts as no template; its copy would only be litter.
            EngineObject.DestroyImmediate(copy);
        }

        return component;
    }

    private void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        if (buildUpOnInstance)
        {
            container.BuildUp(instance!);
        }

        if (persistent)
        {
            SceneManager.KeepAcrossLoads(instance!.GameObject);
        }
    }
}
