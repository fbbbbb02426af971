/*
 * Checks the shared manager that holds one typed table per public getter. Each test applies a
 * config through ConfigLoader first and reads Instance afterwards, because the tables are built
 * from whatever is loaded at that moment. Loaded config and Instance are static state shared
 * between tests, so the constructor and Dispose both reset the store.
 */
using System.Reflection;
using ConfigTableNamespace;
using Drevik.Config;
using Drevik.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Config.Tables;

public sealed class ConfigTableRepresentationManagerTests : IDisposable
{
    private const string Md5 = "00112233445566778899aabbccddeeff";

    private static readonly PropertyInfo[] Getters = typeof(ConfigTableRepresentationManager)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance);

    public ConfigTableRepresentationManagerTests() => ConfigStore.Reset();

    public void Dispose() => ConfigStore.Reset();

    [Fact]
    public void FirstInstanceBuildsEveryTableFromTheLoadedSections()
    {
        using var engine = new TableEngine();
        using var log = new FacadeLog();
        Assert.True(ConfigLoader.ApplyConfig(ConfigStore.EverySection("""{"Actors":{"a":{"CharID":7}},"RefConsts":{"1":{"code":91,"Val":2}}}"""), Md5));

        ConfigTableRepresentationManager manager = ConfigTableRepresentationManager.Instance;

        // Pins the number of public instance properties, so adding or removing a table means
        // changing 69 here. It also keeps the Assert.All below from passing on an empty list.
        Assert.Equal(69, Getters.Length);
        Assert.Empty(log.Find(qbLogLevels.WARN, "Can't load"));
        Assert.Equal(7, manager.ActorsRepresentation.GetConfigItemById(7)!.CharID);
        // The lookup key is the row's own code, 91, and not the section key "1".
        Assert.Equal(2f, manager.RefConstsRepresentation.GetConfigItemById(91)!.Val);
        Assert.All(Getters, g => Assert.NotNull(g.GetValue(manager)));
    }

    [Fact]
    public void InstanceKeepsItsTablesUntilResetAndThenBuildsThemAgain()
    {
        using var engine = new TableEngine();
        Assert.True(ConfigLoader.ApplyConfig(ConfigStore.EverySection("""{"Actors":{"a":{"CharID":7}}}"""), Md5));

        ConfigTableRepresentationManager first = ConfigTableRepresentationManager.Instance;
        ActorsRepresentation actors = first.ActorsRepresentation;
        Assert.Same(first, ConfigTableRepresentationManager.Instance);
        Assert.Same(actors, ConfigTableRepresentationManager.Instance.ActorsRepresentation);

        ConfigLoader.Reset();
        Assert.True(ConfigLoader.ApplyConfig(ConfigStore.EverySection("""{"Actors":{"b":{"CharID":8}}}"""), Md5));
        // Applying a new config does not touch tables already built: the same Actors table comes
        // back until ResetInstance is called.
        Assert.Same(actors, ConfigTableRepresentationManager.Instance.ActorsRepresentation);

        ConfigTableRepresentationManager.ResetInstance();
        ConfigTableRepresentationManager second = ConfigTableRepresentationManager.Instance;

        Assert.NotSame(first, second);
        Assert.Null(second.ActorsRepresentation.GetConfigItemById(7));
        Assert.NotNull(second.ActorsRepresentation.GetConfigItemById(8));
        // A table obtained before the reset keeps its rows, so code holding on to one goes on
        // seeing the old config.
        Assert.NotNull(actors.GetConfigItemById(7));
    }

    [Fact]
    public void MissingSectionFallsBackToItsRecordsAndLeavesTheOtherTablesAlone()
    {
        using var engine = new TableEngine();
        using var log = new FacadeLog();
        // Cuts the Sounds section out of the text. The match needs the section to be empty,
        // written without spaces and followed by a comma; if nothing matched, Sounds would load
        // normally and the warning expected below would be missing.
        string json = ConfigStore.EverySection("""{"Actors":{"a":{"CharID":7}}}""").Replace("\"Sounds\":{},", "", StringComparison.Ordinal);
        Assert.True(ConfigLoader.ApplyConfig(json, Md5));

        ConfigTableRepresentationManager manager = ConfigTableRepresentationManager.Instance;

        Assert.Empty(manager.SoundsRepresentation.GetAllConfigItems());
        // Assert.Single proves that no other table fell back.
        Assert.Contains("Can't load Sounds file.", Assert.Single(log.Find(qbLogLevels.WARN, "Can't load")), StringComparison.Ordinal);
        Assert.NotNull(manager.ActorsRepresentation.GetConfigItemById(7));
    }
}
