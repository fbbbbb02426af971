/*
 * Pins the delays that ExponentialBackOff and LinearBackOff give for a retry number counted from
 * one. A zero spread exposes the bare formula, and a 250 ms spread is then sampled many times
 * against the range it may reach. The other tests cover the limits: retries past the maximum,
 * retry numbers below one, spreads the constructors refuse, and the defaults.
 */
using Quorbin.Core.BackOff;

namespace Game.Tests.Core.BackOff;

public sealed class BackOffTests
{
    /// <summary>
    /// The delay is 1000 ms * 2^(retry - 1), so retry 3 gives 4000. Retry 40 would be 1000 * 2^39,
    /// far beyond an int, and stops at int.MaxValue milliseconds.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(3, 4000)]
    [InlineData(10, 512000)]
    [InlineData(40, int.MaxValue)]
    public void Exponential_without_spread_doubles_one_second_and_saturates(int retry, int expectedMs)
    {
        var policy = new ExponentialBackOff(TimeSpan.Zero, 100);

        Assert.Equal(TimeSpan.FromMilliseconds(expectedMs), policy.GetNextBackOff(retry));
    }

    /// <summary>
    /// The delay is (retry - 1) * 2 seconds, so the first retry does not wait and the fourth waits
    /// 6000 ms.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2000)]
    [InlineData(3, 4000)]
    [InlineData(4, 6000)]
    public void Linear_without_spread_grows_by_the_step_factor_in_whole_seconds(int retry, int expectedMs)
    {
        var policy = new LinearBackOff(TimeSpan.Zero, 15, 2);

        Assert.Equal(TimeSpan.FromMilliseconds(expectedMs), policy.GetNextBackOff(retry));
    }

    /// <summary>
    /// The spread adds from -250 up to, but not including, +250 ms. Retry 5 has a base of 16000,
    /// which gives 15750 to 16249.
    /// </summary>
    [Theory]
    [InlineData(1, 750, 1249)]
    [InlineData(2, 1750, 2249)]
    [InlineData(5, 15750, 16249)]
    public void Exponential_spread_stays_within_its_half_open_range(int retry, int lowMs, int highMs)
    {
        // The fixed seed keeps the draws repeatable, so the check that both ends are reached does
        // not depend on luck.
        var policy = new ExponentialBackOff(TimeSpan.FromMilliseconds(250), 100, new Random(3));
        var seen = new HashSet<double>();
        for (int i = 0; i < 2000; i++)
        {
            double ms = policy.GetNextBackOff(retry).TotalMilliseconds;
            Assert.InRange(ms, lowMs, highMs);
            seen.Add(ms);
        }

        // The draw really spreads: both ends of the range are reached.
        Assert.Contains(seen, ms => ms < lowMs + 50);
        Assert.Contains(seen, ms => ms > highMs - 50);
    }

    /// <summary>
    /// The first linear delay has a base of zero, so the spread alone can make the result negative,
    /// down to -250 ms.
    /// </summary>
    [Theory]
    [InlineData(1, -250, 249)]
    [InlineData(2, 1750, 2249)]
    [InlineData(3, 3750, 4249)]
    public void Linear_spread_stays_within_its_half_open_range(int retry, int lowMs, int highMs)
    {
        var policy = new LinearBackOff(TimeSpan.FromMilliseconds(250), 15, 2, new Random(5));
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(policy.GetNextBackOff(retry).TotalMilliseconds, lowMs, highMs);
        }
    }

    [Fact]
    public void Past_the_maximum_both_answer_the_minimum_duration_signal()
    {
        IBackOff[] policies = [new ExponentialBackOff(TimeSpan.FromMilliseconds(250), 100), new LinearBackOff(TimeSpan.FromMilliseconds(250), 100, 2)];
        foreach (IBackOff policy in policies)
        {
            Assert.Equal(100, policy.MaxNumOfRetries());
            // The maximum itself still gets a delay; the retry after it gets TimeSpan.MinValue,
            // which is a signal to stop and not a time to wait.
            Assert.NotEqual(TimeSpan.MinValue, policy.GetNextBackOff(100));
            Assert.Equal(TimeSpan.MinValue, policy.GetNextBackOff(101));
        }
    }

    [Fact]
    public void A_retry_below_one_is_an_argument_error_naming_currentRetry()
    {
        var exponential = Assert.Throws<ArgumentOutOfRangeException>(() => new ExponentialBackOff().GetNextBackOff(0));
        var linear = Assert.Throws<ArgumentOutOfRangeException>(() => new LinearBackOff().GetNextBackOff(-1));

        Assert.Equal("currentRetry", exponential.ParamName);
        Assert.Equal("currentRetry", linear.ParamName);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    [InlineData(-1, false)]
    public void Linear_accepts_a_spread_from_zero_to_one_second(int spreadMs, bool accepted)
    {
        // A local function delays the constructor call, so that its exception is raised inside
        // Assert.Throws.
        LinearBackOff Make() => new(TimeSpan.FromMilliseconds(spreadMs), 10, 2);

        if (accepted)
        {
            Assert.Equal(TimeSpan.FromMilliseconds(spreadMs), Make().DeltaBackOff);
        }
        else
        {
            Assert.Equal("deltaBackOff", Assert.Throws<ArgumentOutOfRangeException>(Make).ParamName);
        }
    }

    [Fact]
    public void Exponential_refuses_a_negative_spread_and_accepts_any_other()
    {
        Assert.Equal("deltaBackOff", Assert.Throws<ArgumentOutOfRangeException>(() => new ExponentialBackOff(TimeSpan.FromMilliseconds(-1), 10)).ParamName);
        // With a base of 1000 ms and a spread of 5000, the range runs from 1000 - 5000 to 1000 +
        // 4999.
        Assert.InRange(new ExponentialBackOff(TimeSpan.FromSeconds(5), 10).GetNextBackOff(1).TotalMilliseconds, -4000, 5999);
    }

    [Fact]
    public void Parameterless_forms_mean_a_quarter_second_spread_ten_retries_and_factor_two()
    {
        var linear = new LinearBackOff();

        Assert.Equal(10, new ExponentialBackOff().MaxNumOfRetries());
        Assert.InRange(new ExponentialBackOff().GetNextBackOff(1).TotalMilliseconds, 750, 1249);
        Assert.Equal(10, linear.MaxNumOfRetries());
        Assert.Equal(TimeSpan.FromMilliseconds(250), linear.DeltaBackOff);
        Assert.Equal(2, linear.StartingPoint);
    }
}
