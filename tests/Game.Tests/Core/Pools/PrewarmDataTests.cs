/*
 * Covers the prewarm data: the stored holder of units with their templates and sounds, the shipped
 * lists, and the recorder that counts what a unit requests. The loading tests write or point at a
 * content folder, start a headless host on it, register the data type and only then load by name.
 * The editing test works on a holder in memory, and the recording test drives PrewarmHelper, whose
 * static state has to be initialised first.
 */
using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Pools;
using TestLog;

namespace Game.Tests.Core.Pools;

public sealed class PrewarmDataTests
{
    [Fact]
    public void AStoredHolderIndexesItsUnitsAndTheLaterOfTwoEntriesAnswers()
    {
        using var content = new ContentFolder();
        // Unit 1001 is listed twice, and its second entry lists Bullet7 twice, so duplicates are
        // tested at both levels.
        content.Write("PrewarmDataHolder.json", """
            {
              "MultiplyTemplatesByUnitsCount": true,
              "Units": [
                { "Name": "1001", "Templates": [ { "Name": "Bullet1", "Count": 1 } ], "Sounds": [ "shot" ] },
                { "Name": "2002", "Templates": [], "Sounds": [] },
                { "Name": "1001", "Templates": [ { "Name": "Bullet7", "Count": 2 }, { "Name": "Bullet7", "Count": 9 } ], "Sounds": [] }
              ]
            }
            """);
        using var host = new HeadlessHost(content.Options);
        // The type is registered before the load, which finds the JSON file by the resource name
        // without its extension.
        Resources.RegisterDataType<PrewarmDataHolder>();

        PrewarmDataHolder? holder = Resources.Load<PrewarmDataHolder>("PrewarmDataHolder");

        Assert.NotNull(holder);
        Assert.True(holder.MultiplyTemplatesByUnitsCount);
        // Duplicates stay in the list; only the lookup by name picks one of them.
        Assert.Equal(3, holder.Units.Count);
        PrewarmDataHolder.Unit unit = holder.GetUnit("1001")!;
        Assert.Same(holder.Units[2], unit);
        Assert.True(unit.Contains("Bullet7"));
        // Bullet1 stands only in the first 1001 entry, so its absence shows that the later entry
        // replaces the earlier one in the lookup and the two are not merged.
        Assert.False(unit.Contains("Bullet1"));
        // Add on a name already present returns the existing template, here used to read which
        // duplicate answers: the later one with 9, not the one with 2.
        Assert.Equal(9, unit.Add("Bullet7").Count);
        Assert.True(holder.Contains("2002"));
        Assert.Null(holder.GetUnit("3003"));
    }

    [Fact]
    public void EditingAUnitKeepsEachTemplateAndSoundOnce()
    {
        var holder = new PrewarmDataHolder();
        PrewarmDataHolder.Unit unit = holder.Add("1001");
        // Adding a known unit hands back the same object, so callers may use Add as get-or-create.
        Assert.Same(unit, holder.Add("1001"));

        PrewarmDataHolder.Template template = unit.Add("Bullet1", 3);
        Assert.Same(template, unit.Add("Bullet1", 5));
        // The count passed with a repeated Add is ignored: 3 stays and 5 is dropped.
        Assert.Equal(3, template.Count);
        // Without a count a new template gets 1.
        Assert.Equal(1, unit.Add("Effect2").Count);

        unit.AddSound("shot");
        unit.AddSound("shot");
        Assert.Equal(["shot"], unit.Sounds);

        unit.Remove("Bullet1");
        // Removing a name that is already gone must do nothing and must not throw.
        unit.Remove("Bullet1");
        Assert.False(unit.Contains("Bullet1"));
        Assert.Equal(["Effect2"], unit.Templates.Select(t => t.Name));

        holder.Clear();
        Assert.Empty(holder.Units);
        // Clear has to empty the name lookup together with the list, or 1001 would still be found.
        Assert.False(holder.Contains("1001"));
    }

    [Fact]
    public void ABrokenHolderFileIsAnErrorAndLoadsNothing()
    {
        // The expectation is opened before the load so that it is in place when the error is
        // logged.
        using var expectedLog = LogExpectations.Error("[N/A] Resources: \"PrewarmDataHolder\" (PrewarmDataHolder.json) is not");

        using var content = new ContentFolder();
        // The JSON breaks off inside a template-less unit, and its Name is a number where text
        // belongs.
        content.Write("PrewarmDataHolder.json", """{ "Units": [ { "Name": 12 """);
        using var host = new HeadlessHost(content.Options);
        Resources.RegisterDataType<PrewarmDataHolder>();

        Assert.Null(Resources.Load<PrewarmDataHolder>("PrewarmDataHolder"));
    }

    [Fact]
    public void TheShippedPrewarmListsRead()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        Resources.RegisterDataType<PrewarmObjectsHolder>();

        Assert.NotNull(PrewarmHelper.PrewarmDataHolder);
        PrewarmObjectsHolder? start = Resources.Load<PrewarmObjectsHolder>(QbObjectsPool.PREWARM_ON_START_NAME);
        Assert.NotNull(start);
        // A value below one would still be walked one entry a frame, but the shipped list is
        // required to state a real rate.
        Assert.True(start.maxPrewarmObjectsPerFrame >= 1);
    }

    [Fact]
    public void RecordingCountsPoolRequestsPerKindAndEachSoundOnce()
    {
        // The recorder is static, so the test initialises it and selects a unit before registering
        // anything.
        PrewarmHelper.Init();
        PrewarmHelper.SetCurrentUnit("1001");
        for (int i = 0; i < 3; i++)
        {
            PrewarmHelper.RegisterBullet("Bullet5");
            PrewarmHelper.RegisterSound("shot");
        }

        // The same name is registered as a bullet and as an effect, and Marker below as a pool
        // request and as an entity; each kind must keep its own count.
        PrewarmHelper.RegisterEffect("Bullet5");
        PrewarmHelper.RegisterPoolRequest("Marker");
        PrewarmHelper.RegisterEntity("Marker");

        Assert.Equal(3, PrewarmHelper.Recorded("1001", "bullet", "Bullet5"));
        // Three registrations of the sound leave 1, whereas the three bullets above add up to 3.
        Assert.Equal(1, PrewarmHelper.Recorded("1001", "sound", "shot"));
        Assert.Equal(1, PrewarmHelper.Recorded("1001", "effect", "Bullet5"));
        Assert.Equal(1, PrewarmHelper.Recorded("1001", "pool", "Marker"));
        Assert.Equal(1, PrewarmHelper.Recorded("1001", "entity", "Marker"));

        // A unit played again starts from an empty record.
        PrewarmHelper.SetCurrentUnit("1001");
        Assert.Equal(0, PrewarmHelper.Recorded("1001", "bullet", "Bullet5"));
    }
}
