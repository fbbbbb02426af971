using System.Collections;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Net;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Quorbin.Core.Singletons;

namespace Quorbin.Core.Assets;

/// <summary>
/// Fetches images named by the server's data (inbox pictures, season logos) into textures, optionally
/// resized, keeps the last <see cref="TEXTURE_POOL_SIZE"/> by address so a second request is answered
/// at once, and lets every request for one address share one download.
/// Downloads are untrusted: only http(s) addresses of an allowed host whose path ends in a PNG or JPEG
/// extension, a time-out per attempt, a size cap on the body and a size check of the image header
/// before it is decoded. Every callback is answered exactly once: with the texture, or with none on a
/// refusal, a failure, a stop, or when the manager goes away.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class TextureDownloadManager : MonoSingleton<TextureDownloadManager>
{
    public const int TEXTURE_POOL_SIZE = 100;

    /// <summary>Largest image body accepted, in bytes.</summary>
    public const int MaxImageBytes = 4 * 1024 * 1024;

    /// <summary>Largest width and height accepted from an image header.</summary>
    public const int MaxImageSide = 4096;

    private const int RescalePixelsPerFrame = 1000;

    private static readonly string LogTag = typeof(TextureDownloadManager).FullName!;

    private readonly List<Loader> loadingList = new();
    private readonly HashSet<string> allowedContentHosts = new(StringComparer.OrdinalIgnoreCase);

    public TextureDownloadManager()
    {
        TexturesPool = new FixedSizeQueue<TexturePoolItem>(TEXTURE_POOL_SIZE);
        TexturesPool.RemoveOnSizeExceededEvent += static dropped => DestroyTexture(dropped.texture);
    }

    /// <summary>Pooled textures, oldest first.</summary>
    public FixedSizeQueue<TexturePoolItem> TexturesPool { get; }

    /// <summary>Hosts images may come from (the game server's and the content host), any letter case.</summary>
    public IReadOnlyCollection<string> AllowedContentHosts => allowedContentHosts;

    /// <summary>Loopback hosts are allowed too: stage and develop runs against the local server.</summary>
    public bool AllowLoopback { get; set; }

    /// <summary>Time allowed for one download attempt.</summary>
    public TimeSpan DownloadTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Downloads running.</summary>
    public int LoadingCount => loadingList.Count;

    /// <summary>Replaces the allowed hosts.</summary>
    public void SetAllowedContentHosts(IEnumerable<string> hosts)
    {
        ArgumentNullException.ThrowIfNull(hosts);
        allowedContentHosts.Clear();
        foreach (string host in hosts)
        {
            if (!string.IsNullOrWhiteSpace(host))
            {
                allowedContentHosts.Add(host.Trim());
            }
        }
    }

    /// <summary>
    /// Fetches the image at <paramref name="url"/>, resized when a width or height is given (-1 keeps the
    /// image's own). With <paramref name="addToPool"/> a pooled texture answers at once and a downloaded
    /// one is pooled. The callback gets the texture and its address, or none and none.
    /// </summary>
    public void Load(string? url, int width, int height, bool addToPool, Action<Texture2D?, string?>? callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            Answer(callback, null, url);
            return;
        }

        if (addToPool)
        {
            TexturePoolItem? item = GetPoolItem(url);
            if (item is null)
            {
                // May push the oldest item out, and its texture with it.
                TexturesPool.Enqueue(new TexturePoolItem(url));
            }
            else if (item.texture.IsAlive())
            {
                Answer(callback, item.texture, url);
                return;
            }
        }

        Load(new DownloadElement(url, width, height), texture =>
        {
            if (texture is not null && addToPool)
            {
                TexturePoolItem? item = GetPoolItem(url);
                if (item is null)
                {
                    // The item was pushed out (or the pool cleared) while the download ran: the texture
                    // has no owner, and the caller still hears that nothing came.
                    DestroyTexture(texture);
                    texture = null;
                }
                else
                {
                    item.texture = texture;
                }
            }

            // Another caller of the shared download may have pooled and lost it already.
            if (!texture.IsAlive())
            {
                Answer(callback, null, null);
                return;
            }

            Answer(callback, texture, texture.Name);
        });
    }

    /// <summary>Joins the running download of the element's address, or starts one.</summary>
    public void Load(DownloadElement element, Action<Texture2D?>? callback)
    {
        ArgumentNullException.ThrowIfNull(element);
        bool joined = false;
        foreach (Loader running in loadingList)
        {
            if (string.Equals(running.el.url, element.url, StringComparison.Ordinal))
            {
                running.Add(callback);
                joined = true;
            }
        }

        if (joined)
        {
            return;
        }

        var loader = new Loader(element);
        loader.Add(callback);
        loadingList.Add(loader);
        loader.job = new Job(Download(loader), "TextureDownload", false);

        // A job that ends without delivering (it failed, or its runner went away) still answers.
        loader.job.jobComplete += _ => Finish(loader, null);
        loader.job.start();
    }

    /// <summary>The pooled texture of the address; none when not pooled or not downloaded yet.</summary>
    public Texture2D? GetFromPool(string? url)
    {
        Texture2D? texture = GetPoolItem(url)?.texture;
        return texture.IsAlive() ? texture : null;
    }

    /// <summary>The oldest pool item of the address, or none.</summary>
    public TexturePoolItem? GetPoolItem(string? url)
    {
        foreach (TexturePoolItem item in TexturesPool)
        {
            if (string.Equals(item.url, url, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Destroys every pooled texture and empties the pool.</summary>
    public void ClearPool()
    {
        foreach (TexturePoolItem item in TexturesPool)
        {
            DestroyTexture(item.texture);
        }

        TexturesPool.Clear();
    }

    /// <summary>Stops every download of the address; its callbacks are answered with none.</summary>
    public void Stop(string? url)
    {
        foreach (Loader loader in loadingList.ToArray())
        {
            if (string.Equals(loader.el.url, url, StringComparison.Ordinal))
            {
                StopLoader(loader);
            }
        }
    }

    /// <summary>Stops every download whose address is not in <paramref name="urls"/>; their callbacks are answered with none.</summary>
    public void StopAllUnless(IEnumerable<string> urls)
    {
        ArgumentNullException.ThrowIfNull(urls);
        var keep = new HashSet<string>(urls, StringComparer.Ordinal);
        foreach (Loader loader in loadingList.ToArray())
        {
            if (!keep.Contains(loader.el.url))
            {
                StopLoader(loader);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (Loader loader in loadingList.ToArray())
        {
            StopLoader(loader);
        }

        ClearPool();
    }

    private static void DestroyTexture(Texture2D? texture)
    {
        if (texture.IsAlive())
        {
            EngineObject.Destroy(texture);
        }
    }

    private static void Answer(Action<Texture2D?, string?>? callback, Texture2D? texture, string? url)
    {
        try
        {
            callback?.Invoke(texture, url);
        }
        catch (Exception e)
        {
            qbLog.Error(LogTag, "A web texture callback failed", e);
        }
    }

    private static void Release(DownloadElement element)
    {
        CancellationTokenSource? request = element.www;
        element.www = null;
        if (request is not null)
        {
            request.Cancel();
            request.Dispose();
        }
    }

    // The address must name a PNG or JPEG by its path's extension, in any letter case.
    private static bool NamesImage(Uri address)
    {
        string path = address.AbsolutePath;
        return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            || path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase)
            || path.EndsWith(".jpeg", StringComparison.OrdinalIgnoreCase);
    }

    private bool HostAllowed(Uri address) =>
        allowedContentHosts.Contains(address.IdnHost) || (AllowLoopback && address.IsLoopback);

    private IEnumerator Download(Loader loader)
    {
        DownloadElement el = loader.el;
        if (!Uri.TryCreate(el.url, UriKind.Absolute, out Uri? address) || !NamesImage(address))
        {
            qbLog.Error(LogTag, "External image must be png or jpeg!");
            Finish(loader, null);
            yield break;
        }

        if ((address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) || !HostAllowed(address))
        {
            qbLog.Error(LogTag, "External image refused: " + address.Scheme + "://" + address.IdnHost + " is not an allowed content host");
            Finish(loader, null);
            yield break;
        }

        var request = new CancellationTokenSource();
        el.www = request;
        Task<WebResponse> sending = HttpService.SendAsync(
            new WebRequestOptions
            {
                Method = WebMethod.Get,
                Url = el.url,
                Timeout = DownloadTimeout,
                MaxResponseBytes = MaxImageBytes,
            },
            request.Token);
        while (!sending.IsCompleted)
        {
            yield return null;
        }

        Release(el);
#pragma warning disable RS0030 // Read only once the task completed successfully: no wait.
        WebResponse? response = sending.IsCompletedSuccessfully ? sending.Result : null;
#pragma warning restore RS0030

        // Redirects are not followed: a 3xx answer is a failure like any other non-2xx one.
        if (response is null || response.Error != WebError.None || response.StatusCode is < 200 or > 299)
        {
            string error = response is null ? "no response"
                : response.Error != WebError.None ? response.ErrorText
                : "HTTP status " + response.StatusCode.ToString(CultureInfo.InvariantCulture);
            qbLog.Debug(LogTag, "Error attempting to load profile image: " + error);
            Finish(loader, null);
            yield break;
        }

        Texture2D? texture = Decode(response.Body, address);
        if (texture is null)
        {
            Finish(loader, null);
            yield break;
        }

        texture.Name = el.url;
        loader.texture = texture;
        bool rescaled = false;
        if (el.newWidth != -1 || el.newHeight != -1)
        {
            int width = el.newWidth < 0 ? texture.Width : el.newWidth;
            int height = el.newHeight < 0 ? texture.Height : el.newHeight;

            // Compared with the size as asked, so an asked -1 always resamples.
            if (texture.Width != el.newWidth || texture.Height != el.newHeight)
            {
                yield return TextureScaler.Scale(texture, width, height, true, RescalePixelsPerFrame);
                rescaled = true;
            }
        }

        if (!rescaled)
        {
            texture.Apply();
        }

        Finish(loader, texture);
    }

    private static Texture2D? Decode(byte[] body, Uri address)
    {
        string source = address.IdnHost + address.AbsolutePath;
        if (body.Length > MaxImageBytes)
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "External image {0} refused: {1} bytes, more than {2}", source, body.Length, MaxImageBytes));
            return null;
        }

        return DecodeChecked(body, source, LogTag);
    }

    /// <summary>
    /// A downloaded image as a texture, or null (logged under <paramref name="logTag"/>): the header is read and its
    /// size checked before any decoding, so an oversized or broken file never reaches the decoder.
    /// </summary>
    internal static Texture2D? DecodeChecked(byte[] body, string source, string logTag)
    {
        if (!ImageCodec.TryReadSize(body, out int width, out int height))
        {
            qbLog.Warn(logTag, "External image " + source + " is not a readable PNG or JPEG image");
            return null;
        }

        if (width > MaxImageSide || height > MaxImageSide)
        {
            qbLog.Warn(logTag, string.Format(CultureInfo.InvariantCulture, "External image {0} refused: {1}x{2}, larger than {3}x{3}", source, width, height, MaxImageSide));
            return null;
        }

        var texture = new Texture2D(4, 4);
        if (!texture.LoadImage(body, out string? problem))
        {
            EngineObject.Destroy(texture);
            qbLog.Warn(logTag, "External image " + source + " could not be decoded: " + problem);
            return null;
        }

        return texture;
    }

    private void StopLoader(Loader loader)
    {
        loader.job?.kill();
        Finish(loader, null);
    }

    /// <summary>Ends a loader once: answers its callbacks in order and forgets it. Later calls do nothing.</summary>
    private void Finish(Loader loader, Texture2D? texture)
    {
        if (!loadingList.Remove(loader))
        {
            return;
        }

        Release(loader.el);
        if (texture is null)
        {
            // Made but not delivered (a stop during the resize): nobody else holds it.
            DestroyTexture(loader.texture);
        }

        loader.texture = null;
        foreach (Action<Texture2D?> callback in loader.callbacks.ToArray())
        {
            try
            {
                // An earlier caller may have destroyed it (its pool item was gone): later ones hear none.
                callback(texture.IsAlive() ? texture : null);
            }
            catch (Exception e)
            {
                qbLog.Error(LogTag, "A web texture callback failed", e);
            }
        }

        loader.callbacks.Clear();
    }

    private sealed class Loader
    {
        public Loader(DownloadElement el)
        {
            this.el = el;
        }

        public List<Action<Texture2D?>> callbacks { get; } = new();

        public Job? job { get; set; }

        public DownloadElement el { get; }

        /// <summary>The texture being resized, until it is delivered.</summary>
        public Texture2D? texture { get; set; }

        public void Add(Action<Texture2D?>? callback)
        {
            if (callback is not null)
            {
                callbacks.Add(callback);
            }
        }
    }
}
