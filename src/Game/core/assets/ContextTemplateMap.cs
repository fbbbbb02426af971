using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// The names of the templates one owner registers in one engine context and their resources map, which joins the
/// end of the shipped map chain, so the pool's resources manager finds them like any other asset. Templates live in
/// their context's store, so an owner keeps its map through a <see cref="Holder"/>, which makes a new one per context.
/// </summary>
public sealed class ContextTemplateMap
{
    private readonly string mapPath;
    private bool mapRegistered;

    public ContextTemplateMap(string mapPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(mapPath);
        this.mapPath = mapPath;
    }

    /// <summary>The names listed so far.</summary>
    public IReadOnlySet<string> Names => names;

    /// <summary>The owner has filled the map in this context (a reader of a file reads it once).</summary>
    public bool Filled { get; set; }

    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    private readonly ResourcesMap map = new();

    /// <summary>Lists <paramref name="name"/> at the resource <paramref name="path"/>; false when it is listed already.</summary>
    public bool Add(string name, string path, string comment)
    {
        if (!names.Add(name))
        {
            return false;
        }

        map.map.Add(new ResourcesMapPair(name, path, "", comment));
        map.UpdateMap();
        return true;
    }

    /// <summary>Registers the map in this context and chains it after the last map of the shipped chain.</summary>
    public void Install()
    {
        if (!mapRegistered)
        {
            mapRegistered = true;
            Resources.RegisterData(mapPath, () => map);
        }

        ResourcesMap? own = Resources.Load<ResourcesMap>(mapPath);
        ResourcesMap? head = ResourcesMap.Load();
        if (own is not null && head is not null && !ReferenceEquals(head, own))
        {
            head.AppendToChain(own);
        }
    }

    /// <summary>One owner's map, made anew for each engine context.</summary>
    public sealed class Holder
    {
        private EngineContext? context;
        private ContextTemplateMap? current;

        /// <summary>The map of the current context, at <paramref name="mapPath"/>.</summary>
        public ContextTemplateMap Current(string mapPath)
        {
            EngineContext now = EngineContext.Require();
            if (current is null || !ReferenceEquals(context, now))
            {
                context = now;
                current = new ContextTemplateMap(mapPath);
            }

            return current;
        }
    }
}
