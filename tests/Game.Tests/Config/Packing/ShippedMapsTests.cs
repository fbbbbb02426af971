/*
 * Checks the readable room maps from conversion to packed output. A golden file pins the
 * converter's bytes, and the shipped maps are packed and read back through the game's own binary
 * reader. The last test makes sure that a broken map stops the pack with an error that locates it.
 */
using System.Text.Json;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Packing;

namespace Game.Tests.Config.Packing;

public sealed class ShippedMapsTests : IDisposable
{
    /// <summary>
    /// Read from the source tree, so the sample files need not be copied beside the test binaries.
    /// </summary>
    private static readonly string Here = Path.Combine(Game.Tests.Architecture.NamespaceTests.RepositoryRoot(), "tests", "Game.Tests", "Config", "Packing");

    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-maps-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // room.golden.txt: the header's three fields, then each row's cells as little-endian int32, in hex.
    [Fact]
    public void The_converter_writes_the_golden_bytes_of_its_source()
    {
        byte[] bytes = ReadableMap.Parse(File.ReadAllText(Path.Combine(Here, "room.source.json"))).ToBinary();
        // Spaces and line breaks serve only the reader and are dropped; the hex must be in lower
        // case to match.
        string golden = string.Concat(File.ReadAllLines(Path.Combine(Here, "room.golden.txt")).Select(l => l.Replace(" ", "", StringComparison.Ordinal)));

        Assert.Equal(golden, Convert.ToHexStringLower(bytes));
        LevelsData map = QbLogicMapCreatorManager.GetLevelsDataFromBinaryMap(bytes);
        // The cell 70000 does not fit in 16 bits, so it shows that all four bytes survive: 70 11
        // 01 00 in little-endian order.
        Assert.Equal((1001, 1008, 9001, 70000), (map.Levels![0][0, 0], map.Levels[0][1, 1], map.Levels[1][1, 0], map.Levels[1][2, 1]));
    }

    [Fact]
    public void Packing_writes_every_shipped_map_under_its_resource_name_with_the_index_and_drops_stale_ones()
    {
        ShippedMaps maps = ShippedMaps.Read(PackedContent.RepositoryContent());
        string levels = Path.Combine(root, QbMapHelper.ResourceFolder);
        Directory.CreateDirectory(levels);
        // Stands for a map left from an earlier pack; the exact listing below fails if it is still
        // there.
        File.WriteAllBytes(Path.Combine(levels, "123.bytes"), [1]);

        maps.Pack(root);

        var index = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(levels, ShippedMaps.IndexFile)))!;
        Assert.Equal("levels/A469470031", index["firstroom"]);
        // The slice cuts the folder and its slash: levels/A469470031 becomes A469470031, then gets
        // the extension. Two maps with the same resource name would be listed twice against one
        // file and fail.
        Assert.Equal(maps.Entries.Select(e => e.Resource[(QbMapHelper.ResourceFolder.Length + 1)..] + ShippedMaps.StoredExtension).Order(StringComparer.Ordinal),
            Directory.GetFiles(levels, "*.bytes").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        LevelsData first = QbLogicMapCreatorManager.GetLevelsDataFromBinaryMap(File.ReadAllBytes(Path.Combine(levels, "A469470031.bytes")));
        Assert.Equal((true, 11, 21), (first.IsValid(), first.Width, first.Height));
    }

    [Fact]
    public void Every_shipped_map_reads_as_a_valid_room_of_a_height_a_location_fits()
    {
        ShippedMaps maps = ShippedMaps.Read(PackedContent.RepositoryContent());

        // Assert.All passes on an empty list, so this first proves that maps were found, nested
        // folders included.
        Assert.Contains(maps.Entries, e => e.Path == "lvl/Main1/c01r15B");
        Assert.All(maps.Entries, e =>
        {
            // Goes through the binary form, so the converter and the game's reader are both tested
            // on each map.
            LevelsData map = QbLogicMapCreatorManager.GetLevelsDataFromBinaryMap(e.Map!.ToBinary());
            Assert.True(map.IsValid(), e.Path);
            // The heights a location is made for, and the first room's 21 rows.
            Assert.Contains(map.Height, new[] { 11, 15, 19, 21, 116, 315 });
        });
    }

    [Fact]
    public void A_map_that_does_not_convert_stops_the_pack_naming_its_file_and_line()
    {
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, ShippedMaps.Folder));
        File.WriteAllText(Path.Combine(content, ShippedMaps.Folder, "bad.json"), "{\"version\": 1, \"width\": 2, \"height\": 1, \"layers\": [[\n[0]\n]]}");

        // Read and Pack are both inside the lambda, so the test holds whichever of them finds the
        // error.
        var e = Assert.Throws<ContentPackException>(() => ShippedMaps.Read(content).Pack(Path.Combine(root, "out")));

        // Only the end is compared, as the path before it may vary with the temporary folder.
        Assert.EndsWith("bad.json(2): layer 0 row 0 has 1 cells, the width is 2", e.Message, StringComparison.Ordinal);
    }
}
