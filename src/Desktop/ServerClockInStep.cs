using Drevik.LocalServer;

namespace Drevik.Desktop;

/// <summary>
/// Keeps the embedded stage server's clock in step with the game's own in an unpaced headless run. Its frames run the
/// game's clocks many times faster than the machine's, and the client dates its commands by its estimate of the
/// server's time, which runs on with those frames between answers: after a stretch without an exchange (a long room)
/// a command stood more than the server's allowance ahead of its clock, was refused, and the game restarted in the
/// middle of the battle. The server's time is moved on to the game's whenever it falls behind by more than
/// <see cref="Slack"/>; a clock a script moved further on stays where it is.
/// </summary>
internal sealed class ServerClockInStep
{
    /// <summary>How far the server may fall behind before it is moved on: well inside the server's allowance, few steps a run.</summary>
    public static readonly TimeSpan Slack = TimeSpan.FromSeconds(30);

    private readonly Func<StageClock?> clock;

    /// <param name="clock">The embedded server's stage clock; null while the server is not up (nothing is moved then).</param>
    public ServerClockInStep(Func<StageClock?> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
    }

    /// <summary>
    /// Moves the server's clock on when the game's time since the start, <paramref name="game"/>, is ahead of the
    /// machine's, <paramref name="wall"/>, by more than the server's own lead and the slack; true when it moved.
    /// </summary>
    public bool Keep(TimeSpan game, TimeSpan wall)
    {
        if (clock() is not { } server)
        {
            return false;
        }

        TimeSpan behind = game - wall - server.Offset;
        if (behind <= Slack)
        {
            return false;
        }

        server.Advance(behind < StageClock.MaxStep ? behind : StageClock.MaxStep);
        return true;
    }
}
