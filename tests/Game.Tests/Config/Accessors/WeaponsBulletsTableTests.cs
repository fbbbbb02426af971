/*
 * Checks the bullet accessor at two levels: single columns with their conversions and defaults,
 * and the actor settings built from them for a projectile. The constructor loads a full row 1001,
 * an empty row 1002 and a mistyped row 1003, while code 404 stands for a missing row. Column tests
 * go through SkillTableTests.Read by property name, so the tables of expected values can drive one
 * theory each. Dispose resets the shared configuration after each test.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class WeaponsBulletsTableTests : IDisposable
{
    public WeaponsBulletsTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"WeaponsBullets":{
              "1001":{"qbid":1001,"Attack":35,"AttackSpeed":0.5,"RandomAngle":"7.5","Speed":12,"SpecialAttribute":3,"ModelID":"arrow","ModelScale":2,
                      "OnInstallAttributes":["Attack% + 10"],"BulletHitSkill":4,"Attributes":["x",1],"DebuffID":6,"LookCamera":1,"Distance":8.25,
                      "WeaponNode":1,"CreateNode":2,"RotateSpeed":90,"AttackPrevString":"Prev","AttackEndString":"End","Ballistic":3,"BackRatio":0.75,
                      "CreatePath":"fire","CreateSoundID":11,"DeadSoundID":12,"HitWallSoundID":13,"HittedEffectID":14,"AliveTime":1500,"DeadDelay":100,
                      "DeadEffectID":15,"DeadNode":3,"Args":["a","b"],"bCache":true,"bThroughWall":false,"bThroughEntity":true,"bThroughInsideWall":true,"bMoreHit":true,
                      "CollisionRadius":0.5},
              "1002":{},
              "1003":{"bThroughWall":1,"Attack":35.5,"ModelID":null,"Speed":"fast","bCache":"true"}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    /// <summary>
    /// The expected values carry the type of the property, not of the stored value: Speed is stored
    /// as the integer 12 and read as 12f, RandomAngle is stored as the text "7.5" and read as 7.5f,
    /// and the 1 in Attributes comes back as the text "1".
    /// </summary>
    public static TheoryData<string, object?> FullRow => new()
    {
        { nameof(WeaponsBulletsTable.WeaponCode), 1001 },
        { nameof(WeaponsBulletsTable.qbid), 1001 },
        { nameof(WeaponsBulletsTable.Attack), 35 },
        { nameof(WeaponsBulletsTable.AttackSpeed), 0.5f },
        { nameof(WeaponsBulletsTable.RandomAngle), 7.5f },
        { nameof(WeaponsBulletsTable.Speed), 12f },
        { nameof(WeaponsBulletsTable.SpecialAttribute), 3 },
        { nameof(WeaponsBulletsTable.ModelID), "arrow" },
        { nameof(WeaponsBulletsTable.ModelScale), 2f },
        { nameof(WeaponsBulletsTable.OnInstallAttributes), new[] { "Attack% + 10" } },
        { nameof(WeaponsBulletsTable.BulletHitSkill), 4 },
        { nameof(WeaponsBulletsTable.Attributes), new[] { "x", "1" } },
        { nameof(WeaponsBulletsTable.DebuffID), 6 },
        { nameof(WeaponsBulletsTable.LookCamera), 1 },
        { nameof(WeaponsBulletsTable.Distance), 8.25f },
        { nameof(WeaponsBulletsTable.WeaponNode), 1 },
        { nameof(WeaponsBulletsTable.CreateNode), 2 },
        { nameof(WeaponsBulletsTable.RotateSpeed), 90f },
        { nameof(WeaponsBulletsTable.AttackPrevString), "Prev" },
        { nameof(WeaponsBulletsTable.AttackEndString), "End" },
        { nameof(WeaponsBulletsTable.Ballistic), 3 },
        { nameof(WeaponsBulletsTable.BackRatio), 0.75f },
        { nameof(WeaponsBulletsTable.CreatePath), "fire" },
        { nameof(WeaponsBulletsTable.CreateSoundID), 11 },
        { nameof(WeaponsBulletsTable.DeadSoundID), 12 },
        { nameof(WeaponsBulletsTable.HitWallSoundID), 13 },
        { nameof(WeaponsBulletsTable.HittedEffectID), 14 },
        { nameof(WeaponsBulletsTable.AliveTime), 1500 },
        { nameof(WeaponsBulletsTable.DeadDelay), 100 },
        { nameof(WeaponsBulletsTable.DeadEffectID), 15 },
        { nameof(WeaponsBulletsTable.DeadNode), 3 },
        { nameof(WeaponsBulletsTable.Args), new[] { "a", "b" } },
        // The accessor's flags are columns of their own: SpecialAttribute 3 does not set through-wall here.
        { nameof(WeaponsBulletsTable.bCache), true },
        { nameof(WeaponsBulletsTable.bThroughWall), false },
        { nameof(WeaponsBulletsTable.bThroughEntity), true },
        { nameof(WeaponsBulletsTable.bThroughInsideWall), true },
        { nameof(WeaponsBulletsTable.bMoreHit), true },
    };

    /// <summary>
    /// Defaults are not all zero: AttackSpeed, Speed and ModelScale fall back to 1, texts to an
    /// empty string and lists to null, so callers must expect null from the list columns.
    /// </summary>
    public static TheoryData<string, object?> Defaults => new()
    {
        { nameof(WeaponsBulletsTable.Attack), 0 },
        { nameof(WeaponsBulletsTable.AttackSpeed), 1f },
        { nameof(WeaponsBulletsTable.RandomAngle), 0f },
        { nameof(WeaponsBulletsTable.Speed), 1f },
        { nameof(WeaponsBulletsTable.ModelID), "" },
        { nameof(WeaponsBulletsTable.ModelScale), 1f },
        { nameof(WeaponsBulletsTable.OnInstallAttributes), null },
        { nameof(WeaponsBulletsTable.Attributes), null },
        { nameof(WeaponsBulletsTable.Args), null },
        { nameof(WeaponsBulletsTable.Distance), 0f },
        { nameof(WeaponsBulletsTable.CreatePath), "" },
        { nameof(WeaponsBulletsTable.bCache), false },
        { nameof(WeaponsBulletsTable.bThroughEntity), false },
    };

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [MemberData(nameof(FullRow))]
    public void ColumnsReadByTheirKind(string property, object? expected) =>
        Assert.Equal(expected, SkillTableTests.Read(new WeaponsBulletsTable(1001), property));

    [Theory]
    [MemberData(nameof(Defaults))]
    public void MissingRowOrColumnReadsTheDefault(string property, object? expected)
    {
        // An empty row and a missing row must read alike here; the two differ only once the actor
        // settings are built.
        Assert.Equal(expected, SkillTableTests.Read(new WeaponsBulletsTable(1002), property));
        Assert.Equal(expected, SkillTableTests.Read(new WeaponsBulletsTable(404), property));
    }

    /// <summary>
    /// Row 1003 separates the two failures. A number or a text in a flag, 35.5 in an integer column
    /// and an explicit null in ModelID are casts that fail, while a text in a float column is
    /// parsed, so "fast" ends in a FormatException. A null is therefore not the same as a missing
    /// column, which reads as the default.
    /// </summary>
    [Theory]
    [InlineData(nameof(WeaponsBulletsTable.bThroughWall), typeof(InvalidCastException))]
    [InlineData(nameof(WeaponsBulletsTable.bCache), typeof(InvalidCastException))]
    [InlineData(nameof(WeaponsBulletsTable.Attack), typeof(InvalidCastException))]
    [InlineData(nameof(WeaponsBulletsTable.ModelID), typeof(InvalidCastException))]
    [InlineData(nameof(WeaponsBulletsTable.Speed), typeof(FormatException))]
    public void StoredValueOfAnotherKindFails(string property, Type failure) =>
        Assert.Throws(failure, () => SkillTableTests.Read(new WeaponsBulletsTable(1003), property));

    [Theory]
    // code, speed, attack, attack end time, spread, collision radius
    [InlineData(1001, 12f, 35f, 0.5f, 7.5f, 0.5f)]
    [InlineData(1002, 1f, 0f, 1f, 0f, 0.25f)]
    public void ProjectileSettingsComeFromTheRowAndStayZeroElsewhere(int code, float speed, float attack, float attackEnd, float spread, float radius)
    {
        // The attack end time is the AttackSpeed column and the spread is RandomAngle. The
        // collision radius falls back to 0.25 in the empty row 1002, which still counts as a row
        // and so gets all its defaults.
        var desc = new ActorClassDesc(ActorGeneralType.projectile, code);
        ActorConfig expected = default;
        expected.Main.Desc = desc;
        expected.Main.Attributes.MoveSpeed = new BaseAttribute { ValueCount = speed, Value = speed };
        expected.Main.MoveSpeedOriginal = speed;
        expected.Main.Attributes.AttackValue = new BaseAttribute { ValueCount = attack, Value = attack };
        expected.Main.AttackEndTime = attackEnd;
        expected.Main.AttackEndTimeOriginal = attackEnd;
        expected.Main.RandomAngle = spread;
        expected.Main.CollisionRadius = radius;
        // The mass comes from no column in this data: it is 1 for any row that exists, even an
        // empty one.
        expected.Main.Mass = 1f;

        // The whole value is compared, so an attribute default or a field set by mistake shows.
        Assert.Equal(expected, new WeaponsBulletsTable(code).GetActorConfig(desc));
        // The general lookup must reach the same accessor from the projectile descriptor alone.
        Assert.Equal(expected, ConfigTable.GetConfig(desc));
    }

    [Fact]
    public void ProjectileWithoutARowIsAllZero()
    {
        var desc = new ActorClassDesc(ActorGeneralType.projectile, 404);

        ActorConfig config = new WeaponsBulletsTable(404).GetActorConfig(desc);

        // Without a row even the descriptor passed in is left out, so a caller can't rely on
        // Main.Desc being filled.
        Assert.Equal(default, config);
        Assert.Equal(0f, config.Main.Mass);
        Assert.Equal(default, config.Main.Desc);
    }

    [Fact]
    public void InitAddsTheSpeedToTheGivenMoveSpeed()
    {
        // The 5000 acts as an increase of one half, which makes the order of adding and scaling
        // visible in the result.
        ActorConfig config = default;
        config.Main.Attributes.MoveSpeed = new BaseAttribute(3f, 5000f);
        config.Main.Attributes.AttackValue = new BaseAttribute(7f, 0f);

        new WeaponsBulletsTable(1001).Init(ref config);

        // The row's speed 12 joins the base first, 3 + 12 = 15, and the increase then applies to
        // the sum, 15 x 1.5 = 22.5. Scaling before adding would give 16.5. MoveSpeedOriginal takes
        // the scaled value, and the attack stays at 7 although the row has 35, because Init leaves
        // it alone.
        Assert.Equal(15f, config.Main.Attributes.MoveSpeed.ValueCount);
        Assert.Equal(22.5f, config.Main.Attributes.MoveSpeed.Value);
        Assert.Equal(22.5f, config.Main.MoveSpeedOriginal);
        Assert.Equal(7f, config.Main.Attributes.AttackValue.Value);
    }

    /// <summary>
    /// Speed "fast" stops the build with an exception, so a mistyped row can't yield half-filled
    /// settings.
    /// </summary>
    [Fact]
    public void MistypedRowFailsTheSettingsRead() =>
        Assert.Throws<FormatException>(() => new WeaponsBulletsTable(1003).GetActorConfig(new ActorClassDesc(ActorGeneralType.projectile, 1003)));
}
