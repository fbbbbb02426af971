/*
 * Tests the actor row accessor, from single columns up to the ActorConfig built from a whole row.
 * One store is loaded for each test, and its rows isolate the cases: 3001 is fully filled, 9 is
 * empty, 6 to 8 vary the attack speed, and 10 holds values of unexpected kinds. GetActorConfig
 * combines column reads with derived values such as scaled speed, mass and divided attack times. A
 * default or a failure in one column therefore shows up in the configuration as well.
 */
using Drevik.Battle.BehaviourEngine;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class CharacterTableTests : IDisposable
{
    public CharacterTableTests()
    {
        ConfigStore.Load("""
            {"configs":{"Actors":{
              "3001":{"Attackrangetype":2,"TypeID":11,"Speed":350,"HP":500,"RotateSpeed":120,"BodyAttack":30,"WeaponID":1001,
                      "CollisionRadius":0.8,"BodyScale":1.5,"CreateDeathUnitId":3002,"CreateDeathUnitCount":2,
                      "ActionSpeed":[1,1,1,2],"ActionAfter":0.8,"AttackStart":0.6,"CharID":3001,"CardCode":0,
                      "GloryLootID":4,"glory_chance":25,"ModelID":"m3001","TextureID":77,"Divide":1,"Skills":[5,"6"],
                      "BackRatio":3,"HittedEffectID":8,"DeadSoundID":9,"Cache":6},
              "1103":{"CharID":1103},
              "2001":{"CharID":2001,"CardCode":0},
              "5":{"CharID":1103,"CardCode":7},
              "6":{"ActionSpeed":[1,1,1],"ActionAfter":0.8,"CreateDeathUnitCount":4},
              "7":{"ActionSpeed":[1,1,1,0],"ActionAfter":0.8,"AttackStart":0.5},
              "8":{"ActionSpeed":[1,1,1,-2],"ActionAfter":0.8},
              "9":{},
              "10":{"HP":1.5,"TypeID":"11","Speed":null,"CollisionRadius":"0.75"}}}}
            """);
    }

    public void Dispose() => ConfigStore.Reset();

    [Fact]
    public void ColumnsReadTheirKinds()
    {
        var row = new CharacterTable(3001);

        Assert.Equal((2, 11, 350, 500, 120, 30, 1001), (row.Attackrangetype, row.TypeID, row.Speed, row.HP, row.RotateSpeed, row.BodyAttack, row.WeaponID));
        // AttackEnd is read from the column named ActionAfter, while the other three go by their
        // own names.
        Assert.Equal((0.8f, 1.5f, 0.8f, 0.6f), (row.CollisionRadius, row.BodyScale, row.AttackEnd, row.AttackStart));
        Assert.Equal((3002, 2, 3001, 4, 25), (row.CreateDeathUnitId, row.CreateDeathUnitCount, row.CharID, row.GloryLootID, row.glory_chance));
        Assert.Equal(("m3001", "77", 1), (row.ModelID, row.TextureID, row.Divide));
        Assert.Equal([1f, 1f, 1f, 2f], row.ActionSpeed!);
        // The second skill is stored as the text "6". List elements are converted one by one,
        // unlike a single integer column, which refuses text.
        Assert.Equal([5, 6], row.Skills!);
        Assert.Equal((3, 8, 9, 6), (row.BackRatio, row.HittedEffectID, row.DeadSoundID, row.Cache));
    }

    [Fact]
    public void MissingRowReadsTheDefaultsAndGivesTheZeroConfiguration()
    {
        var row = new CharacterTable(404);

        Assert.False(row.Exists);
        Assert.Equal((0, 0, 0, 0, 0), (row.HP, row.Speed, row.TypeID, row.WeaponID, row.qbid));
        // Radius and scale have defaults other than zero, since a missing column must not give an
        // actor without size. The two lists below stay null instead of empty, so users of them
        // have to check.
        Assert.Equal((0.5f, 1f, 0f, 0f), (row.CollisionRadius, row.BodyScale, row.AttackEnd, row.AttackStart));
        Assert.Null(row.ActionSpeed);
        Assert.Null(row.Skills);
        Assert.Equal(("", ""), (row.ModelID, row.TextureID));
        Assert.Equal(1f, row.GetAttackSpeed());
        // A missing row gives the plain zero value, without even the starting attributes that the
        // existing but empty row 9 receives.
        Assert.Equal(default(ActorConfig), row.GetActorConfig(new ActorClassDesc(ActorGeneralType.character, 404)));
    }

    /// <summary>
    /// Row 5 shows that a stored card code wins over CharID 1103. A code that is 0 or absent falls
    /// back to the character id, which gives card 2 for 1103, and where there is no row at all the
    /// result is card 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(1103, 2)]
    [InlineData(2001, 1)]
    [InlineData(5, 7)]
    [InlineData(3001, 1)]
    [InlineData(404, 1)]
    public void CardCodeFallsBackToTheCharacterIdThenToCardOne(int code, int card) =>
        Assert.Equal(card, new CharacterTable(code).CardCode);

    /// <summary>
    /// The divisor is the fourth ActionSpeed entry. Row 3001 has 2 there, so the end time is 0.8 /
    /// 2 = 0.4 and the preparation 0.6 / 2 = 0.3. Row 6 has just three entries and row 9 has none;
    /// both divide by 1.
    /// </summary>
    [Theory]
    [InlineData(3001, 2f, 0.4f, 0.3f)]
    [InlineData(6, 1f, 0.8f, 0f)]
    [InlineData(9, 1f, 0f, 0f)]
    public void AttackTimesAreDividedByTheFourthActionSpeed(int code, float speed, float end, float prepare)
    {
        var row = new CharacterTable(code);

        Assert.Equal(speed, row.GetAttackSpeed());
        Assert.Equal(end, row.GetAttackEndTime(), 5);
        Assert.Equal(prepare, row.GetPrepareAttackTime(), 5);
    }

    /// <summary>
    /// The fourth entries are 0 and -2. Reading them as 1 keeps the division from producing
    /// infinite or negative times, so the end time stays at 0.8 / 1 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void AttackSpeedNotAboveZeroReadsOneAndIsLogged(int code)
    {
        using var log = new FacadeLog();
        var row = new CharacterTable(code);

        Assert.Equal(1f, row.GetAttackSpeed());
        ActorConfig config = row.GetActorConfig(new ActorClassDesc(ActorGeneralType.character, code));

        Assert.Equal(0.8f, config.Main.AttackEndTime, 5);
        Assert.True(float.IsFinite(config.Main.AttackPrepareTime));
        // The speed is read directly and again while the configuration is built, so the check asks
        // for at least one warning and leaves their number open.
        Assert.NotEmpty(log.Find(qbLogLevels.WARN, $"Actors row {code}: attack speed"));
    }

    [Fact]
    public void ActorConfigurationComesFromTheRow()
    {
        var desc = new ActorClassDesc(ActorGeneralType.character, 3001, 4);

        ActorConfig config = new CharacterTable(3001).GetActorConfig(desc);
        ActorConfigMain main = config.Main;

        Assert.Equal(desc, main.Desc);
        // The row's TypeID of 11 becomes Soldier, whereas the empty row's default of 0 becomes
        // Invalid.
        Assert.Equal(ActorConfigType.Soldier, main.TypeID);
        Assert.Equal(2, main.Attributes.AttackRangeType);
        // The stored speed is divided by 100, so 350 becomes 3.5. It is kept twice, as the
        // attribute and as the original value, and the attack times below follow the same pattern.
        Assert.Equal(3.5f, main.Attributes.MoveSpeed.Value);
        Assert.Equal(3.5f, main.MoveSpeedOriginal);
        Assert.Equal((500f, 500f), (main.Attributes.HPValue.ValueCount, main.Attributes.HPValue.Value));
        Assert.Equal(120f, main.Attributes.RotateSpeed.Value);
        Assert.Equal(30f, main.Attributes.BodyHit.Value);
        // The unit created on attack is the row's WeaponID.
        Assert.Equal(1001, main.CreateOnAttackUnitId);
        Assert.Equal((0.4f, 0.4f), (main.AttackEndTime, main.AttackEndTimeOriginal));
        Assert.Equal((0.3f, 0.3f), (main.AttackPrepareTime, main.AttackPrepareTimeOriginal));
        Assert.Equal((500, 500), (main.CurrentHP, main.MaxHP));
        // Mass is 100 times BodyScale, so 1.5 gives 150; the default scale of 1 gives the 100 seen
        // for the empty row.
        Assert.Equal((0.8f, 150f), (main.CollisionRadius, main.Mass));
        Assert.Equal((3002, 2), (config.DivideOnDeath.CreateDeathUnitId, config.DivideOnDeath.CreateDeathUnitCount));

        // The starting state of the attribute set is part of a character's configuration.
        Assert.Equal((1f, 2f, 1f), (main.Attributes.HitRate.Value, main.Attributes.CritValue.Value, main.Attributes.AttackModify.Value));
        // The row's BodyAttack of 30 goes to BodyHit alone, which leaves AttackValue at 0.
        Assert.Equal((0f, 0f), (main.RandomAngle, main.Attributes.AttackValue.Value));
    }

    /// <summary>
    /// Row 9 exists without columns, which differs from a missing row: the defaults are filled in
    /// and the starting attributes are set, so the result is not the zero configuration.
    /// </summary>
    [Fact]
    public void EmptyRowStillGetsTheStartingAttributesAndDefaultBody()
    {
        ActorConfig config = new CharacterTable(9).GetActorConfig(new ActorClassDesc(ActorGeneralType.character, 9));

        Assert.Equal((0.5f, 100f, 0, 0), (config.Main.CollisionRadius, config.Main.Mass, config.Main.MaxHP, config.Main.CreateOnAttackUnitId));
        Assert.Equal(1f, config.Main.Attributes.Bullet_Forward.Value);
        Assert.Equal(ActorConfigType.Invalid, config.Main.TypeID);
    }

    [Fact]
    public void DeathUnitCountWithoutADeathUnitDoesNotSplit()
    {
        // Row 6 has a count of 4 but no CreateDeathUnitId. The whole splitting part stays at its
        // zero value, so the count is not carried over either.
        ActorConfig config = new CharacterTable(6).GetActorConfig(new ActorClassDesc(ActorGeneralType.character, 6));

        Assert.Equal(default(ActorConfigDivideOnDeath), config.DivideOnDeath);
    }

    [Fact]
    public void StrictIntegersFailOnOtherKindsWhileConvertedColumnsConvert()
    {
        var row = new CharacterTable(10);

        Assert.Throws<InvalidCastException>(() => row.HP);
        Assert.Throws<InvalidCastException>(() => row.TypeID);
        Assert.Throws<InvalidCastException>(() => row.Speed);
        // Building the configuration reads the same columns, so their exception comes through and
        // no half-filled result is returned.
        Assert.Throws<InvalidCastException>(() => row.GetActorConfig(new ActorClassDesc(ActorGeneralType.character, 10)));
        // The radius is a converted column, so the text "0.75" is parsed where the integer columns
        // of the same row throw.
        Assert.Equal(0.75f, row.CollisionRadius);
    }
}
