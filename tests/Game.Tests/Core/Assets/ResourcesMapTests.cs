/*
 * Checks how a chain of resource maps is read and searched. Each test writes ResourcesMap.json,
 * whose nestedMap names the next map, then loads the chain through ResourcesMap.Load and looks
 * names up in the head. A faulty link, looping or missing, must be logged as an error and leave
 * the entries already read usable.
 */
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Core.Assets;

public sealed class ResourcesMapTests : IDisposable
{
    private readonly AssetsHost env = new();

    public void Dispose() => env.Dispose();

    [Theory]
    [InlineData("Head", "head/a")]
    [InlineData("Shared", "head/shared")]
    [InlineData("Twice", "head/twice-later")]
    [InlineData("Middle", "middle/m")]
    [InlineData("Tail", "tail/t")]
    [InlineData("Nowhere", "")]
    public void A_name_takes_the_path_of_the_map_nearest_the_head_and_the_last_pair_of_that_map(string name, string path)
    {
        env.WriteResource("ResourcesMap.json", """
            { "nestedMap": "maps/Middle", "map": [
              { "name": "Head", "path": "head/a" },
              { "name": "Shared", "path": "head/shared" },
              { "name": "Twice", "path": "head/twice-first" },
              { "name": "Twice", "path": "head/twice-later" } ] }
            """);
        env.WriteResource("maps/Middle.json", """
            { "nestedMap": "maps/Tail", "map": [ { "name": "Middle", "path": "middle/m" }, { "name": "Shared", "path": "middle/shared" } ] }
            """);
        env.WriteResource("maps/Tail.json", """{ "map": [ { "name": "Tail", "path": "tail/t" } ] }""");

        ResourcesMap map = ResourcesMap.Load()!;

        // "Shared" is in the head and in the middle map, and the head wins. "Twice" is in the head
        // two times, and the later pair wins. "Tail" is found two links down.
        Assert.Equal(path, map.GetPathForAssetName(name));
        // An unknown name gives an empty path, not null, and counts as not registered.
        Assert.Equal(path.Length > 0, map.AssetRegistered(name));
    }

    [Fact]
    public void A_chain_that_leads_back_to_itself_ends_with_an_error_and_the_map_still_serves()
    {
        using var expectedLog = LogExpectations.Error("[ResourcesMap] Reference to \"maps/Loop\" leads back to itself; the");

        env.WriteResource("ResourcesMap.json", """{ "nestedMap": "maps/Loop", "map": [ { "name": "Own", "path": "own/path" } ] }""");
        env.WriteResource("maps/Loop.json", """{ "nestedMap": "maps/Loop", "map": [ { "name": "Looped", "path": "loop/path" } ] }""");

        ResourcesMap map = ResourcesMap.Load()!;

        Assert.Equal("own/path", map.GetPathForAssetName("Own"));
        Assert.Equal("loop/path", map.GetPathForAssetName("Looped"));
        // An absent name makes the search walk the whole chain, so this call would not come back
        // if the loop had been kept.
        Assert.False(map.AssetRegistered("Absent"));
        Assert.NotEmpty(CoreLog.Find(qbLogLevels.ERROR, "Reference to \"maps/Loop\" leads back to itself"));
    }

    [Fact]
    public void A_map_naming_a_missing_nested_map_reports_it_and_keeps_its_own_entries()
    {
        using var expectedLog = LogExpectations.Error("[ResourcesMap] Referenced ResourcesMap \"maps/NotShipped\" not");

        // The null entry in the list is deliberate: the lookup has to pass over it to reach "Own".
        env.WriteResource("ResourcesMap.json", """{ "nestedMap": "maps/NotShipped", "map": [ null, { "name": "Own", "path": "own/path" } ] }""");

        ResourcesMap map = ResourcesMap.Load()!;

        Assert.Null(map.nestedMap);
        Assert.Equal("own/path", map.GetPathForAssetName("Own"));
        Assert.NotEmpty(CoreLog.Find(qbLogLevels.ERROR, "Referenced ResourcesMap \"maps/NotShipped\" not found"));
    }
}
