#:package StbImageSharp
// Fails when a PNG is missing, unreadable or a single colour (a blank frame).
using StbImageSharp;

if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: check-image FILE.png (file missing)");
    return 2;
}

ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(args[0]), ColorComponents.RedGreenBlueAlpha);
var colours = new HashSet<uint>();
byte[] data = image.Data;
for (int i = 0; i < data.Length && colours.Count < 16; i += 4)
{
    colours.Add((uint)(data[i] | (data[i + 1] << 8) | (data[i + 2] << 16)));
}

Console.WriteLine($"check-image: {image.Width}x{image.Height}, {(colours.Count >= 16 ? "16+" : colours.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))} colours");
return colours.Count > 1 ? 0 : 1;
