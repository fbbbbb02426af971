/*
 * Checks the attribute set as a plain value: what Init gives, how a named change reaches a field,
 * and how the range, fraction and time kinds derive what they read. Attributes is a struct, so
 * default(Attributes) starts at zero, Init adds the starting values where a case needs them, and
 * an assignment keeps a copy to compare with later. Read and ValueOf fetch results by reflection,
 * which lets a case name its target as a path such as "HPValue.Value".
 */
using System.Globalization;
using System.Reflection;
using Drevik.Battle.Actors;

namespace Game.Tests.Battle.Actors;

public sealed class AttributesTests
{
    // The only attributes that start away from zero; everything else must read 0 after Init.
    private static readonly Dictionary<string, float> NonZeroDefaults = new()
    {
        ["Bullet_Forward"] = 1f,
        ["Bullet_Continue"] = 1f,
        ["HitRate"] = 1f,
        ["CritValue"] = 2f,
        ["AttackModify"] = 1f,
        ["BodyScale"] = 1f,
        ["CritSuperValue"] = 1f,
        ["Monster_DizzyDelay"] = 3f,
    };

    [Fact]
    public void InitGivesTheStartingValuesAndZeroElsewhere()
    {
        // AttackRangeType is set first because Init must leave it alone. The two changes after it
        // give Init something to clear; without them a field that Init skipped would read 0
        // anyway.
        var attributes = new Attributes { AttackRangeType = 4 };
        attributes.Execute("CritRate%", 500);
        attributes.Execute("ArrowEjectCount", 2);

        attributes.Init();

        Assert.Equal(4, attributes.AttackRangeType);
        object boxed = attributes;
        foreach (FieldInfo field in typeof(Attributes).GetFields())
        {
            if (field.Name == nameof(Attributes.AttackRangeType))
            {
                continue;
            }

            object? value = field.GetValue(boxed);
            // A range is compared by its three numbers here, ahead of ValueOf, which expects a
            // kind with a single value.
            if (value is RangeAttribute range)
            {
                Assert.Equal((0, 0, 0), (range.Count, range.Min, range.Max));
                continue;
            }

            float expected = NonZeroDefaults.GetValueOrDefault(field.Name);
            Assert.True(Math.Abs(expected - ValueOf(value)) < 1e-6f, $"{field.Name}: {ValueOf(value)} instead of {expected}");
        }
    }

    /// <summary>
    /// Percent amounts are in ten-thousandths: 600 with 1000 percent points reads 600 * 1.1 = 660.
    /// HitVampireResult is 1000 * 0.01 = 10 in either order of changes, and a later HPMax% of 5000
    /// does not lift it to 15. KillVampireResult is (5 + 1000 * 0.02) * 1.5 = 37.5, read as 37.
    /// KillMonsterLessHP% keeps 300 after 200 arrives instead of summing to 500, and MissRate%
    /// likewise reads 0.5, not 0.7. Range bounds lose their fraction toward zero, so -2.9 becomes
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(false, "HPMax=600;HPMax%=1000", "HPValue.ValueCount", 600f)]
    [InlineData(false, "HPMax=600;HPMax%=1000", "HPValue.ValuePercent", 1000f)]
    [InlineData(false, "HPMax=600;HPMax%=1000", "HPValue.Value", 660f)]
    [InlineData(false, "CritRate%=500", "CritRate.Value", 0.05f)]
    [InlineData(true, "CritValue%=5000", "CritValue.ValuePercent", 25000f)]
    [InlineData(true, "CritValue%=5000", "CritValue.Value", 2.5f)]
    [InlineData(false, "HitVampire%=100;HPMax=1000", "HitVampirePercent.Value", 0.01f)]
    [InlineData(false, "HitVampire%=100;HPMax=1000", "HitVampireResult", 10f)]
    [InlineData(false, "HPMax=1000;HitVampire%=100", "HitVampireResult", 10f)]
    [InlineData(false, "HPMax=1000;HitVampire%=100;HPMax%=5000", "HitVampireResult", 10f)]
    [InlineData(false, "HPMax=1000;KillVampire=5;KillVampire%=200;KillVampireAdd%=5000", "KillVampireResult", 37f)]
    [InlineData(false, "KillMonsterLessHP%=300;KillMonsterLessHP%=200", "KillMonsterLessHP.ValuePercent", 300f)]
    [InlineData(false, "KillMonsterLessHP%=300;KillMonsterLessHP%=200", "KillMonsterLessHP.Value", 0.03f)]
    [InlineData(true, "AttackModify%=5000", "AttackModify.ValueLong", 15000f)]
    [InlineData(true, "AttackModify%=5000;AttackModify%=-5000", "AttackModify.ValueLong", 10000f)]
    [InlineData(false, "ReboundWallMax=2.9", "ReboundWall.Max", 2f)]
    [InlineData(false, "ReboundWallMin=-2.9", "ReboundWall.Min", -2f)]
    [InlineData(false, "ArrowEjectCount=3;ArrowEjectMin=1;ArrowEjectMax=4", "ArrowEject.Count", 3f)]
    [InlineData(true, "DizzyDelay=1000", "Monster_DizzyDelay.ValueCount", 4000f)]
    [InlineData(true, "DizzyDelay=1000", "Monster_DizzyDelay.Value", 4f)]
    [InlineData(true, "MoveSpeed=3.5;MoveSpeed%=1000", "MoveSpeed.Value", 3.85f)]
    [InlineData(true, "RotateSpeed=120;BodyHit=30;BodyHit%=5000", "BodyHit.Value", 45f)]
    [InlineData(true, "Attack=12;Attack%=2500", "AttackValue.Value", 15f)]
    [InlineData(true, "MissRate%=2000;MissRate%=5000", "MissRate.Value", 0.5f)]
    public void NamedChangesFollowTheirKind(bool init, string changes, string path, float expected)
    {
        // Init decides the base a change builds on: CritValue starts at 2, held as 20000, so 5000
        // more gives 25000 and reads 2.5. Monster_DizzyDelay starts at 3 seconds, held as 3000
        // milliseconds, so 1000 more reads 4.
        var attributes = default(Attributes);
        if (init)
        {
            attributes.Init();
        }

        foreach (string change in changes.Split(';'))
        {
            string[] parts = change.Split('=');
            Assert.True(attributes.Execute(parts[0], float.Parse(parts[1], CultureInfo.InvariantCulture)), parts[0]);
        }

        Assert.Equal(expected, Read(attributes, path), 4);
    }

    /// <summary>
    /// A name must match exactly: other case, a trailing space or an empty text is refused.
    /// </summary>
    [Theory]
    [InlineData("hpmax")]
    [InlineData("HPMax ")]
    [InlineData("")]
    [InlineData("Global_UP_Weapon%")]
    public void UnknownNameChangesNothing(string name)
    {
        var attributes = default(Attributes);
        attributes.Init();
        // The copy is taken after Init, so the comparison covers the nonzero starting values as
        // well.
        Attributes before = attributes;

        Assert.False(attributes.Execute(name, 100));
        Assert.Equal(before, attributes);
    }

    // A text reads "name sign amount", a percent amount times 100; one the parser cannot read changes nothing.
    [Theory]
    [InlineData("Attack% + 10", true, 1000f)]
    [InlineData("Attack% - 2.5", true, -250f)]
    [InlineData("Attack + many", false, 0f)]
    public void TextFormParsesThenApplies(string text, bool applied, float percent)
    {
        var attributes = default(Attributes);
        // The error is expected just for the unreadable text; a using declaration accepts null, so
        // the other cases declare nothing.
        using var log = applied ? null : TestLog.LogExpectations.Error("is not a number");

        Assert.Equal(applied, attributes.Execute(text));
        Assert.Equal(percent, attributes.AttackValue.ValuePercent);
    }

    [Fact]
    public void TrapHitIsKnownButChangesNothing()
    {
        var attributes = default(Attributes);
        attributes.Init();
        Attributes before = attributes;

        Assert.True(attributes.Execute("TrapHit%", 100));
        Assert.Equal(before, attributes);
    }

    /// <summary>
    /// A maximum below the minimum is raised to it, so (5, 3) gives 5, while the valid pair (2, 7)
    /// keeps its 7.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, 5)]
    [InlineData(1, 2, 7, 7)]
    public void RangeMaximumIsNeverBelowItsMinimum(int count, int min, int max, int expectedMax) =>
        Assert.Equal(expectedMax, new RangeAttribute(count, min, max).Max);

    /// <summary>
    /// With a zero count the percent alone is the fraction: 2500 / 10000 = 0.25. Otherwise the
    /// percent scales the count: 20000 with 5000 gives 2 * 1.5 = 3. ValueLong is the same result in
    /// ten-thousandths, here 30000.
    /// </summary>
    [Theory]
    [InlineData(0f, 2500f, 0.25f, 2500f)]
    [InlineData(10000f, 0f, 1f, 10000f)]
    [InlineData(20000f, 5000f, 3f, 30000f)]
    public void FractionHoldsAPercentOrAScaledCount(float count, float percent, float value, float valueLong)
    {
        var fraction = new FloatAttribute(count, percent);

        Assert.Equal(value, fraction.Value, 5);
        Assert.Equal(valueLong, fraction.ValueLong, 2);
    }

    [Fact]
    public void TimeCountsMillisecondsAndReadsSeconds()
    {
        var time = new TimeAttribute(1500f, 0f);
        Assert.Equal(1.5f, time.Value, 5);

        // 10000 is a full 100 percent on top, so 1500 milliseconds become 3000 and read as 3
        // seconds.
        time.UpdateValuePercent(10000f);
        Assert.Equal(3f, time.Value, 5);

        // Setting the count anew also clears the percent; had the 10000 stayed, 250 milliseconds
        // would read 0.5 instead of 0.25.
        time.InitValueCount(250f);
        Assert.Equal((250f, 0f, 0.25f), (time.ValueCount, time.ValuePercent, time.Value));
    }

    /// <summary>
    /// Walks the path one name at a time from the value reached so far, trying a public field first
    /// and a property when there is no such field. A name that is neither fails the test with a
    /// null reference.
    /// </summary>
    private static float Read(object record, string path)
    {
        object? value = record;
        foreach (string name in path.Split('.'))
        {
            Type type = value!.GetType();
            value = type.GetField(name) is { } field ? field.GetValue(value) : type.GetProperty(name)!.GetValue(value);
        }

        return Convert.ToSingle(value, CultureInfo.InvariantCulture);
    }

    private static float ValueOf(object? kind) => kind switch
    {
        long l => l,
        MultAttribute m => m.Value,
        _ => Read(kind!, "Value"),
    };
}
