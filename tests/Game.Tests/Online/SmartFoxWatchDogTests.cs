/*
 * Tests how SmartFoxWatchDog turns missing pongs and overlong states into triggers, and how
 * SmartFoxPinger measures lag. The watch dog keeps a time until which the current state is valid:
 * OnTransitioned sets it for some states, a recent pong on the state's own channel extends it, and
 * Update fires a trigger once it has passed. Both objects read the clock field now, which the
 * tests move by hand, and the triggers land in the fired list.
 */
using Drevik.Online;
using Drevik.Online.Socket;

namespace Game.Tests.Online;

public sealed class SmartFoxWatchDogTests
{
    private double now = 1000;
    private readonly List<SfTrigger> fired = new();

    /// <summary>
    /// The watch dog learns of pongs only through the pinger it is given, so a test must report
    /// them to the pinger returned here.
    /// </summary>
    private (SmartFoxPinger Pinger, SmartFoxWatchDog WatchDog) Pair()
    {
        var pinger = new SmartFoxPinger(() => now);
        return (pinger, new SmartFoxWatchDog(() => now, pinger));
    }

    [Theory]
    [InlineData(SfState.TcpOk, 4999, true)]
    [InlineData(SfState.TcpOk, 5000, false)]
    [InlineData(SfState.UdpOk, 4999, true)]
    [InlineData(SfState.UdpOk, 5000, false)]
    public void APongYoungerThanFiveSecondsExtendsTheOkStateByThree(SfState state, int pongAgeMs, bool extends)
    {
        (SmartFoxPinger pinger, SmartFoxWatchDog watchDog) = Pair();
        watchDog.OnTransitioned(SfState.LoggedIn, state);
        if (state == SfState.TcpOk)
        {
            pinger.TcpPong();
        }
        else
        {
            pinger.UdpPong();
        }

        double before = watchDog.CurrentStateValidTill;
        // The age limit is strict: 4.999 s still extends, exactly 5 s does not. For the first, the
        // limit becomes 1004.999 plus the ok interval; for the second, it stays as it was on
        // entry.
        now += pongAgeMs / 1000.0;
        watchDog.Update(now, state, fired.Add);

        Assert.Equal(extends ? now + SmartFoxWatchDog.ValidIntervalForOkPing : before, watchDog.CurrentStateValidTill);
    }

    [Fact]
    public void OnlyTheOkStatesOwnChannelExtendsIt()
    {
        (SmartFoxPinger pinger, SmartFoxWatchDog watchDog) = Pair();
        watchDog.OnTransitioned(SfState.LoggedIn, SfState.UdpOk);
        pinger.UdpPong();
        // At 1006 the UDP pong is too old to extend UdpOk, and the limit set on entry has passed
        // as well, so Update must disconnect.
        now += 6;

        // A fresh TCP pong, but the UDP one is 6 s old.
        pinger.TcpPong();

        watchDog.Update(now, SfState.UdpOk, fired.Add);

        Assert.Equal([SfTrigger.Disconnect], fired);
    }

    [Fact]
    public void ASilentConnectionIsReconnectedSevenToNineSecondsAfterItsLastPong()
    {
        (SmartFoxPinger pinger, SmartFoxWatchDog watchDog) = Pair();
        watchDog.OnTransitioned(SfState.LoggedIn, SfState.TcpOk);
        double lastPong = now;
        pinger.TcpPong();

        // Checks once a second on frames of 0.1 s.
        while (fired.Count == 0 && now < lastPong + 30)
        {
            // The last extension comes at a check where the pong is 4 to 5 s old and puts the
            // limit 3 s further, at 7 to 8 s. The next check comes up to a second later, hence 7
            // to 9. The 30 s bound ends the loop if nothing fires, and the check on fired then
            // fails.
            now += 0.1;
            watchDog.Update(now, SfState.TcpOk, fired.Add);
        }

        Assert.Equal([SfTrigger.Disconnect], fired);
        Assert.InRange(now - lastPong, 7, 9);
    }

    [Theory]
    [InlineData(SfState.FullStop, null)]
    [InlineData(SfState.UdpInitializing, SfTrigger.UdpFailedToInit)]
    [InlineData(SfState.Connecting, SfTrigger.Disconnect)]
    [InlineData(SfState.Offline, SfTrigger.Disconnect)]
    public void APassedLimitActsByState(SfState state, SfTrigger? expected)
    {
        (_, SmartFoxWatchDog watchDog) = Pair();
        // No transition is reported here, so the limit that passes is the one the watch dog was
        // built with; the state handed to Update only chooses the trigger.
        now += 5.001;

        watchDog.Update(now, state, fired.Add);

        // A null expectation means that nothing may fire, even though the limit has passed.
        Assert.Equal(expected is { } t ? [t] : [], fired);
    }

    [Theory]
    [InlineData(SfState.Connecting, 10.0)]
    [InlineData(SfState.Logining, 10.0)]
    [InlineData(SfState.Offline, 5.0)]
    [InlineData(SfState.LoggedIn, 5.0)]
    [InlineData(SfState.Connected, null)]
    [InlineData(SfState.FullStop, null)]
    [InlineData(SfState.RetryingConnection, null)]
    public void EnteringAStateSetsItsLimitOrKeepsTheOneBefore(SfState state, double? seconds)
    {
        (_, SmartFoxWatchDog watchDog) = Pair();
        double first = watchDog.CurrentStateValidTill;
        // Moving the clock before the transition tells a limit set anew from an untouched one.
        // Connecting entered at 1001 must be valid until 1011, while Connected keeps the first
        // limit.
        now += 1;

        watchDog.OnTransitioned(SfState.Offline, state);

        Assert.Equal(seconds is { } s ? now + s : first, watchDog.CurrentStateValidTill);
    }

    [Fact]
    public void ThirtyOnePongsAverageTheLastThirty()
    {
        var pinger = new SmartFoxPinger(() => now);
        // With no samples the average is zero, not the NaN that dividing zero by zero would give.
        Assert.Equal(0f, pinger.AverageLagMilliseconds);
        for (int i = 0; i < 31; i++)
        {
            pinger.Update(now, SfState.TcpOk, () => { }, () => { });
            // Time between ping and pong grows by 1 ms per round, so each sample is different and
            // the average shows which ones were kept.
            now += (i + 1) / 1000.0;
            pinger.TcpPong();
            now += 1;
        }

        // Lags 1..31 ms; the first falls out.
        Assert.Equal(30, pinger.LagCount);
        // The mean of 2 to 31 is 16.5; had the first sample stayed, 1 to 31 would give 16. Three
        // decimals absorb the rounding of clock differences.
        Assert.Equal(Enumerable.Range(2, 30).Average(), pinger.AverageLagMilliseconds, 3);
    }

    [Fact]
    public void BeforeTheFirstPongTheTimeSinceReadsZeroAndIgnoredUdpPongsCountNothing()
    {
        bool ignore = true;
        var pinger = new SmartFoxPinger(() => now) { IgnoreUdp = () => ignore };

        pinger.UdpPong();

        // The clock stands at 1000 s, so counting from a last pong at time zero would read
        // 1,000,000 ms instead of 0.
        Assert.Equal((0, 0, 0), (pinger.TimeSinceLastPongMilliseconds, pinger.TimeSinceLastUdpPongMilliseconds, pinger.LagCount));
    }
}
