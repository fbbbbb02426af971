using System.Diagnostics;
using Engine;
using Engine.Content;
using Game.Tests.Core.Timing;
using Quorbin.Core.Assets;

namespace Game.Tests.Core.Assets;

/// <summary>
/// A headless host with the job runner, a texture download manager that accepts loopback hosts, and a
/// loopback server. Downloads are real exchanges, so waits are bounded by the wall clock, not frames.
/// </summary>
internal sealed class WebTextureHost : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    private readonly JobTestHost jobs = new();

    public WebTextureHost()
    {
        Manager = new GameObject("web textures").AddComponent<TextureDownloadManager>();
        Manager.AllowLoopback = true;
    }

    public TextureDownloadManager Manager { get; }

    public LoopbackImageServer Server { get; } = new();

    /// <summary>A PNG of the given size, every pixel <paramref name="colour"/>.</summary>
    public static byte[] Png(int width, int height, Color32 colour)
    {
        var image = new ImageBuffer(width, height);
        image.Fill(colour);
        return ImageCodec.EncodePng(image);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after a wall-clock bound (20 s unless given).</summary>
    public void PumpUntil(Func<bool> done, TimeSpan? bound = null)
    {
        var clock = Stopwatch.StartNew();
        TimeSpan limit = bound ?? Bound;
        while (!done())
        {
            Assert.True(clock.Elapsed < limit, "the download did not answer in time");
            jobs.Host.Step();
            if (!done())
            {
                Thread.Yield();
            }
        }
    }

    public void Step(int frames = 1) => jobs.Host.Step(frames);

    public void Dispose()
    {
        Server.Dispose();
        jobs.Dispose();
    }
}
