using Game.Tests.Config;
using Game.Tests.Config.Content;
using Game.Tests.Config.Tables;
using Drevik.DevScenes.Boot;

namespace Game.Tests.DevScenes;

public sealed class ConfigDumpTests : IDisposable
{
    public ConfigDumpTests() => ConfigStore.Reset();

    public void Dispose() => ConfigStore.Reset();

    [Fact]
    public void The_shipped_hero_and_first_chapter_are_dumped_as_the_battle_builds_them()
    {
        using var content = new ShippedContent();

        IReadOnlyList<string> lines = ConfigDump.Lines();

        // Speed 400 is a move speed of 4, body scale 1 a mass of 100; the weapon is the attack unit.
        Assert.Equal("Hero 1001: model Hero_Wren, body scale 1, skills []", lines[1]);
        Assert.Equal("  actor character 1001: type Hero, HP 600/600, move speed 4, attack prepare 0.15 s, attack end 0.25 s", lines[2]);
        Assert.Equal("  collision radius 0.4, mass 100, attack unit 1001", lines[3]);
        Assert.Equal("  weapon 1001: bullet Bullet_Arrow, attack 40, speed 16, range 12, attack speed 1", lines[4]);
        Assert.Equal("Chapter 1 (row 101): Chapter 1: the Mossy Ruins", lines[5]);
        Assert.Equal("  map folder 1, game type 0, styles [0101, 0201], room experience 20 + 5 per room, 15 rooms", lines[6]);

        string[] rooms = lines.Where(l => l.StartsWith("  room ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(15, rooms.Length);
        Assert.Equal("  room 1: style 0101, defence 100, maps [c01r01N, c01r01N2], first visit [c01r01N], variants 0: c01r01N2", rooms[0]);
        Assert.Equal("  room 5: style 0101, defence 140, maps [c01r05E], no variants", rooms[4]);
        Assert.Equal("  room 10: style 0101, defence 190, maps [c01r10E], no variants", rooms[9]);

        // Ten rooms to a style: the second style starts at room 11.
        Assert.Equal("  room 11: style 0201, defence 200, maps [c01r11N, c01r11N2], variants 0: c01r11N2", rooms[10]);
        Assert.Equal("  room 15: style 0201, defence 240, maps [c01r15B], no variants", rooms[14]);

        int roomData = lines.ToList().IndexOf("Room data");
        Assert.True(roomData > 0);
        Assert.Equal("  1 Standard room: offset (-5, 11), camera [-3, 3, -4, 8]", lines[roomData + 1]);
        Assert.Equal(6, lines.Count - roomData - 1);
        Assert.DoesNotContain(lines, l => l.Contains("unreadable", StringComparison.Ordinal));
    }

    [Theory]
    // No rows at all: each block says what is missing.
    [InlineData("{}", "Hero: no Actors row has type Hero", "Chapter 1: no Chapters row 101")]
    // A strict integer column holding a real fails the hero's block only; the chapter is still dumped.
    [InlineData("""{"Actors": {"7": {"CharID": 7, "TypeID": 1, "Speed": 2.5}}, "Chapters": {"101": {"ID": 101, "Notes": "Test"}}}""",
        "hero: unreadable", "Chapter 1 (row 101): Test")]
    // A room without its map lists is named, and the blocks after it still run.
    [InlineData("""{"Chapters": {"101": {"ID": 101, "Notes": "Test"}}, "Levels1": {"1": {"ID": "1"}}}""",
        "chapter 1: unreadable (room 1 has no IDs map ids)", "Room data")]
    public void A_missing_or_broken_row_is_named_in_the_dump_and_the_rest_goes_on(string sections, string expected, string later)
    {
        // Sections the store lacks fall back to shipped records, which this engine has none of.
        using var engine = new TableEngine();
        ConfigStore.Load("{\"configs\":" + sections + "}");

        List<string> lines = ConfigDump.Lines().ToList();

        int first = lines.FindIndex(l => l.StartsWith(expected, StringComparison.Ordinal));
        int second = lines.FindIndex(l => l.StartsWith(later, StringComparison.Ordinal));
        Assert.True(first > 0, expected + " is not in:\n" + string.Join("\n", lines));
        Assert.True(second > first, later + " does not follow it in:\n" + string.Join("\n", lines));
    }
}
