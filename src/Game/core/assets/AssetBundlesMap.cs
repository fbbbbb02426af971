using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// Which asset bundle holds which asset, and whether the bundle ships inside the app. Only assets
/// marked requestable can be found by name.
/// </summary>
public sealed class AssetBundlesMap : DataAsset
{
    public const string PATH_TO_ASSET_BUNDLES_MAP = "AssetBundlesMap";

    private readonly Dictionary<string, AssetBundleDescriptor> bundleByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetBundleDescriptor> bundleByAssetName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetDescriptor> assetByName = new(StringComparer.Ordinal);

    public List<AssetBundleDescriptor> bundles = new();

    /// <summary>
    /// The shipped map, loaded on first use and again whenever the held one is gone; null when none ships.
    /// Held per engine context, as every loaded asset is.
    /// </summary>
    public static AssetBundlesMap? Instance
    {
        get
        {
            Holder holder = EngineContext.Require().Facility(static _ => new Holder());
            if (!holder.Map.IsAlive())
            {
                Resources.RegisterDataType<AssetBundlesMap>();
                holder.Map = Resources.Load<AssetBundlesMap>(PATH_TO_ASSET_BUNDLES_MAP);
            }

            return holder.Map;
        }
    }

    public AssetBundleDescriptor? GetBundleDescriptorByName(string? bundleName) =>
        bundleName is not null ? bundleByName.GetValueOrDefault(bundleName) : null;

    /// <summary>The bundle holding <paramref name="assetName"/> as requestable, or null.</summary>
    public AssetBundleDescriptor? GetBundleDescriptorByChildAsset(string? assetName) =>
        assetName is not null ? bundleByAssetName.GetValueOrDefault(assetName) : null;

    /// <summary>The descriptor of a requestable asset, or null.</summary>
    public AssetDescriptor? GetAssetDescriptor(string? assetName) =>
        assetName is not null ? assetByName.GetValueOrDefault(assetName) : null;

    public bool AssetRegistered(string? assetName) => assetName is not null && bundleByAssetName.ContainsKey(assetName);

    /// <summary>The path of the first asset of that name in its holding bundle, or the empty text.</summary>
    public string GetAssetPath(string? assetName)
    {
        AssetBundleDescriptor? bundle = GetBundleDescriptorByChildAsset(assetName);
        AssetDescriptor? asset = bundle?.assets.Find(a => a is not null && string.Equals(a.name, assetName, StringComparison.Ordinal));
        return asset?.path ?? "";
    }

    /// <summary>Rebuilds the lookups from <see cref="bundles"/>; a later entry of one name replaces an earlier one.</summary>
    public void Init()
    {
        bundleByName.Clear();
        bundleByAssetName.Clear();
        assetByName.Clear();
        bundles ??= new List<AssetBundleDescriptor>();

        // Broken entries of the stored list are dropped; the rest of the map still serves.
        bundles.RemoveAll(static b => b?.name is null);
        foreach (AssetBundleDescriptor bundle in bundles)
        {
            bundleByName[bundle.name] = bundle;
            bundle.assets ??= new List<AssetDescriptor>();
            bundle.assets.RemoveAll(static a => a?.name is null);
            foreach (AssetDescriptor asset in bundle.assets)
            {
                asset.streamingAsset = bundle.streamingAssets;
                if (string.IsNullOrEmpty(asset.bundle))
                {
                    // The holding bundle is implied by where the asset is listed.
                    asset.bundle = bundle.name;
                }

                if (asset.canRequest)
                {
                    bundleByAssetName[asset.name] = bundle;
                    assetByName[asset.name] = asset;
                }
            }
        }
    }

    protected override void OnAfterLoad() => Init();

    private sealed class Holder
    {
        public AssetBundlesMap? Map { get; set; }
    }
}
