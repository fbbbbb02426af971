using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>A pooled web image: its address and its texture, null while the download runs or after it failed or was stopped.</summary>
public sealed class TexturePoolItem
{
    public TexturePoolItem(string url)
    {
        this.url = url;
    }

    public string url { get; }

    public Texture2D? texture { get; set; }
}
