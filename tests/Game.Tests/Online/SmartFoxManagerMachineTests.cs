/*
 * Pins the transitions of SmartFoxManager's connection state machine and the delays of
 * LinearBackOff. A table written by hand in Expected is compared with
 * SmartFoxManager.TransitionTable for each pair of state and trigger, so a missing, extra or
 * redirected row fails under its own pair. The other machine tests drive a manager built on the
 * clock field now: they connect it, in some cases place it in a state, then fire triggers and read
 * State, Attempts and PendingConnectDue. The last two tests need no manager and call the back-off
 * directly.
 */
using Drevik.Online;
using Drevik.Online.Socket;
using Quorbin.Core.BackOff;

namespace Game.Tests.Online;

public sealed class SmartFoxManagerMachineTests
{
    /// <summary>
    /// Expected gives each of these seven states a kick row and a ban row. FullStop, Offline and
    /// Connecting are left out, so the theory also demands that the real table has no such row for
    /// them.
    /// </summary>
    private static readonly SfState[] Connected = [SfState.Connected, SfState.RetryingConnection, SfState.Logining, SfState.LoggedIn, SfState.UdpInitializing, SfState.TcpOk, SfState.UdpOk];

    /// <summary>The whole table, written out from the design: a kick or ban is heard in every connected state.</summary>
    private static IEnumerable<(SfState, SfTrigger, SfState)> Expected()
    {
        (SfState, SfTrigger, SfState)[] rows =
        [
            (SfState.FullStop, SfTrigger.ConnectionLost, SfState.FullStop),
            (SfState.FullStop, SfTrigger.Connect, SfState.Connecting),
            (SfState.FullStop, SfTrigger.Disconnect, SfState.Offline),
            (SfState.Offline, SfTrigger.Disconnect, SfState.Offline),
            (SfState.Offline, SfTrigger.FullStop, SfState.FullStop),
            (SfState.Offline, SfTrigger.Connect, SfState.Connecting),
            (SfState.Offline, SfTrigger.ConnectWithDelay, SfState.Connecting),
            (SfState.Connecting, SfTrigger.RestartApp, SfState.Offline),
            (SfState.Connecting, SfTrigger.Disconnect, SfState.Offline),
            (SfState.Connecting, SfTrigger.ConnectionLost, SfState.Offline),
            (SfState.Connecting, SfTrigger.NoConnectionRetry, SfState.Offline),
            (SfState.Connecting, SfTrigger.MaxConnectionRetryExceeded, SfState.Offline),
            (SfState.Connecting, SfTrigger.Connected, SfState.Connected),
            (SfState.Connected, SfTrigger.RestartApp, SfState.Offline),
            (SfState.Connected, SfTrigger.Disconnect, SfState.Offline),
            (SfState.Connected, SfTrigger.ConnectionLost, SfState.Offline),
            (SfState.Connected, SfTrigger.CurrentConnectionRetrying, SfState.RetryingConnection),
            (SfState.Connected, SfTrigger.Login, SfState.Logining),
            (SfState.RetryingConnection, SfTrigger.RestartApp, SfState.Offline),
            (SfState.RetryingConnection, SfTrigger.Disconnect, SfState.Offline),
            (SfState.RetryingConnection, SfTrigger.ConnectionLost, SfState.Offline),
            (SfState.RetryingConnection, SfTrigger.CurrentConnectionResumed, SfState.UdpOk),
            (SfState.Logining, SfTrigger.RestartApp, SfState.Offline),
            (SfState.Logining, SfTrigger.Disconnect, SfState.Offline),
            (SfState.Logining, SfTrigger.LoginError, SfState.Offline),
            (SfState.Logining, SfTrigger.LoggedIn, SfState.LoggedIn),
            (SfState.LoggedIn, SfTrigger.RestartApp, SfState.Offline),
            (SfState.LoggedIn, SfTrigger.Disconnect, SfState.Offline),
            (SfState.LoggedIn, SfTrigger.LoggedOut, SfState.Offline),
            (SfState.LoggedIn, SfTrigger.UdpInit, SfState.UdpInitializing),
            (SfState.UdpInitializing, SfTrigger.LoggedOut, SfState.Offline),
            (SfState.UdpInitializing, SfTrigger.ConnectionLost, SfState.Offline),
            (SfState.UdpInitializing, SfTrigger.RestartApp, SfState.Offline),
            (SfState.UdpInitializing, SfTrigger.Disconnect, SfState.Offline),
            (SfState.UdpInitializing, SfTrigger.CurrentConnectionRetrying, SfState.RetryingConnection),
            (SfState.UdpInitializing, SfTrigger.UdpFailedToInit, SfState.TcpOk),
            (SfState.UdpInitializing, SfTrigger.UdpInited, SfState.UdpOk),
        ];
        foreach ((SfState, SfTrigger, SfState) row in rows)
        {
            yield return row;
        }

        // TcpOk and UdpOk share the same exits, so both get five rows from one body: four to
        // Offline and one to RetryingConnection.
        foreach (SfState ok in new[] { SfState.TcpOk, SfState.UdpOk })
        {
            foreach (SfTrigger t in new[] { SfTrigger.LoggedOut, SfTrigger.ConnectionLost, SfTrigger.RestartApp, SfTrigger.Disconnect })
            {
                yield return (ok, t, SfState.Offline);
            }

            // The way back is not symmetric: CurrentConnectionResumed leads from
            // RetryingConnection to UdpOk, so a connection that left TcpOk to retry resumes in
            // UdpOk.
            yield return (ok, SfTrigger.CurrentConnectionRetrying, SfState.RetryingConnection);
        }

        // Seven states times two triggers give 14 rows, on top of the 37 fixed ones and the 10 for
        // the ok states, 61 in all. A pair must not be listed twice, because the theory reads the
        // rows with SingleOrDefault.
        foreach (SfState s in Connected)
        {
            yield return (s, SfTrigger.ConnectionLostOnKick, SfState.Offline);
            yield return (s, SfTrigger.ConnectionLostOnBan, SfState.Offline);
        }
    }

    /// <summary>
    /// Crosses all values of both enums, so a new state or trigger is tested as soon as it is
    /// declared and must have no row in the real table until Expected gets one.
    /// </summary>
    public static TheoryData<SfState, SfTrigger> EveryPair()
    {
        var data = new TheoryData<SfState, SfTrigger>();
        foreach (SfState s in Enum.GetValues<SfState>())
        {
            foreach (SfTrigger t in Enum.GetValues<SfTrigger>())
            {
                data.Add(s, t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPair))]
    public void EachStateAndTriggerLeadWhereTheTableSaysOrNowhere(SfState state, SfTrigger trigger)
    {
        // The cast to a nullable state makes "no row" come out as null instead of the enum's
        // default value. Logining with ConnectionLost gives null, while FullStop with
        // ConnectionLost gives FullStop: staying put by a row differs from having no row. Two rows
        // for one pair make SingleOrDefault throw.
        SfState? expected = Expected().Where(r => r.Item1 == state && r.Item2 == trigger).Select(r => (SfState?)r.Item3).SingleOrDefault();

        SfState? actual = SmartFoxManager.TransitionTable().Where(r => r.From == state && r.By == trigger).Select(r => (SfState?)r.To).SingleOrDefault();

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The clock in seconds. xUnit builds a new instance of the class for each test case, so it
    /// starts at 50 every time.
    /// </summary>
    private double now = 50;

    /// <summary>
    /// The lambda reads the field on each call, so the manager sees the test's current time and not
    /// a copy taken at construction.
    /// </summary>
    private SmartFoxManager Manager() => new(false, "127.0.0.1", 1, 2, "z", () => now, pumpsItself: false);

    [Fact]
    public void AnUnhandledTriggerChangesNothing()
    {
        SmartFoxManager manager = Manager();
        manager.InitializeAndConnect();
        // PlaceIn sets the starting state without walking there through connect, login and UDP
        // set-up.
        manager.PlaceIn(SfState.TcpOk);

        // Neither UdpInited nor Login has a row from TcpOk, so both must be ignored without an
        // exception or a move.
        manager.Fire(SfTrigger.UdpInited);
        manager.Fire(SfTrigger.Login);

        Assert.Equal(SfState.TcpOk, manager.State);
    }

    [Fact]
    public void ConnectWithDelayEntersConnectingWithOneConnectAtItsDelay()
    {
        SmartFoxManager manager = Manager();
        manager.InitializeAndConnect();
        // Taken after InitializeAndConnect, which enters Connecting itself, so the check below
        // counts only the connect made by FireConnectWithDelay.
        int attempts = manager.Attempts;
        manager.PlaceIn(SfState.Offline);

        manager.FireConnectWithDelay(2.5f);

        // With now at 50 the connect is due at 52.5. The float 2.5 is exact in binary, so
        // comparing for equality holds.
        Assert.Equal((SfState.Connecting, attempts + 1, now + 2.5), (manager.State, manager.Attempts, manager.PendingConnectDue));
    }

    [Fact]
    public void ObserversHearATransitionBeforeTheNewStatesEntryActionRuns()
    {
        SmartFoxManager manager = Manager();
        var heard = new List<string>();
        // The text is built inside the handler, so it records whether a connect was pending at the
        // moment of the event and not after InitializeAndConnect returned.
        manager.Transitioned += (from, to, _) => heard.Add(from + ">" + to + " pending " + (manager.PendingConnectDue is null ? "none" : "set"));

        manager.InitializeAndConnect();

        // The entry of Connecting schedules the connect; the observer ran before it did.
        Assert.Equal(["Offline>Connecting pending none"], heard);
        // A plain connect has no delay: it is due at the current time, 50.
        Assert.Equal(now, manager.PendingConnectDue);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AnAttemptBelowOneIsAnArgumentError(int attempt) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new LinearBackOff(TimeSpan.FromMilliseconds(250), 15, 2).GetNextBackOff(attempt));

    [Fact]
    public void TheFirstDelayIsWithinAQuarterSecondOfNothingAndPastFifteenTheEndMarkerComes()
    {
        // A fixed seed gives the same run of random numbers each time, so a failure can be
        // repeated.
        var backOff = new LinearBackOff(TimeSpan.FromMilliseconds(250), 15, 2, new Random(3));
        for (int i = 0; i < 200; i++)
        {
            // The jitter may make the first delay negative, so a caller has to cope with a value
            // below zero that is not the end marker.
            Assert.InRange(backOff.GetNextBackOff(1).TotalMilliseconds, -250, 249.999);
        }

        // Both ranges fit a centre of two seconds per attempt after the first, with 250 ms either
        // side: (1 - 1) * 2 = 0 s and (15 - 1) * 2 = 28 s.
        Assert.InRange(backOff.GetNextBackOff(15).TotalMilliseconds, 27_750, 28_250);
        // TimeSpan.MinValue means that no attempt is left, so it has to be recognised before the
        // result is used as a delay.
        Assert.Equal(TimeSpan.MinValue, backOff.GetNextBackOff(16));
    }
}
