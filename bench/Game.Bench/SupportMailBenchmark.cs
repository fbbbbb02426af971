using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Crypto;
using Drevik.Save.Storage;
using Drevik.Services;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The support mail of the support gesture, with the log history full (4,000 lines, both rings) and an 800 x 1,700
/// quality-50 JPEG. Attachment: the report, gzip, base64, the protocol cipher, base64; target under 50 ms. Mail
/// frame: the attachment and the .eml written, all of which runs in one frame on the main thread; target: a hitch
/// under 50 ms. Screenshot: a 1080 x 1920 capture scaled to 800 wide and encoded, which the gesture runs off the
/// main thread; target under 50 ms (Engine.Bench's CaptureBenchmark is the same step on a landscape screen). Floor:
/// the gzip of the same report alone, the least the attachment costs.
/// </summary>
[MemoryDiagnoser]
public class SupportMailBenchmark
{
    private const int LinesPerRing = 2000;

    private GameScope.Entry run;
    private HeadlessHost host = null!;
    private string folder = "";
    private byte[] jpeg = [];
    private byte[] reportBytes = [];
    private ImageBuffer capture = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        folder = Directory.CreateTempSubdirectory("drevik-bench-mail-").FullName;
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = folder });
        var cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        var container = new ZarnContainer();
        container.RegisterInstance(cipher, LifeTime.External);
        container.RegisterInstance(new ProtocolCryptAsyncHelper { ProtocolCipher = cipher }, LifeTime.External);
        ContainerHolder.Container = container;
        host.Step(2);

        // Plain lines go to one ring, warnings to the other: both full.
        var history = new LogHolder();
        for (int i = 0; i < LinesPerRing; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            history.Log(qbLogLevels.INFO, "[SyncQueue] request " + n + " answered in 84 ms, 3 commands, world version 1200" + n, null, null);
            history.Log(qbLogLevels.WARN, "[ConfigLoader] row " + n + " of EquipmentDrop has an unknown column \"weight_old\"; it is skipped", null, null);
        }

        capture = Picture(1080, 1920);
        jpeg = ImageCodec.EncodeJpeg(Picture(800, 1700), 50);
        string report = EmailManager.Report(LogHolder.BuildLogsString().ToString(), jpeg);
        reportBytes = System.Text.Encoding.UTF8.GetBytes(report);
        if (LogHolder.GetRecentLines(2 * LinesPerRing).Length != 2 * LinesPerRing || jpeg.Length < 20_000)
        {
            throw new InvalidOperationException("the history or the picture is smaller than the benchmark claims");
        }

        if (MailFrame() == 0)
        {
            throw new InvalidOperationException("no mail was written");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        run.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "floor: gzip of the report alone")]
    public int Floor() => Completed(new GZipHelper().Compress(reportBytes)).Length;

    [Benchmark(Description = "attachment of 4,000 lines and an 800 x 1,700 JPEG (target: < 50 ms)")]
    public int Attachment() => Completed(EmailManager.CreateEncryptedB64Logs(jpeg))?.Length ?? 0;

    [Benchmark(Description = "mail frame: attachment and .eml on the main thread (target: hitch < 50 ms)")]
    public long MailFrame()
    {
        if (Completed(EmailManager.composeSupportMessage(jpeg, false, null, null)) is not { } file)
        {
            return 0;
        }

        long length = new FileInfo(file).Length;
        File.Delete(file);
        return length;
    }

    [Benchmark(Description = "screenshot: 1080 x 1920 to 800 wide, JPEG 50, off the main thread (target: < 50 ms)")]
    public int Screenshot() => SupportEventListener.EncodeScreenshot(capture).Length;

    // The gzip and the cipher finish before they return; a task still running would mean the figure misses work.
#pragma warning disable RS0030 // Read only once the task is complete: nothing blocks.
    private static T Completed<T>(Task<T> task) =>
        task.IsCompletedSuccessfully ? task.GetAwaiter().GetResult() : throw new InvalidOperationException("the mail did not finish in the call");
#pragma warning restore RS0030

    // Edges and gradients, so the encoder has real work (a flat fill compresses to nothing).
    private static ImageBuffer Picture(int width, int height)
    {
        var image = new ImageBuffer(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                image.SetPixel(x, y, new Color32((byte)(x * 255 / (width - 1)), (byte)(y * 255 / (height - 1)), (byte)((x ^ y) & 0xFF)));
            }
        }

        image.FillCircle(new Vector2(width / 2f, height / 3f), width / 4f, new Color32(240, 240, 240));
        return image;
    }
}
