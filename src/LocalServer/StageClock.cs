using System.Globalization;

namespace Drevik.LocalServer;

/// <summary>
/// The wall clock moved on by hand: a scripted run on a stage server meets the simulated players' minutes (a join
/// request every three, a card every 15 to 40 s) without waiting them out. It only ever moves forward, so no command
/// seems dated ahead of the server and no cool-down the server set runs backwards. A production server has none.
/// </summary>
public sealed class StageClock
{
    /// <summary>The longest single step: a script's, never a jump across days by mistake.</summary>
    public static readonly TimeSpan MaxStep = TimeSpan.FromHours(2);

    private readonly Func<DateTimeOffset> wall;
    private readonly ILogger? logger;
    private long offsetTicks;

    /// <param name="wall">The clock it moves on from.</param>
    /// <param name="logger">Told of each step, so a log shows why the server's time leapt.</param>
    public StageClock(Func<DateTimeOffset> wall, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(wall);
        this.wall = wall;
        this.logger = logger;
    }

    /// <summary>How far ahead of the wall clock the server's time stands.</summary>
    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));

    /// <summary>The server's time now.</summary>
    public DateTimeOffset Now() => wall() + Offset;

    /// <summary>Moves the server's time on by <paramref name="step"/> (more than zero, at most <see cref="MaxStep"/>).</summary>
    public void Advance(TimeSpan step)
    {
        if (step <= TimeSpan.Zero || step > MaxStep)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "a step of the stage clock is more than zero and at most " + MaxStep.TotalHours.ToString(CultureInfo.InvariantCulture) + " hours");
        }

        long total = Interlocked.Add(ref offsetTicks, step.Ticks);
        logger?.LogInformation("Stage clock moved on {Step} s; now {Offset} s ahead of the wall clock", step.TotalSeconds, TimeSpan.FromTicks(total).TotalSeconds);
    }
}
