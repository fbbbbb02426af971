/*
 * Turns a screenshot into one array of packed colours and reports a verdict through the exit code,
 * so a script can gate on it. The arguments choose Blank or Compare; both get their pixels from
 * Read, which picks a decoder by file extension and hands back null after printing why it could
 * not. An exit code of 0 means the check passed, 1 that the pictures were read but failed it, and
 * 2 that the arguments were rejected or a picture could not be read.
 */
#:package StbImageSharp
// Checks screenshots (PNG, or XWD as xwd writes a window under Xvfb).
//   check-image FILE                 fails when the picture is missing, unreadable or a single colour (a blank frame)
//   check-image --compare A B [--region X0,Y0,X1,Y1] [--min F] [--max F]
//                                    the share of pixels that differ between A and B inside the region (fractions of
//                                    the width and height, from the top-left; the whole picture by default) must lie
//                                    between --min and --max (0 and 1 by default)
using System.Buffers.Binary;
using System.Globalization;
using StbImageSharp;

if (args.Length == 1)
{
    return Blank(args[0]);
}

// With exactly three arguments the slice args[3..] is empty, so Compare runs on its defaults.
if (args.Length >= 3 && args[0] == "--compare")
{
    return Compare(args[1], args[2], args[3..]);
}

Console.Error.WriteLine("usage: check-image FILE | check-image --compare A B [--region X0,Y0,X1,Y1] [--min F] [--max F]");
return 2;

static int Blank(string path)
{
    if (Read(path) is not { } image)
    {
        return 2;
    }

    var colours = new HashSet<uint>();
    // Stopping at 16 distinct colours ends the scan early on a normal picture, while a blank one
    // is read to its last pixel.
    for (int i = 0; i < image.Pixels.Length && colours.Count < 16; i++)
    {
        colours.Add(image.Pixels[i]);
    }

    Console.WriteLine($"check-image: {path}: {image.Width}x{image.Height}, {(colours.Count >= 16 ? "16+" : colours.Count.ToString(CultureInfo.InvariantCulture))} colours");
    // A picture with no pixels leaves the set empty and fails like a single colour does.
    return colours.Count > 1 ? 0 : 1;
}

static int Compare(string first, string second, string[] options)
{
    double x0 = 0, y0 = 0, x1 = 1, y1 = 1, min = 0, max = 1;
    // Options come as name and value pairs, hence the step of two; a repeated option overwrites
    // the earlier value.
    for (int i = 0; i + 1 < options.Length; i += 2)
    {
        string value = options[i + 1];
        switch (options[i])
        {
            case "--region":
                double[] r = value.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                if (r.Length != 4)
                {
                    Console.Error.WriteLine("check-image: --region takes X0,Y0,X1,Y1");
                    return 2;
                }

                (x0, y0, x1, y1) = (r[0], r[1], r[2], r[3]);
                break;
            case "--min":
                min = double.Parse(value, CultureInfo.InvariantCulture);
                break;
            case "--max":
                max = double.Parse(value, CultureInfo.InvariantCulture);
                break;
            default:
                Console.Error.WriteLine("check-image: unknown option " + options[i]);
                return 2;
        }
    }

    // The first failure ends the check, so the second file is not opened when the first is
    // unreadable.
    if (Read(first) is not { } a || Read(second) is not { } b)
    {
        return 2;
    }

    // One index addresses both pixel arrays below, which only works when the sizes match. A
    // mismatch is a failed check (1), not an unreadable input (2).
    if (a.Width != b.Width || a.Height != b.Height)
    {
        Console.Error.WriteLine($"check-image: {first} is {a.Width}x{a.Height}, {second} is {b.Width}x{b.Height}");
        return 1;
    }

    // The casts drop the fraction, and right and bottom are exclusive: 0.25 to 0.75 of a width of
    // 101 covers columns 25 to 74, and 1 reaches the last column.
    int left = (int)(x0 * a.Width), right = (int)(x1 * a.Width), top = (int)(y0 * a.Height), bottom = (int)(y1 * a.Height);
    long differing = 0, all = 0;
    for (int y = top; y < bottom; y++)
    {
        for (int x = left; x < right; x++)
        {
            // One channel more than 24 apart is enough: 100 against 124 is the same pixel, 100
            // against 125 a different one. The casts to int let the subtraction go negative
            // instead of wrapping.
            uint p = a.Pixels[(y * a.Width) + x], q = b.Pixels[(y * a.Width) + x];
            all++;

            // A small shade apart is the same pixel: text and edges blend a little differently frame to frame.
            if (Math.Abs((int)(p & 0xFF) - (int)(q & 0xFF)) > 24
                || Math.Abs((int)((p >> 8) & 0xFF) - (int)((q >> 8) & 0xFF)) > 24
                || Math.Abs((int)((p >> 16) & 0xFF) - (int)((q >> 16) & 0xFF)) > 24)
            {
                differing++;
            }
        }
    }

    // A region that holds no pixels gets share 0 to avoid dividing by zero, and still fails
    // through all > 0, even when --min is 0.
    double share = all == 0 ? 0 : (double)differing / all;
    bool ok = all > 0 && share >= min && share <= max;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"check-image: {first} vs {second}, region {x0},{y0}-{x1},{y1}: {share:P1} of the pixels differ (wanted {min:P0} to {max:P0}){(ok ? "" : ": FAILED")}"));
    return ok ? 0 : 1;
}

// Pixels as 0xBBGGRR, row by row from the top.
static Picture? Read(string path)
{
    if (!File.Exists(path))
    {
        Console.Error.WriteLine("check-image: " + path + ": file missing");
        return null;
    }

    byte[] bytes = File.ReadAllBytes(path);
    try
    {
        // A truncated dump surfaces as an out-of-range exception from the header span or the pixel
        // loop; the filter below turns both into a message and null.
        return path.EndsWith(".xwd", StringComparison.OrdinalIgnoreCase) ? ReadXwd(bytes) : ReadStb(bytes);
    }
    catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
    {
        Console.Error.WriteLine("check-image: " + path + ": unreadable: " + e.Message);
        return null;
    }
}

static Picture ReadStb(byte[] bytes)
{
    // Asking for four channels fixes the stride at 4 bytes whatever the file stores; the loop
    // skips the fourth, so alpha plays no part in either check.
    ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
    var pixels = new uint[image.Width * image.Height];
    for (int i = 0; i < pixels.Length; i++)
    {
        pixels[i] = (uint)(image.Data[i * 4] | (image.Data[(i * 4) + 1] << 8) | (image.Data[(i * 4) + 2] << 16));
    }

    return new Picture(image.Width, image.Height, pixels);
}

// An X window dump of a true-colour window in Z format, 24 or 32 bits a pixel.
static Picture ReadXwd(byte[] bytes)
{
    // The header is a run of 32-bit big-endian words, so Field(5) reads bytes 20 to 23, whatever
    // byte order the pixels use.
    uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4, 4));
    int headerSize = (int)Field(0);
    if (Field(1) != 7 || Field(2) != 2)
    {
        throw new InvalidDataException("not a version 7 Z-format window dump");
    }

    int width = (int)Field(4), height = (int)Field(5);
    bool lsbFirst = Field(7) == 0;
    int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12);
    uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
    int colours = (int)Field(19);
    if (bitsPerPixel is not (24 or 32))
    {
        throw new InvalidDataException(bitsPerPixel + " bits a pixel is not a true-colour dump");
    }

    // The pixels follow the header and a colour table of 12 bytes an entry: a 107-byte header with
    // 256 entries puts them at 3179.
    int start = headerSize + (colours * 12);
    int step = bitsPerPixel / 8;
    var pixels = new uint[width * height];
    for (int y = 0; y < height; y++)
    {
        for (int x = 0; x < width; x++)
        {
            // Rows are stepped by the dump's own line length, because a line may be padded beyond
            // width * step.
            int at = start + (y * bytesPerLine) + (x * step);
            uint raw = 0;
            for (int k = 0; k < step; k++)
            {
                // Bytes 11 22 33 (hex) become 0x332211 when the least significant comes first, and
                // 0x112233 otherwise.
                raw |= (uint)bytes[at + k] << (lsbFirst ? 8 * k : 8 * (step - 1 - k));
            }

            pixels[(y * width) + x] = Channel(raw, redMask) | (Channel(raw, greenMask) << 8) | (Channel(raw, blueMask) << 16);
        }
    }

    return new Picture(width, height, pixels);
}

// Shifts the masked bits down to bit 0: raw 0x123456 with mask 0xFF0000 gives 0x12.
static uint Channel(uint raw, uint mask) => mask == 0 ? 0 : (raw & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask);

/// <summary>
/// Pixel (x, y) sits at Pixels[y * Width + x], so the array must hold Width * Height entries.
/// </summary>
internal sealed record Picture(int Width, int Height, uint[] Pixels);
