/*
 * Maps each path to a builder callback and builds its template on the first Get, keeping the
 * result for later calls. Register replaces the callback and destroys a template made by the old
 * one, so the next Get builds afresh. A failed build is not kept, so a later Get runs the callback
 * again.
 */
namespace Engine;

/// <summary>Registered template builders of one context and the templates built from them.</summary>
internal sealed class TemplateStore
{
    private readonly EngineContext ctx;
    private readonly Dictionary<string, Action<TemplateBuilder>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);

    public TemplateStore(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    public void Register(string path, Action<TemplateBuilder> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        builders[path] = build;
        if (built.Remove(path, out GameObject? old))
        {
            ctx.Kernel.DestroyObjectNow(old);
        }
    }

    public bool IsRegistered(string path) => builders.ContainsKey(path);

    public GameObject? Get(string path)
    {
        // A kept template that has since been destroyed does not count: the builder runs again and
        // its result replaces the dead entry.
        if (built.TryGetValue(path, out GameObject? template) && !template.IsDestroyed)
        {
            return template;
        }

        if (!builders.TryGetValue(path, out Action<TemplateBuilder>? build))
        {
            return null;
        }

        var builder = new TemplateBuilder();
        ctx.Kernel.BeginTemplateBuild();
        try
        {
            build(builder);
        }
        catch (Exception e)
        {
            Log.Error($"Template '{path}' failed to build: {e.Message}");
            Log.Exception(e);
            if (builder.RootObject is { } partial)
            {
                // This runs before the finally block, so the half-built root is destroyed while
                // the kernel's template build is still open.
                ctx.Kernel.DestroyObjectNow(partial);
            }

            return null;
        }
        finally
        {
            ctx.Kernel.EndTemplateBuild();
        }

        if (builder.RootObject is null)
        {
            Log.Error($"Template '{path}' built no root object.");
            return null;
        }

        built[path] = builder.RootObject;
        return builder.RootObject;
    }
}
