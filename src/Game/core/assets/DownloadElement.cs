namespace Quorbin.Core.Assets;

/// <summary>One web image to fetch: its address and the size asked for it (-1: the image's own).</summary>
public sealed class DownloadElement
{
    public DownloadElement(string url, int newWidth = -1, int newHeight = -1)
    {
        ArgumentNullException.ThrowIfNull(url);
        this.url = url;
        this.newWidth = newWidth;
        this.newHeight = newHeight;
    }

    public string url { get; }

    public int newWidth { get; }

    public int newHeight { get; }

    /// <summary>Cancels the web request while it runs; null before it starts and once it is released.</summary>
    public CancellationTokenSource? www { get; internal set; }
}
