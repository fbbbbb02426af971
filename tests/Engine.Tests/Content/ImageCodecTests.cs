using Engine.Content;
using TestImages;

namespace Engine.Tests.Content;

public sealed class ImageCodecTests
{
    [Fact]
    public void PngRoundTripKeepsEveryPixelAndTheRowOrder()
    {
        var image = new ImageBuffer(3, 2);
        image.SetPixel(0, 0, new Color32(255, 0, 0));
        image.SetPixel(2, 0, new Color32(0, 255, 0, 128));
        image.SetPixel(1, 1, new Color32(10, 20, 30, 40));

        Assert.True(ImageCodec.TryDecode(ImageCodec.EncodePng(image), out ImageBuffer? decoded));

        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    [Fact]
    public void JpegRoundTripIsCloseAndOpaque()
    {
        var image = new ImageBuffer(16, 16);
        image.Fill(new Color32(200, 60, 30, 255));

        Assert.True(ImageCodec.TryDecode(ImageCodec.EncodeJpeg(image, 90), out ImageBuffer? decoded));

        Assert.NotNull(decoded);
        Color32 c = decoded.GetPixel(8, 8);
        Assert.InRange(c.R, 190, 210);
        Assert.InRange(c.G, 50, 70);
        Assert.InRange(c.B, 20, 40);
        Assert.Equal(255, c.A);
    }

    public static TheoryData<byte[]> NotImages => new()
    {
        Array.Empty<byte>(),
        "hello world"u8.ToArray(),
        // Signatures alone; the JPEG one is cut inside its first segment, where the decoder used to spin.
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A },
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46 },
    };

    [Theory]
    [MemberData(nameof(NotImages))]
    public void NotAnImageIsFalse(byte[] data)
    {
        Assert.False(ImageCodec.TryDecode(data, out ImageBuffer? image));
        Assert.Null(image);
    }

    [Fact]
    public void TruncatedPngIsFalse()
    {
        var image = new ImageBuffer(8, 8);
        image.Fill(new Color32(1, 2, 3));
        byte[] png = ImageCodec.EncodePng(image);

        Assert.False(ImageCodec.TryDecode(png.AsSpan(0, png.Length / 2), out _));
    }

    [Theory]
    [InlineData(20)] // height in the header
    [InlineData(33)] // length of the first data chunk
    [InlineData(45)] // compressed pixels
    public void PngWithADamagedByteIsFalse(int offset)
    {
        var image = new ImageBuffer(8, 8);
        image.Fill(new Color32(1, 2, 3));
        byte[] png = ImageCodec.EncodePng(image);
        png[offset] ^= 0x5A;

        Assert.False(ImageCodec.TryDecode(png, out _));
    }

    [Fact]
    public void JpegCutInsideAnySegmentHeaderIsFalse()
    {
        var image = new ImageBuffer(16, 16);
        image.Fill(new Color32(200, 60, 30));
        byte[] jpeg = ImageCodec.EncodeJpeg(image, 90);

        // The first 20 bytes are the start marker and the whole first segment.
        for (int length = 3; length < 20; length++)
        {
            Assert.False(ImageCodec.TryDecode(jpeg.AsSpan(0, length), out _));
        }
    }

    [Fact]
    public void BmpIsRefusedEvenThoughTheDecoderCouldReadIt()
    {
        // 1x1 24-bit BMP: the engine promises PNG and JPEG only, so content stays portable.
        byte[] bmp =
        [
            0x42, 0x4D, 0x3A, 0, 0, 0, 0, 0, 0, 0, 0x36, 0, 0, 0, 0x28, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 24, 0,
            0, 0, 0, 0, 4, 0, 0, 0, 0x13, 0x0B, 0, 0, 0x13, 0x0B, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0,
        ];

        Assert.False(ImageCodec.TryDecode(bmp, out _));
    }

    [Fact]
    public void APngWhoseDataInflatesFarPastItsDeclaredSizeIsRefusedWithoutInflatingIt()
    {
        byte[] bomb = ImageBombs.Png(1, 1);
        Assert.InRange(bomb.Length, 1, 2 << 20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool decoded = ImageCodec.TryDecode(bomb, out ImageBuffer? image, out string? problem);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(decoded);
        Assert.Null(image);
        Assert.Equal("the PNG image data inflates past the 1x1 image its header declares (more than 5 bytes)", problem);
        // The file's copy and the inflater's state; nothing near the gibibyte the data inflates to.
        Assert.InRange(allocated, 0, 16 << 20);
    }

    // Declared sizes worked by hand: rows of a filter byte and the pixels packed to whole bytes; an
    // interlaced image has the rows of each of its seven passes.
    [Theory]
    [InlineData(3, 2, 6, 8, false, 26)] // RGBA: 2 rows of 1 + 12
    [InlineData(10, 3, 0, 1, false, 9)] // 1-bit grey: 3 rows of 1 + 2
    [InlineData(5, 1, 3, 4, false, 4)] // 4-bit palette: 1 + 3
    [InlineData(2, 2, 2, 16, false, 26)] // 16-bit RGB: 2 rows of 1 + 12
    [InlineData(1, 1, 4, 8, true, 3)] // grey and alpha, interlaced: the first pass only, 1 + 2
    [InlineData(8, 8, 6, 8, true, 271)] // RGBA, interlaced: 264 bytes of pixels in 15 pass rows
    public void PngImageDataUpToTheDeclaredSizeIsKeptAndOneByteMoreIsRefused(int width, int height, int colourType, int depth, bool interlaced, long declared)
    {
        Assert.Null(ImageFileCheck.CheckPngImageData(ImageBombs.Png(width, height, colourType, depth, interlaced, declared)));

        string? problem = ImageFileCheck.CheckPngImageData(ImageBombs.Png(width, height, colourType, depth, interlaced, declared + 1));
        Assert.Equal($"the PNG image data inflates past the {width}x{height} image its header declares (more than {declared} bytes)", problem);
    }
}
