using Engine;
using Quorbin.Core.Assets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Root;

/// <summary>
/// The UI's templates, built in code: each form and widget class registers one under its class's short
/// name, which is also the pool code the proxies ask for. A name read from data resolves only against this
/// registry. The registry's resource map joins the end of the shipped map chain, so the pool's resources
/// manager finds the templates like any other asset.
/// </summary>
public static class UITemplates
{
    public const string Folder = "ui/";

    public const string MapPath = Folder + "UITemplatesMap";

    /// <summary>The folder of the views the battle mediators show: they are named by the mediator's path, not by a component class.</summary>
    public const string ItemsFolder = "uiitems/";

    private static State S => GameScope.Current.Get<State>();

    /// <summary>
    /// Registers the template of <typeparamref name="T"/>: <paramref name="build"/> gets the builder and the
    /// root object, already named after the class; it adds the component and its children. A second
    /// registration of a class replaces the first.
    /// </summary>
    public static void Register<T>(Action<TemplateBuilder, GameObject> build)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(build);
        string name = typeof(T).Name;
        Templates.Register(Folder + name, b => build(b, b.Root(name)));
        ContextState().Add(name, Folder + name, "built in code");
        Install();
    }

    public static bool IsRegistered(string name) => ContextState().Names.Contains(name);

    /// <summary>The class names registered in this context.</summary>
    public static IReadOnlyCollection<string> RegisteredNames => ContextState().Names;

    /// <summary>
    /// Registers the view template at <see cref="ItemsFolder"/> + <paramref name="path"/>; <paramref name="build"/>
    /// gets the builder and the root object, named after the path. A second registration replaces the first.
    /// </summary>
    public static void RegisterItem(string path, Action<TemplateBuilder, GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        Templates.Register(ItemsFolder + path, b => build(b, b.Root(path)));
    }

    /// <summary>The view template registered at <see cref="ItemsFolder"/> + <paramref name="path"/>, or null: nothing else is searched.</summary>
    public static GameObject? FindItem(string? path) =>
        string.IsNullOrEmpty(path) || !Templates.IsRegistered(ItemsFolder + path) ? null : Templates.Get(ItemsFolder + path);

    /// <summary>Registers the registry's map in this context and chains it after the last map of the shipped chain.</summary>
    public static void Install() => ContextState().Install();

    // One registry per engine context: templates live in their context's store.
    private static ContextTemplateMap ContextState() => S.Map.Current(MapPath);

    private sealed class State
    {
        public readonly ContextTemplateMap.Holder Map = new();
    }
}
