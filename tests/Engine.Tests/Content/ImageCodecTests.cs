using Engine.Content;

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
}
