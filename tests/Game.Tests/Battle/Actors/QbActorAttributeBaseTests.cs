/*
 * Checks how an actor's attribute set turns named changes into field values, notifications and
 * copies. Changes go in through Execute, either as a name with a raw number or as a text such as
 * "Attack% + 50", and the tests then read the public fields back. NameTable feeds the test that
 * runs once per name, while Snapshot and ValueFields use reflection to show which fields moved.
 * Raw percent numbers count in ten-thousandths, so 5000 is 50%, while texts give plain percent.
 * ConfigStore is shared state and is reset around each test, because the character tests load rows
 * into it.
 */
using System.Globalization;
using System.Reflection;
using Drevik.Battle.Actors;
using Engine.Hosting;
using Game.Tests.Config;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Battle.Actors;

public sealed class QbActorAttributeBaseTests : IDisposable
{
    // Every name the set takes, with the field it changes.
    private const string NameTable =
        "BulletForward=Bullet_Forward BulletBackward=Bullet_Backward BulletSide=Bullet_Side BulletForSide=Bullet_ForSide "
        + "BulletContinue=Bullet_Continue HPMax=HPValue HPMax%=HPValue HPAdd=HPAdd HPAdd%=HPAddPercent Attack=AttackValue "
        + "Attack%=AttackValue Defence=DefenceValue Defence%=DefenceValue MoveSpeed=MoveSpeed MoveSpeed%=MoveSpeed "
        + "AttackValue%=Attack_Value DamageResist%=Damage_Resistance HitRate%=HitRate MissRate%=MissRate CritRate%=CritRate "
        + "CritDefRate%=CritDefRate BlockRate%=BlockRate CritValue%=CritValue AttackSpeed%=AttackSpeed HitVampire=HitVampire "
        + "HitVampire%=HitVampirePercent HitVampireAdd%=HitVampireAddPercent KillVampire=KillVampire "
        + "KillVampire%=KillVampirePercent KillVampireAdd%=KillVampireAddPercent TrapHittedReduce=TrapDefCount "
        + "TrapHittedReduce%=TrapDef BulletReduce%=BulletDef HitFromFly%=HitFromFly HitToFly%=HitToFlyPercent "
        + "HitToFly=HitToFly HitToGround=HitToGround HitToGround%=HitToGroundPercent HitToNear=HitToNear "
        + "HitToNear%=HitToNearPercent HitToFar=HitToFar HitToFar%=HitToFarPercent HitFromBoss%=HitFromBoss "
        + "HitToBoss%=HitToBossPercent HitToBoss=HitToBoss BodyHittedReduce=BodyHittedCount BodyHittedReduce%=BodyHitted "
        + "HeadShot%=HeadShot ReboundHit=ReboundHit ReboundHit%=ReboundHit ReboundTarget%=ReboundTargetPercent "
        + "AttackModify%=AttackModify ExtraSkill=ExtraSkill ExpGet%=ExpGet RebornCount=RebornCount RebornHP=RebornHP "
        + "RebornHP%=RebornHPPercent BodyHit=BodyHit BodyHit%=BodyHit HitBack%=HitBack BodyScale%=BodyScale "
        + "RotateSpeed=RotateSpeed RotateSpeed%=RotateSpeed ArrowEjectMin=ArrowEject ArrowEjectMax=ArrowEject "
        + "ArrowEjectCount=ArrowEject ArrowTrack=ArrowTrack ReboundWall=ReboundWall ReboundWallMin=ReboundWall "
        + "ReboundWallMax=ReboundWall CritAddHP%=CritAddHP CritSuperRate%=CritSuperRate CritSuperValue%=CritSuperValue "
        + "AngelRecover2Rate%=AngelR2Rate HP2AttackSpeed%=HP2AttackSpeed HP2HPAdd%=HP2HPAddPercent HP2Miss%=HP2Miss "
        + "BabyCountAttack%=BabyCountAttack BabyCountAttackSpeed%=BabyCountAttackSpeed StaticReduce%=StaticReducePercent "
        + "KillBossShield=KillBossShield KillBossShield%=KillBossShieldPercent KillMonsterLessHP%=KillMonsterLessHP "
        + "KillMonsterLessHPRatio%=KillMonsterLessHPRatio DistanceAttackValueDis=DistanceAttackValueDis "
        + "DistanceAttackValue%=DistanceAttackValuePercent WeaponRoundBackAttack%=WeaponRoundBackAttackPercent "
        + "AddShieldValue=Shield EquipDrop%=EquipDrop Att_Fire_Add=Att_Fire_Add Att_Fire_Add%=Att_Fire_AddPercent "
        + "Att_Fire_Resist=Att_Fire_Resist Att_Fire_Resist%=Att_Fire_ResistPercent Att_Poison_Add=Att_Poison_Add "
        + "Att_Poison_Add%=Att_Poison_AddPercent Att_Poison_Resist=Att_Poison_Resist "
        + "Att_Poison_Resist%=Att_Poison_ResistPercent MonsterExp%=Monster_ExpPercent DizzyDelay=Monster_DizzyDelay "
        + "HPDrop%=Monster_HPDrop GoldDrop%=Monster_GoldDrop";

    /// <summary>
    /// The delegate fields of type Action&lt;long&gt; are left out because they hold listeners, not
    /// values. What remains must be of a type Snapshot has an arm for, or Snapshot throws, so a new
    /// kind of value field needs an arm there as well as a new count in the table test.
    /// </summary>
    private static readonly FieldInfo[] ValueFields = typeof(QbActorAttributeBase)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType != typeof(Action<long>))
        .ToArray();

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so the store is
    /// emptied on both sides of a test and loaded rows can't leak into the next one.
    /// </summary>
    public QbActorAttributeBaseTests() => ConfigStore.Reset();

    public void Dispose() => ConfigStore.Reset();

    /// <summary>
    /// Splits at blanks and then at the equals sign, so neither a name nor a field in NameTable may
    /// contain either character. The percent sign belongs to the name: "HPMax" and "HPMax%" are
    /// separate cases that lead to the same field.
    /// </summary>
    public static TheoryData<string, string> Names()
    {
        var data = new TheoryData<string, string>();
        foreach (string pair in NameTable.Split(' '))
        {
            string[] parts = pair.Split('=');
            data.Add(parts[0], parts[1]);
        }

        return data;
    }

    /// <summary>
    /// Guards the table itself. A name entered twice keeps the length but lowers the distinct
    /// count, and a public value field added to the set breaks the 92. There are fewer fields than
    /// names because several names share one field, as the three ArrowEject names do.
    /// </summary>
    [Fact]
    public void The_table_holds_every_name_once_and_the_set_its_92_fields()
    {
        string[] names = NameTable.Split(' ').Select(p => p.Split('=')[0]).ToArray();
        Assert.Equal(101, names.Distinct().Count());
        Assert.Equal(101, names.Length);
        Assert.Equal(92, ValueFields.Length);
    }

    /// <summary>
    /// Compares snapshots taken before and after one change, so a side effect on an unrelated field
    /// fails the case too. The set starts with zero HP, which keeps percentages of HP at zero and
    /// out of the derived result fields.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Each_name_changes_its_own_field_and_no_other(string name, string field)
    {
        using var host = new HeadlessHost();
        var set = new QbActorAttributeBase();
        Dictionary<string, string> before = Snapshot(set);

        Assert.True(set.Execute(name, 2500));

        Dictionary<string, string> after = Snapshot(set);
        string[] changed = before.Keys.Where(k => before[k] != after[k]).ToArray();
        // The flat vampire amounts go straight into a derived result, so two fields move.
        // "HitVampire%" moves only its own field here, since a share of zero HP leaves the result
        // at 0.
        string[] expected = name switch
        {
            "HitVampire" => [field, "HitVampireResult"],
            "KillVampire" => [field, "KillVampireResult"],
            _ => [field],
        };
        Assert.Equal(expected.Order(), changed.Order());
    }

    /// <summary>
    /// "TrapHit%" is the odd case: Execute accepts it and returns true, yet no field moves. The
    /// others return false, which shows that names are matched exactly, with case and trailing
    /// blanks counting.
    /// </summary>
    [Theory]
    [InlineData("TrapHit%", true)]
    [InlineData("Trap", false)]
    [InlineData("attack", false)]
    [InlineData("Attack ", false)]
    [InlineData("", false)]
    public void Names_outside_the_table_change_nothing(string name, bool known)
    {
        var set = new QbActorAttributeBase();
        Dictionary<string, string> before = Snapshot(set);

        Assert.Equal(known, set.Execute(name, 1000));

        Assert.Equal(before, Snapshot(set));
    }

    /// <summary>
    /// Two failures are told apart by their message: a text with all its parts whose last one is no
    /// number, and a text with parts missing, the empty text included. Both make Execute return
    /// false before any field is touched.
    /// </summary>
    [Theory]
    [InlineData("Attack + lots", "is not a number")]
    [InlineData("Attack +", "is invalid")]
    [InlineData("", "is invalid")]
    public void A_text_that_does_not_read_is_logged_and_changes_nothing(string text, string error)
    {
        // Announces the error to the log support before it is raised; the FacadeLog below then
        // captures the line so that its wording can be checked.
        using var expected = LogExpectations.Error(error);
        using var log = new FacadeLog();
        var set = new QbActorAttributeBase();
        Dictionary<string, string> before = Snapshot(set);

        Assert.False(set.Execute(text));

        Assert.Equal(before, Snapshot(set));
        Assert.Contains(log.Find(qbLogLevels.ERROR, ""), line => line.Contains(error, StringComparison.Ordinal));
    }

    /// <summary>
    /// Factors start at 1 and plain chances and amounts at 0, so a fresh set multiplies by one and
    /// adds nothing. The dizzy delay is kept in thousandths: ValueLong 3000 reads as 3.
    /// </summary>
    [Fact]
    public void A_fresh_set_reads_its_defaults()
    {
        var set = new QbActorAttributeBase();

        Assert.Equal(1, set.Bullet_Forward.Value);
        Assert.Equal(1, set.Bullet_Continue.Value);
        Assert.Equal(1f, set.HitRate.Value);
        Assert.Equal(2f, set.CritValue.Value);
        Assert.Equal(1f, set.AttackModify.Value);
        Assert.Equal(1f, set.BodyScale.Value);
        Assert.Equal(1f, set.CritSuperValue.Value);
        Assert.Equal(3000, set.Monster_DizzyDelay.ValueLong);
        Assert.Equal(3f, set.Monster_DizzyDelay.Value);
        Assert.Equal(0f, set.MissRate.Value);
        Assert.Equal(0, set.HPValue.Value);
        Assert.Equal(0f, set.CritRate.Value);
    }

    /// <summary>
    /// Each row applies its texts from left to right to a fresh set and reads one field. Attack 100
    /// with 50% gives 150. Two misses of 20% stack as 1 - 0.8 × 0.8 = 0.36, taking one 20 away
    /// leaves 0.2, and taking away a 30 that was never added changes nothing. KillMonsterLessHP
    /// stays at 0.3 through both a smaller gain and a loss. An operator such as * has no effect.
    /// </summary>
    [Theory]
    [InlineData("Attack + 100|Attack% + 50", "AttackValue", 150)]
    [InlineData("Attack + 100|Attack% + 50|Attack% - 50", "AttackValue", 100)]
    [InlineData("CritRate% + 5", "CritRate", 0.05)]
    [InlineData("HitRate% - 10", "HitRate", 0.9)]
    [InlineData("MissRate% + 20|MissRate% + 20", "MissRate", 0.36)]
    [InlineData("MissRate% + 20|MissRate% + 20|MissRate% - 20", "MissRate", 0.2)]
    [InlineData("MissRate% + 20|MissRate% + 20|MissRate% - 20|MissRate% - 30", "MissRate", 0.2)]
    [InlineData("AttackModify% + 25", "AttackModify", 1.25)]
    [InlineData("AttackModify% + 25|AttackModify% - 25", "AttackModify", 1)]
    [InlineData("KillMonsterLessHP% + 30|KillMonsterLessHP% + 20", "KillMonsterLessHP", 0.3)]
    [InlineData("KillMonsterLessHP% + 30|KillMonsterLessHP% - 30", "KillMonsterLessHP", 0.3)]
    [InlineData("DizzyDelay + 500", "Monster_DizzyDelay", 3.5)]
    [InlineData("Attack * 100", "AttackValue", 0)]
    [InlineData("HitVampire% + 10|HPMax + 1000", "HitVampireResult", 100)]
    [InlineData("HitVampire + 20|HitVampire% + 10|HitVampireAdd% + 50|HPMax + 1000", "HitVampireResult", 180)]
    [InlineData("KillVampire + 5|KillVampire% + 1|HPMax + 1000|HPMax% + 100", "KillVampireResult", 15)]
    [InlineData("HPMax + 16777217", "HPValue", 16777216)]
    public void Texts_combine_as_the_arithmetic_says(string texts, string field, double expected)
    {
        var set = new QbActorAttributeBase();
        foreach (string text in texts.Split('|'))
        {
            set.Execute(text);
        }

        // Compares to five decimals, since the rates are single-precision values widened to double
        // and 0.05 wouldn't match exactly.
        Assert.Equal(expected, Read(set, field), 5);
    }

    /// <summary>
    /// The listener receives 1000, the maximum before the change, while the field already reads
    /// 1100 once Execute returns. A listener that scales current HP can work out the ratio from the
    /// two. GetHPBase leaves the percent out.
    /// </summary>
    [Fact]
    public void A_percent_on_HP_tells_the_old_maximum_and_keeps_the_base()
    {
        var set = new QbActorAttributeBase();
        set.Execute("HPMax", 1000);
        var told = new List<long>();
        set.OnHPUpdate = told.Add;

        set.Execute("HPMax% + 10");

        Assert.Equal(1100, set.HPValue.Value);
        Assert.Equal(1000, set.GetHPBase());
        Assert.Equal([1000L], told);
    }

    /// <summary>
    /// Each notification carries something different. Attack reports the effective total, and only
    /// for the percent change: 200 × 1.5 = 300. The shield reports the signed step, so 30 and -10
    /// leave 20. Move speed reports no value, but fires for the flat and the percent change alike.
    /// </summary>
    [Fact]
    public void Notifications_carry_what_their_names_changed()
    {
        var set = new QbActorAttributeBase();
        var attack = new List<long>();
        var shield = new List<long>();
        int moves = 0;
        set.OnAttackUpdate += attack.Add;
        set.Shield_ValueAction += shield.Add;
        set.OnMoveSpeedUpdate += () => moves++;

        set.Execute("Attack", 200);
        set.Execute("Attack%", 5000);
        set.Execute("AddShieldValue", 30);
        set.Execute("AddShieldValue", -10);
        set.Execute("MoveSpeed", 100);
        set.Execute("MoveSpeed%", 100);

        Assert.Equal([300L], attack);
        Assert.Equal([30L, -10L], shield);
        Assert.Equal(2, moves);
        Assert.Equal(20, set.Shield.Value);
    }

    /// <summary>
    /// Both bounds can be drawn, and a count of 0 makes the value 0 even when the bounds are set.
    /// With 200 draws over three values, missing one of them by chance is practically impossible.
    /// </summary>
    [Fact]
    public void A_range_draws_within_its_bounds_and_reads_zero_without_a_count()
    {
        using var host = new HeadlessHost();
        var set = new QbActorAttributeBase();
        set.Execute("ReboundWallMin + 1");
        set.Execute("ReboundWallMax + 3");
        Assert.Equal(0, set.ReboundWall.Value);

        set.Execute("ReboundWall + 1");
        int[] draws = Enumerable.Range(0, 200).Select(_ => set.ReboundWall.Value).ToArray();

        Assert.Equal([1, 2, 3], draws.Distinct().Order());
        // The arguments are count, lower bound and upper bound, so this range has its lower bound
        // 3 above its upper bound 1. Max still reads 3, which means it never falls below the lower
        // bound here.
        Assert.Equal(3, new QbActorAttributeBase.ValueRange(1, 3, 1).Max);
    }

    /// <summary>
    /// A draw that includes its upper bound is easily written with max + 1, which for int.MaxValue
    /// would wrap to the lowest integer. The assertion holds only if the draw avoids that.
    /// </summary>
    [Fact]
    public void A_range_at_the_top_of_the_integers_does_not_wrap()
    {
        using var host = new HeadlessHost();
        var range = new QbActorAttributeBase.ValueRange(1, int.MaxValue - 1, int.MaxValue);

        Assert.All(Enumerable.Range(0, 20), _ => Assert.True(range.Value >= int.MaxValue - 1));
    }

    /// <summary>
    /// GetCanReborn is not a plain question: each true answer uses up one revival, so calling it
    /// twice spends two. Reborn_Refresh_Count takes the number already used, and 3 - 2 leaves a
    /// single true answer.
    /// </summary>
    [Fact]
    public void Revivals_are_used_up_one_by_one_and_refreshed_by_those_already_used()
    {
        var set = new QbActorAttributeBase();
        set.Execute("RebornCount", 2);

        Assert.True(set.GetCanReborn());
        Assert.True(set.GetCanReborn());
        Assert.False(set.GetCanReborn());
        Assert.Equal(0, set.RebornCount.Value);

        var resumed = new QbActorAttributeBase();
        resumed.Execute("RebornCount", 3);
        resumed.Reborn_Refresh_Count(2);
        Assert.True(resumed.GetCanReborn());
        Assert.False(resumed.GetCanReborn());
    }

    /// <summary>
    /// AttributeTo folds a value and its percent into the target's base, with different rules per
    /// field. HP 1000 + 10% becomes a flat 1100, and HPAdd 100 + 50% becomes 150 with the percent
    /// back at 0. CritAddHP arrives as 0.05 × 1.05 = 0.0525 and not as a plain copy. Later
    /// percentages then build on the new base: resistance 0.2 with 50% more gives 0.3.
    /// </summary>
    [Fact]
    public void AttributeTo_turns_effective_values_into_base_values()
    {
        var source = new QbActorAttributeBase();
        source.Execute("HPMax", 1000);
        source.Execute("HPMax%", 1000);
        source.Execute("HPAdd", 100);
        source.Execute("HPAdd%", 5000);
        source.Execute("CritAddHP%", 500);
        source.Execute("DamageResist%", 2000);
        source.Execute("CritRate%", 1500);
        source.Execute("AttackModify%", 2500);
        source.Execute("HitVampire", 40);
        source.Execute("ArrowEjectCount", 2);
        source.Execute("BulletForward", 3);
        source.Execute("RebornHP", 50);
        source.Execute("MissRate%", 2000);
        var target = new QbActorAttributeBase();
        target.Execute("BulletForward", 1);
        long told = -1;
        target.OnHPUpdate = v => told = v;

        source.AttributeTo(target);

        Assert.Equal(1100, target.HPValue.ValueCount);
        Assert.Equal(0, target.HPValue.ValuePercent);
        Assert.Equal(150, target.HPAdd.Value);
        Assert.Equal(0f, target.HPAddPercent.Value);
        Assert.Equal(0.0525f, target.CritAddHP.Value, 6);
        Assert.Equal(2000, target.Damage_Resistance.ValueCount);
        target.Execute("DamageResist%", 5000);
        Assert.Equal(0.3f, target.Damage_Resistance.Value, 6);
        Assert.Equal(1500, target.CritRate.ValuePercent);
        Assert.Equal(12500, target.AttackModify.ValueLong);
        Assert.Equal(40, target.HitVampire.Value);
        Assert.Equal(40, target.HitVampireResult);
        Assert.Equal(2, target.ArrowEject.count);
        // Some things stay behind. The target keeps its own bullet count, the default 1 plus its
        // 1, the source's RebornHP isn't carried over, and the HP listener hears nothing, so told
        // keeps its -1.
        Assert.Equal(2, target.Bullet_Forward.Value);
        Assert.Equal(0, target.RebornHP.Value);
        Assert.Equal(-1, told);

        // The stacked chances are one list from now on: a change on either shows on both at their next recompute.
        Assert.Same(source.MissRate.List, target.MissRate.List);
        source.Execute("MissRate%", 2000);
        Assert.Equal(0.2f, target.MissRate.Value, 6);
        target.MissRate.UpdateValue();
        Assert.Equal(0.36f, target.MissRate.Value, 6);
    }

    /// <summary>
    /// Covers the constructor that takes a character id. HP, speed, rotation speed and BodyAttack
    /// of the row become base values, the last one as BodyHit. The two rows differ in every number,
    /// so reading the wrong row can't pass.
    /// </summary>
    [Fact]
    public void A_set_for_a_character_starts_from_its_row_and_id_0_from_the_first_hero()
    {
        using var engine = new TableEngine();
        ConfigStore.Load(ConfigStore.EverySection(
            """{"Actors":{"a":{"CharID":1001,"HP":600,"Speed":300,"RotateSpeed":720,"BodyAttack":0},"b":{"CharID":2001,"HP":120,"Speed":150,"RotateSpeed":360,"BodyAttack":25}}}"""));

        var monster = new QbActorAttributeBase(2001);
        var fallback = new QbActorAttributeBase(0);

        Assert.Equal((120L, 150L, 360L, 25L), (monster.HPValue.Value, monster.MoveSpeed.Value, monster.RotateSpeed.Value, monster.BodyHit.Value));
        Assert.Equal(600, fallback.HPValue.Value);
    }

    /// <summary>
    /// A missing row is no exception: the set is still usable with default values, and exactly one
    /// warning names the id.
    /// </summary>
    [Fact]
    public void A_set_for_an_unknown_character_keeps_its_defaults_with_a_warning()
    {
        using var engine = new TableEngine();
        using var log = new FacadeLog();
        ConfigStore.Load(ConfigStore.EverySection("""{"Actors":{}}"""));

        var set = new QbActorAttributeBase(4242);

        Assert.Equal(0, set.HPValue.Value);
        Assert.Single(log.Find(qbLogLevels.WARN, "no Actors row 4242"));
    }

    /// <summary>
    /// Arms are tried from top to bottom. The plain long arm serves the vampire results. A
    /// ValueRange has no arm because reading it would draw a random number, so asking for one
    /// throws with the field's name.
    /// </summary>
    private static double Read(QbActorAttributeBase set, string field)
    {
        object? value = typeof(QbActorAttributeBase).GetField(field)!.GetValue(set);
        return value switch
        {
            QbActorAttributeBase.ValueTime t => t.Value,
            QbActorAttributeBase.ValueBase b => b.Value,
            QbActorAttributeBase.ValueFloatBase f => f.Value,
            QbActorAttributeBase.ValueMult m => m.Value,
            QbActorAttributeBase.ValueReduce r => r.Value,
            long l => l,
            _ => throw new InvalidOperationException(field),
        };
    }

    /// <summary>
    /// Writes each field as text made of its stored parts, not only its effective value. That is
    /// what makes "HPMax%" visible on a set with zero HP, where the value stays 0 but ValuePercent
    /// moves. Ranges show count and bounds instead of Value, because Value draws at random and
    /// would differ between two snapshots. A null list reads like an empty one.
    /// </summary>
    private static Dictionary<string, string> Snapshot(QbActorAttributeBase set) =>
        ValueFields.ToDictionary(f => f.Name, f => f.GetValue(set) switch
        {
            QbActorAttributeBase.ValueBase b => Invariant($"{b.ValueCount}/{b.ValuePercent}/{b.Value}"),
            QbActorAttributeBase.ValueFloatBase v => Invariant($"{v.ValueCount}/{v.ValuePercent}/{v.Value}"),
            QbActorAttributeBase.ValueMult m => Invariant($"{m.ValueLong}"),
            QbActorAttributeBase.ValueReduce r => string.Join(",", r.List ?? []),
            QbActorAttributeBase.ValueRange g => Invariant($"{g.count}/{g.Min}/{g.Max}"),
            long l => Invariant($"{l}"),
            var other => throw new InvalidOperationException(f.Name + " " + other),
        });

    /// <summary>
    /// Takes a FormattableString so that the numbers are formatted here with the invariant culture;
    /// a plain string parameter would receive them already formatted with the machine's own.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
