using Engine;
using Engine.Content;
using Game.Tests.Core.Timing;
using Quorbin.Core.Assets;

namespace Game.Tests.Core.Assets;

/// <summary>
/// A headless host with the job runner, a texture download manager that accepts loopback hosts, and a
/// loopback server. Downloads are real exchanges: waits are bounded in frames, each frame giving the
/// exchange a millisecond, so a loaded machine only makes them slower.
/// </summary>
internal sealed class WebTextureHost : IDisposable
{
    /// <summary>The frames a wait may take: at least 100 s of wall-clock time, far above any loopback download.</summary>
    public const int MaxFrames = 100_000;

    // Only a last-resort guard against a hung exchange: the waits' real bound is in frames. A test of the
    // manager's own time-out sets a short one.
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(10);

    private readonly JobTestHost jobs = new();

    public WebTextureHost()
    {
        Manager = new GameObject("web textures").AddComponent<TextureDownloadManager>();
        Manager.AllowLoopback = true;
        Manager.DownloadTimeout = HangGuard;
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

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <see cref="MaxFrames"/> frames.</summary>
    public void PumpUntil(Func<bool> done)
    {
        for (int frame = 0; !done(); frame++)
        {
            Assert.True(frame < MaxFrames, "the download did not answer within " + MaxFrames + " frames");
            jobs.Host.Step();
            if (!done())
            {
                Thread.Sleep(1);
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
