using System.Text.Json.Serialization;

namespace Quorbin.Core.Assets;

/// <summary>One entry of a <see cref="ResourcesMap"/>: the code callers use and where the asset lives.</summary>
public sealed class ResourcesMapPair
{
    /// <summary>The asset code callers ask for.</summary>
    public string name = "";

    /// <summary>The built-in resource path, handed to the engine's loader as it is.</summary>
    public string path = "";

    /// <summary>A note for whoever edits the map; not read at run time.</summary>
    public string comment = "";

    /// <summary>The source asset the entry was made from; not read at run time.</summary>
    public string asset = "";

    /// <summary>Keeps the code out of the object pool's statistics.</summary>
    public bool do_not_show_in_pool_stats;

    [JsonConstructor]
    public ResourcesMapPair()
    {
    }

    public ResourcesMapPair(string name, string path, string asset, string comment)
    {
        this.name = name;
        this.path = path;
        this.asset = asset;
        this.comment = comment;
    }
}
