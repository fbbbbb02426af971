using System.Globalization;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Engine.Content;

/// <summary>
/// PNG and JPEG decoding and encoding, managed so headless and windowed runs see the same pixels.
/// </summary>
public static class ImageCodec
{
    // Larger images are refused before decoding, so a forged header cannot ask for gigabytes.
    private const int MaxSide = 16384;
    private const long MaxPixels = 8192L * 8192L;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>Decodes a PNG or JPEG into RGBA, top row first. False (and null) for anything else or a broken file.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out ImageBuffer? image) => TryDecode(data, out image, out _);

    /// <summary>As <see cref="TryDecode(ReadOnlySpan{byte}, out ImageBuffer?)"/>, with what was wrong when false.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out ImageBuffer? image, out string? problem)
    {
        image = null;
        bool png = data.StartsWith(PngSignature);
        bool whole = png ? ImageFileCheck.IsWholePng(data)
            : data.StartsWith(JpegSignature) && ImageFileCheck.HasWholeJpegSegments(data);
        if (!whole)
        {
            problem = "not a whole PNG or JPEG file";
            return false;
        }

        byte[] copy = data.ToArray();
        try
        {
            using (var stream = new MemoryStream(copy, writable: false))
            {
                ImageInfo? info = ImageInfo.FromStream(stream);
                if (info is not { } header || header.Width <= 0 || header.Height <= 0)
                {
                    problem = "the image header is unreadable";
                    return false;
                }

                if (header.Width > MaxSide || header.Height > MaxSide || (long)header.Width * header.Height > MaxPixels)
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"{header.Width}x{header.Height} is larger than the decoder takes");
                    return false;
                }
            }

            // Before the decoder, which would inflate all of it.
            problem = png ? ImageFileCheck.CheckPngImageData(copy) : null;
            if (problem is not null)
            {
                return false;
            }

            ImageResult result = ImageResult.FromMemory(copy, ReadComponents.RedGreenBlueAlpha);
            if (result.Data is null || result.Width <= 0 || result.Height <= 0
                || result.Data.Length != result.Width * result.Height * 4)
            {
                problem = "the decoder gave no whole image";
                return false;
            }

            image = new ImageBuffer(result.Width, result.Height, result.Data);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports corrupt data by throwing; to callers that is just "not an image".
            problem = "the decoder refused it (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>
    /// The size a whole PNG or JPEG announces in its header, read without decoding, so a caller can
    /// refuse an image that is too large for it before paying for the decode. False for anything else.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = 0;
        height = 0;
        bool whole = data.StartsWith(PngSignature) ? ImageFileCheck.IsWholePng(data)
            : data.StartsWith(JpegSignature) && ImageFileCheck.HasWholeJpegSegments(data);
        if (!whole)
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            if (ImageInfo.FromStream(stream) is not { } header || header.Width <= 0 || header.Height <= 0)
            {
                return false;
            }

            width = header.Width;
            height = header.Height;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>Encodes as an RGBA PNG.</summary>
    public static byte[] EncodePng(ImageBuffer image)
    {
        ThrowIfEmpty(image);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Encodes as a JPEG (alpha dropped); <paramref name="quality"/> is clamped to 1..100.</summary>
    public static byte[] EncodeJpeg(ImageBuffer image, int quality)
    {
        ThrowIfEmpty(image);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(image.Pixels, image.Width, image.Height, WriteComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    private static void ThrowIfEmpty(ImageBuffer image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Width == 0 || image.Height == 0)
        {
            throw new ArgumentException("an image file needs at least one pixel", nameof(image));
        }
    }
}
