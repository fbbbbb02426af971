using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>The remote bundle source setting. Remote bundles are disabled, so nothing fills it.</summary>
public sealed class AssetBundlesURLHolder : DataAsset
{
    public string url = "";

    public bool enable;
}
