/*
 * Drives TextureDownloadManager through real downloads from a loopback image server. A test sets
 * what the server will send, calls Load with a CallbackLog, steps frames through WebTextureHost
 * until an answer arrives, then checks the texture, the pool or the server's hit count. Refused
 * addresses are answered inside Load, so those checks need no frames. Where the order of events
 * matters, ServeLater holds the response until the test completes its gate, so the test can act
 * while the download is open.
 */
using Engine;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;
using TestImages;
using TestLog;

namespace Game.Tests.Core.Assets;

public sealed class TextureDownloadManagerTests
{
    /// <summary>
    /// The three channels differ, so swapped channels would fail a pixel check. Served images are
    /// filled with this one colour, so the expected value is the same at any position and after a
    /// resize.
    /// </summary>
    private static readonly Color32 Teal = new(20, 160, 150);

    [Fact]
    public void ADownloadIsDecodedPooledAndAnsweredWithItsAddress()
    {
        using var web = new WebTextureHost();
        web.Server.Serve("logo.PNG", WebTextureHost.Png(3, 2, Teal));
        string url = web.Server.Url("logo.PNG");
        var answer = new CallbackLog();

        web.Manager.Load(url, -1, -1, addToPool: true, answer.Answer);
        web.PumpUntil(() => answer.Count > 0);

        Texture2D texture = Assert.IsType<Texture2D>(answer.Texture);
        Assert.Equal(url, answer.Url);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(Teal, texture.Image.GetPixel(2, 1));
        Assert.Same(texture, web.Manager.GetFromPool(url));
        Assert.Equal(0, web.Manager.LoadingCount);
    }

    [Fact]
    public void RequestsForOneAddressShareOneDownloadAndALaterOneIsServedFromThePool()
    {
        using var web = new WebTextureHost();
        TaskCompletionSource gate = web.Server.ServeLater("season.jpg.png", WebTextureHost.Png(2, 2, Teal));
        string url = web.Server.Url("season.jpg.png");
        var first = new CallbackLog();
        var second = new CallbackLog();

        web.Manager.Load(url, -1, -1, addToPool: true, first.Answer);
        web.Manager.Load(url, -1, -1, addToPool: true, second.Answer);
        // Once the server has a hit, the request is in flight while the gate still holds the body,
        // so both callers are waiting on one unfinished download.
        web.PumpUntil(() => web.Server.Hits("season.jpg.png") > 0);
        gate.SetResult();
        web.PumpUntil(() => first.Count > 0 && second.Count > 0);

        Assert.NotNull(first.Texture);
        Assert.Same(first.Texture, second.Texture);

        // Answered inside the call, without a frame or a request.
        var third = new CallbackLog();
        web.Manager.Load(url, -1, -1, addToPool: true, third.Answer);
        Assert.Same(first.Texture, third.Texture);
        Assert.Equal(1, web.Server.Hits("season.jpg.png"));
    }

    /// <summary>
    /// Each row breaks one rule: the scheme, the host, the extension, an extension that is only a
    /// folder name, and loopback with its switch off.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/a.png", true)]
    [InlineData("http://example.com/a.png", true)]
    [InlineData("http://127.0.0.1/a.gif", true)]
    [InlineData("http://127.0.0.1/png/a", true)]
    [InlineData("http://127.0.0.1/a.png", false)]
    public void AnAddressOutsideTheRulesIsRefusedAtOnceWithNone(string url, bool allowLoopback)
    {
        using var expectedLog = LogExpectations.Error("[Quorbin.Core.Assets.TextureDownloadManager] External");

        using var web = new WebTextureHost();
        web.Manager.AllowLoopback = allowLoopback;
        var answer = new CallbackLog();

        web.Manager.Load(url, -1, -1, addToPool: true, answer.Answer);

        // No frame has been stepped since Load, so the callback must have run inside the call.
        Assert.Equal(1, answer.Count);
        Assert.Null(answer.Texture);
        Assert.Equal(0, web.Manager.LoadingCount);
        Assert.Null(web.Manager.GetFromPool(url));
    }

    [Fact]
    public void AListedHostIsAllowedWithoutTheLoopbackSwitch()
    {
        using var web = new WebTextureHost();
        web.Manager.AllowLoopback = false;
        // Either permission is enough: the switch is off, and the second entry of this list lets
        // the server's address through.
        web.Manager.SetAllowedContentHosts(["content.example", "127.0.0.1"]);
        web.Server.Serve("a.jpeg.png", WebTextureHost.Png(1, 1, Teal));
        var answer = new CallbackLog();

        web.Manager.Load(web.Server.Url("a.jpeg.png"), -1, -1, addToPool: false, answer.Answer);
        web.PumpUntil(() => answer.Count > 0);

        Assert.NotNull(answer.Texture);
    }

    /// <summary>
    /// The limit is inclusive and applies to each side by itself: 4096x1 passes, while 4097x1 and
    /// 1x4097 fail although they hold few pixels.
    /// </summary>
    [Theory]
    [InlineData(4096, 1, true)]
    [InlineData(4097, 1, false)]
    [InlineData(1, 4097, false)]
    public void ImageHeadersAreCheckedAgainstTheLargestSideBeforeDecoding(int width, int height, bool accepted)
    {
        using var web = new WebTextureHost();
        web.Server.Serve("wide.png", WebTextureHost.Png(width, height, Teal));
        var answer = new CallbackLog();

        web.Manager.Load(web.Server.Url("wide.png"), -1, -1, addToPool: false, answer.Answer);
        web.PumpUntil(() => answer.Count > 0);

        Assert.Equal(accepted, answer.Texture is not null);
    }

    // Small files that would cost a gibibyte (the PNG's data inflated) or 256 MiB (the JPEG's pixels) to decode.
    [Theory]
    [InlineData("bomb.png", "could not be decoded: the PNG image data inflates past the 1x1 image its header declares (more than 5 bytes)")]
    [InlineData("bomb.jpg", "refused: 8192x8192, larger than 4096x4096")]
    public void ADecompressionBombIsRefusedWithItsReasonAndNeverInflated(string name, string reason)
    {
        // The two bombs meet different checks. The PNG declares only 1x1, so it is caught when its
        // data inflates past that size; the JPEG declares 8192x8192, so its stated size is enough
        // to refuse it. At four bytes a pixel it would need 8192 * 8192 * 4 = 268435456 bytes.
        byte[] bomb = name.EndsWith(".png", StringComparison.Ordinal) ? ImageBombs.Png(1, 1) : ImageBombs.Jpeg(8192, 8192);
        using var web = new WebTextureHost();
        web.Server.Serve(name, bomb);
        var answer = new CallbackLog();

        web.Manager.Load(web.Server.Url(name), -1, -1, addToPool: false, answer.Answer);
        web.PumpUntil(() => answer.Count > 0);

        Assert.Null(answer.Texture);
        Assert.Single(CoreLog.Find(qbLogLevels.WARN, "External image 127.0.0.1/" + name + " " + reason));

        // The same check on this thread, where its allocations can be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(TextureDownloadManager.DecodeChecked(bomb, name, "bombs"));
        // 16 << 20 is 16 MiB: room for ordinary buffers, yet a sixteenth of what the JPEG's pixels
        // would take, so a full decode into managed memory would fail here.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16 << 20);
    }

    [Fact]
    public void ABodyOverTheSizeCapGivesNone()
    {
        using var web = new WebTextureHost();
        // One byte over the cap of 4194304 (4 * 1024 * 1024). The body starts with a valid PNG, so
        // it does not look like a wrong file type, and the log line checked below pins the size as
        // the reason.
        byte[] body = new byte[TextureDownloadManager.MaxImageBytes + 1];
        WebTextureHost.Png(2, 2, Teal).CopyTo(body, 0);
        web.Server.Serve("huge.png", body);
        var answer = new CallbackLog();

        web.Manager.Load(web.Server.Url("huge.png"), -1, -1, addToPool: false, answer.Answer);
        web.PumpUntil(() => answer.Count > 0);

        Assert.Null(answer.Texture);
        Assert.NotEmpty(CoreLog.Find(qbLogLevels.DEBUG, "Error attempting to load profile image: Response larger than 4194304 bytes"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void ABadImageGivesNoneAndLeavesThePoolItemEmptySoTheNextRequestTriesAgain(string kind)
    {
        using var web = new WebTextureHost();
        byte[] png = WebTextureHost.Png(4, 4, Teal);
        // A PNG ends with a 12-byte IEND chunk, so cutting 10 bytes leaves two bytes of it and the
        // pixel data whole. A missing end is therefore enough to reject an image.
        byte[] body = kind == "garbage" ? "<html>not an image</html>"u8.ToArray() : png[..(png.Length - 10)];
        web.Server.Serve("bad.png", body);
        string url = web.Server.Url("bad.png");
        var answer = new CallbackLog();

        web.Manager.Load(url, -1, -1, addToPool: true, answer.Answer);
        web.PumpUntil(() => answer.Count > 0);

        Assert.Null(answer.Texture);
        Assert.Null(answer.Url);
        // The pool keeps an item for the address but with no texture in it. The next Load
        // therefore cannot be answered from the pool and goes back to the server, which makes two
        // hits.
        Assert.NotNull(web.Manager.GetPoolItem(url));
        Assert.Null(web.Manager.GetFromPool(url));

        var again = new CallbackLog();
        web.Manager.Load(url, -1, -1, addToPool: true, again.Answer);
        web.PumpUntil(() => again.Count > 0);
        Assert.Equal(2, web.Server.Hits("bad.png"));
    }

    [Fact]
    public void AnAttemptThatOutlastsItsTimeOutGivesNone()
    {
        using var web = new WebTextureHost();
        web.Manager.DownloadTimeout = TimeSpan.FromMilliseconds(200);
        web.Server.Hang("slow.png");
        var answer = new CallbackLog();

        web.Manager.Load(web.Server.Url("slow.png"), -1, -1, addToPool: false, answer.Answer);

        // The host's own limit is minutes away, beyond the wait's frames: only the manager's time-out can answer.
        web.PumpUntil(() => answer.Count > 0);

        Assert.Null(answer.Texture);
        // A timed-out download must also leave the loading count, not just answer its caller.
        Assert.Equal(0, web.Manager.LoadingCount);
        Assert.NotEmpty(CoreLog.Find(qbLogLevels.DEBUG, "Error attempting to load profile image: Request timeout"));
    }

    [Fact]
    public void ATextureWhosePoolItemWasPushedOutMidDownloadIsDestroyedAndItsCallerAnsweredWithNone()
    {
        using var expectedLog = LogExpectations.Error("[Quorbin.Core.Assets.TextureDownloadManager] External image refused");

        using var web = new WebTextureHost();
        TaskCompletionSource gate = web.Server.ServeLater("inbox.png", WebTextureHost.Png(2, 2, Teal));
        string url = web.Server.Url("inbox.png");
        var answer = new CallbackLog();
        Texture2D? delivered = null;
        web.Manager.Load(new DownloadElement(url), t => delivered = t);
        web.Manager.Load(url, -1, -1, addToPool: true, answer.Answer);
        // The request has to reach the server before the pool is flooded; otherwise the item would
        // not be pushed out in the middle of a download.
        web.PumpUntil(() => web.Server.Hits("inbox.png") > 0);

        // Refused addresses still take a pool item each: a full pool's worth pushes the waiting one out.
        for (int i = 0; i < TextureDownloadManager.TEXTURE_POOL_SIZE; i++)
        {
            // Every address is different, so every call takes an item of its own. The host is
            // neither loopback nor listed, so nothing is downloaded, and a null callback is
            // accepted.
            web.Manager.Load("http://elsewhere.example/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", -1, -1, true, null);
        }

        Assert.Null(web.Manager.GetPoolItem(url));
        gate.SetResult();
        web.PumpUntil(() => answer.Count > 0);

        Assert.Null(answer.Texture);
        Assert.False(delivered.IsAlive());
        // The extra frames give a late second callback time to show up; the count must stay at
        // one.
        web.Step(3);
        Assert.Equal(1, answer.Count);
    }

    [Fact]
    public void TheOldestPooledTextureIsDestroyedWhenTheFullPoolTakesAnotherAddress()
    {
        using var expectedLog = LogExpectations.Error("[Quorbin.Core.Assets.TextureDownloadManager] External image refused");

        using var web = new WebTextureHost();
        var textures = new List<Texture2D>();
        for (int i = 0; i < TextureDownloadManager.TEXTURE_POOL_SIZE; i++)
        {
            var texture = new Texture2D(1, 1);
            textures.Add(texture);
            // Items go straight into the queue, oldest first, so the pool is full without a
            // download and the address ending in /0.png is the next to leave.
            web.Manager.TexturesPool.Enqueue(new TexturePoolItem("http://pooled.example/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png") { texture = texture });
        }

        // The address is refused, yet it still takes a pool item and so pushes out the oldest one,
        // whose texture is destroyed with it.
        web.Manager.Load("http://pooled.example/new.png", -1, -1, addToPool: true, null);

        Assert.False(textures[0].IsAlive());
        Assert.True(textures[1].IsAlive());
        Assert.Null(web.Manager.GetPoolItem("http://pooled.example/0.png"));
    }

    [Fact]
    public void AStoppedDownloadAnswersItsCallersWithNoneOnceAndALaterRequestDownloadsAgain()
    {
        using var web = new WebTextureHost();
        TaskCompletionSource gate = web.Server.ServeLater("stop.png", WebTextureHost.Png(2, 2, Teal));
        string url = web.Server.Url("stop.png");
        var answer = new CallbackLog();
        web.Manager.Load(url, -1, -1, addToPool: true, answer.Answer);
        web.PumpUntil(() => web.Server.Hits("stop.png") > 0);

        // The list names the addresses to keep. This test's address is not in it, so its download
        // is stopped while the server still holds the body.
        web.Manager.StopAllUnless(["http://other.example/kept.png"]);

        Assert.Null(answer.Texture);
        // Releasing the body after the stop provokes a late result: thirty frames on, the caller
        // must still have one answer and the pool no texture.
        gate.SetResult();
        web.Step(30);
        Assert.Equal(1, answer.Count);
        Assert.Null(web.Manager.GetFromPool(url));

        var again = new CallbackLog();
        web.Manager.Load(url, -1, -1, addToPool: true, again.Answer);
        web.PumpUntil(() => again.Count > 0);
        Assert.NotNull(again.Texture);
        Assert.Equal(2, web.Server.Hits("stop.png"));
    }

    /// <summary>
    /// A side of -1 keeps the 3x2 source's length on that side, and the proportions are not
    /// preserved: asking for (5, -1) gives 5x2.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 3, 2)]
    [InlineData(6, 4, 6, 4)]
    [InlineData(-1, 2, 3, 2)]
    [InlineData(5, -1, 5, 2)]
    public void AnAskedSizeResizesTheDownloadedImage(int width, int height, int expectedWidth, int expectedHeight)
    {
        using var web = new WebTextureHost();
        web.Server.Serve("sized.png", WebTextureHost.Png(3, 2, Teal));
        var answer = new CallbackLog();

        web.Manager.Load(web.Server.Url("sized.png"), width, height, addToPool: false, answer.Answer);
        web.PumpUntil(() => answer.Count > 0);

        Texture2D texture = Assert.IsType<Texture2D>(answer.Texture);
        Assert.Equal((expectedWidth, expectedHeight), (texture.Width, texture.Height));
        Assert.Equal(Teal, texture.Image.GetPixel(expectedWidth - 1, expectedHeight - 1));
    }
}
