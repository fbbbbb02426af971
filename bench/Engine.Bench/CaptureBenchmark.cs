using BenchmarkDotNet.Attributes;
using Engine.Content;

namespace Engine.Bench;

/// <summary>
/// What the support mail does with a screenshot: a 1920 x 1080 capture resized to width 800 and written as a
/// quality-50 JPEG. Budget: under 50 ms for the two together. The floor row copies the capture's bytes once,
/// the least any pass over it costs, in the same run.
/// </summary>
[MemoryDiagnoser]
public class CaptureBenchmark
{
    private ImageBuffer capture = null!;
    private byte[] copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A frame with edges and gradients, so the encoder has real work (a flat fill compresses to nothing).
        capture = new ImageBuffer(1920, 1080);
        for (int y = 0; y < capture.Height; y++)
        {
            for (int x = 0; x < capture.Width; x++)
            {
                capture.SetPixel(x, y, new Color32((byte)(x * 255 / 1919), (byte)(y * 255 / 1079), (byte)((x ^ y) & 0xFF)));
            }
        }

        copy = new byte[capture.Pixels.Length];
    }

    [Benchmark(Baseline = true)]
    public int Floor()
    {
        Buffer.BlockCopy(capture.Pixels, 0, copy, 0, copy.Length);
        return copy[^1];
    }

    [Benchmark]
    public int Resize() => capture.Resize(800, 450).Width;

    [Benchmark]
    public int ResizeAndJpeg() => ImageCodec.EncodeJpeg(capture.Resize(800, 450), 50).Length;
}
