namespace Engine;

/// <summary>
/// No asset files exist: every template is built in code and registered by name. The first
/// <see cref="Get"/> builds it once into the template store; <see cref="EngineObject.Instantiate{T}(T)"/>
/// copies it as "name(Clone)".
/// </summary>
public static class Templates
{
    public static void Register(string path, Action<TemplateBuilder> build) => EngineContext.Require().TemplateStore.Register(path, build);

    public static bool IsRegistered(string path) => EngineContext.Require().TemplateStore.IsRegistered(path);

    /// <summary>The built template, or null when no template has that name.</summary>
    public static GameObject? Get(string path) => EngineContext.Require().TemplateStore.Get(path);

    /// <summary>A live copy of the named template, or null (with an error) when it does not exist.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        GameObject? template = Get(path);
        if (template is null)
        {
            Log.Error($"Template '{path}' is not registered.");
            return null;
        }

        return EngineObject.Instantiate(template, parent, false);
    }
}
