namespace Quorbin.Core.Assets;

/// <summary>One asset bundle of the bundle map: its manifest name, where it ships, and its assets.</summary>
public sealed class AssetBundleDescriptor
{
    /// <summary>The bundle's name in the manifest.</summary>
    public string name = "";

    /// <summary>True: the bundle ships inside the app; false: it would be fetched from the remote source.</summary>
    public bool streamingAssets;

    public List<AssetDescriptor> assets = new();

    /// <summary>Editor state; not read at run time.</summary>
    public bool foldout;
}
