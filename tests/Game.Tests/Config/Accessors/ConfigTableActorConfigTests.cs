/*
 * Tests the way from an actor description to the table row that builds its configuration.
 * GetConfig picks a section by the general type, looks up the row by the description's code and
 * lets that section's accessor fill the result. An unknown type or a missing row gives the zero
 * configuration, not an exception. The store is static, so it is loaded before each test and reset
 * afterwards.
 */
using Drevik.Battle.BehaviourEngine;
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class ConfigTableActorConfigTests : IDisposable
{
    private const string Store = """
        {"configs":{
          "Actors":{"3001":{"Speed":200,"HP":90,"BodyScale":2}},
          "MapTiles":{"5":{"GoodID":5}},
          "WeaponsBullets":{"1001":{"Speed":12,"Attack":40,"AttackSpeed":0.5,"RandomAngle":10}}}}
        """;

    public ConfigTableActorConfigTests() => Load(Store);

    public void Dispose() => ConfigStore.Reset();

    /// <summary>
    /// The sections scale their values differently. The character's mass is 100 * 2 = 200 and its
    /// speed 200 / 100 = 2, while the projectile's speed of 12 is taken as it stands.
    /// </summary>
    [Theory]
    [InlineData(ActorGeneralType.character, 3001, 200f, 0.5f, 2f)]
    [InlineData(ActorGeneralType.map_object, 5, 0f, 1f, 0f)]
    [InlineData(ActorGeneralType.projectile, 1001, 1f, 0.25f, 12f)]
    public void GeneralTypeChoosesTheSectionWhoseRowBuildsTheConfiguration(
        ActorGeneralType type, int code, float mass, float radius, float moveSpeed)
    {
        var desc = new ActorClassDesc(type, code, 3);

        ActorConfig config = ConfigTable.GetConfig(desc);

        Assert.Equal(desc, config.Main.Desc);
        Assert.Equal((mass, radius, moveSpeed), (config.Main.Mass, config.Main.CollisionRadius, config.Main.MoveSpeedOriginal));
    }

    /// <summary>
    /// Types 0 and 4 come with codes that do exist in a section, so there the zero result is due to
    /// the type and not to a missing row.
    /// </summary>
    [Theory]
    [InlineData(0, 3001)]
    [InlineData(4, 1001)]
    [InlineData((int)ActorGeneralType.character, 404)]
    [InlineData((int)ActorGeneralType.projectile, 404)]
    public void UnknownTypeOrMissingRowGivesTheZeroConfiguration(int type, int code) =>
        Assert.Equal(default(ActorConfig), ConfigTable.GetConfig(new ActorClassDesc((ActorGeneralType)type, code)));

    [Fact]
    public void BaseAccessorHasNoActorSettingsEvenForAnExistingRow()
    {
        // The row has speed and health, but only a derived accessor knows how to use them; read
        // through the base class it gives the zero value.
        var row = new ConfigTable(CharacterTable.TableName, 3001);

        Assert.True(row.Exists);
        Assert.Equal(default(ActorConfig), row.GetActorConfig(new ActorClassDesc(ActorGeneralType.character, 3001)));
    }

    [Fact]
    public void EachCallReadsTheStoreAsItIsNow()
    {
        var desc = new ActorClassDesc(ActorGeneralType.character, 3001);
        Assert.Equal(90, ConfigTable.GetConfig(desc).Main.MaxHP);

        // The same description goes from 90 to 45, so a result cached by description would fail
        // here.
        Load("""{"configs":{"Actors":{"3001":{"HP":45}}}}""");

        Assert.Equal(45, ConfigTable.GetConfig(desc).Main.MaxHP);
    }

    private static void Load(string json)
    {
        // Resets first, so a second load within one test starts from an empty store.
        ConfigLoader.Reset();
        ConfigStore.Load(json);
    }
}
