namespace Quorbin.Core.Assets;

/// <summary>One asset of an asset bundle, as the bundle map lists it.</summary>
public sealed class AssetDescriptor
{
    /// <summary>The asset code; also its name inside the bundle.</summary>
    public string name = "";

    public string path = "";

    /// <summary>Whether the asset may be asked for by name.</summary>
    public bool canRequest;

    /// <summary>The holding bundle's name.</summary>
    public string bundle = "";

    /// <summary>Copied from the holding bundle when the map is rebuilt.</summary>
    public bool streamingAsset;
}
