using System.Text.Json.Serialization;
using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// Asset codes to built-in resource paths. A map that lacks a code asks its <see cref="nestedMap"/>, so
/// several maps form a chain; the map nearest the head that holds a code gives its path.
/// </summary>
public sealed class ResourcesMap : DataAsset
{
    public const string PATH_TO_RESOURCES_MAP = "ResourcesMap";

    // A chain that loops back on itself would otherwise be walked for ever.
    private const int MaxChainLength = 64;

    private readonly Dictionary<string, string> pathByName = new(StringComparer.Ordinal);

    /// <summary>The next map of the chain (its resource path in the stored JSON), or none.</summary>
    [JsonConverter(typeof(AssetReferenceConverter<ResourcesMap>))]
    public ResourcesMap? nestedMap;

    /// <summary>Where the map's entries were collected from; not read at run time.</summary>
    public List<string> gameAssetsPaths = new();

    /// <summary>The entries; a name is listed once.</summary>
    public List<ResourcesMapPair> map = new();

    /// <summary>Editor state; not read at run time.</summary>
    public bool NeedRefreshInInspector;

    /// <summary>The map shipped under "ResourcesMap", or null when there is none.</summary>
    public static ResourcesMap? Load()
    {
        Resources.RegisterDataType<ResourcesMap>();
        return Resources.Load<ResourcesMap>(PATH_TO_RESOURCES_MAP);
    }

    /// <summary>True when some map of the chain holds <paramref name="assetName"/>.</summary>
    public bool AssetRegistered(string? assetName) => Find(assetName) is not null;

    /// <summary>The path of <paramref name="assetName"/> along the chain, or the empty text.</summary>
    public string GetPathForAssetName(string? assetName) => Find(assetName) ?? "";

    /// <summary>Rebuilds the lookup from <see cref="map"/>; of two pairs with one name the later one wins.</summary>
    public void UpdateMap()
    {
        pathByName.Clear();
        if (map is null)
        {
            return;
        }

        foreach (ResourcesMapPair? pair in map)
        {
            // A broken entry of the stored list is skipped; the rest of the map still serves.
            if (pair?.name is null)
            {
                continue;
            }

            pathByName[pair.name] = pair.path ?? "";
        }
    }

    /// <summary>The last pair of this map's own list named <paramref name="assetName"/>, or null.</summary>
    internal ResourcesMapPair? FindOwnPair(string assetName)
    {
        if (map is null)
        {
            return null;
        }

        for (int i = map.Count - 1; i >= 0; i--)
        {
            if (map[i] is { } pair && string.Equals(pair.name, assetName, StringComparison.Ordinal))
            {
                return pair;
            }
        }

        return null;
    }

    /// <summary>Chains <paramref name="own"/> after the last map of this chain, unless the chain already holds it.</summary>
    public void AppendToChain(ResourcesMap own)
    {
        ArgumentNullException.ThrowIfNull(own);
        ResourcesMap tail = this;
        for (int hops = 0; hops < MaxChainLength; hops++)
        {
            if (ReferenceEquals(tail, own))
            {
                return;
            }

            if (tail.nestedMap is null)
            {
                tail.nestedMap = own;
                return;
            }

            tail = tail.nestedMap;
        }
    }

    protected override void OnAfterLoad() => UpdateMap();

    private string? Find(string? assetName)
    {
        if (assetName is null)
        {
            return null;
        }

        ResourcesMap? current = this;
        for (int hops = 0; current is not null && hops < MaxChainLength; hops++)
        {
            if (current.pathByName.TryGetValue(assetName, out string? path))
            {
                return path;
            }

            current = current.nestedMap;
        }

        return null;
    }
}
