using Drevik.Text.Styled;
using Engine;
using Engine.Text;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.Text.Styled;

public sealed class SpriteTimerManagerTests : IDisposable
{
    private const int Start = 1_700_000_000;

    private readonly StyledTextHost host = new();
    private readonly Dictionary<QbText, int> ticks = [];
    private readonly Dictionary<QbText, int> pasts = [];

    public SpriteTimerManagerTests()
    {
        FormUtilityTests.LoadShippedLocale("en", "EN");

        // The server clock follows real time, as the queue's does between answers.
        ServerClock.SetSource(() => Start + (int)Time.RealtimeSinceStartupAsDouble);
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        // These events are static and report any text, so the counts are keyed by text and Dispose
        // has to unsubscribe; otherwise the events would keep this instance alive and go on
        // calling it.
        QbText.UpdateTextTickEvent += OnTick;
        QbText.TimeBecameInThePast += OnPast;
        host.Host.Step();
    }

    public void Dispose()
    {
        QbText.UpdateTextTickEvent -= OnTick;
        QbText.TimeBecameInThePast -= OnPast;
        host.Dispose();
    }

    [Fact]
    public void StampsTickEverySecondWhilePaused()
    {
        // With scaled time stopped, ticks can come only from a timer that follows real time.
        Time.TimeScale = 0f;
        QbText text = Text();
        text.TimeFormat = TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds;
        text.SetEmptyTimeFormatStrings();
        int at = Start + (int)Time.RealtimeSinceStartupAsDouble + 90;
        text.text = "#@" + at + "##";
        string first = text.text;

        StepSeconds(3.5);

        // One tick a second gives 3 or 4 in 3.5 seconds, depending on where the first one falls. A
        // text that never ticked counts as 0 and fails the range.
        Assert.InRange(ticks.GetValueOrDefault(text), 3, 4);
        Assert.NotEqual(first, text.text);
        Assert.Equal(FormUtility.FormatSecondsTwoMaxNoZeros(at - (Start + (int)Time.RealtimeSinceStartupAsDouble), false, true), text.text);
        Assert.True(SpriteTimerManager.get.Running);
    }

    [Fact]
    public void EveryTickMeetingAPastStampTellsIt()
    {
        QbText text = Text();
        text.text = "#@" + (Start + (int)Time.RealtimeSinceStartupAsDouble + 2) + "##";

        StepSeconds(4.5);

        // The first tick, a second before the stamp, is still in the future; every later one tells it.
        Assert.True(ticks[text] >= 4);
        // Four ticks must give three past notices: the notice repeats on later ticks instead of
        // firing once.
        Assert.Equal(ticks[text] - 1, pasts.GetValueOrDefault(text));
    }

    // A stamp showing whole minutes stands still for most seconds: the refresh keeps the shown text (colour tags
    // around it too), until the minute changes. Seconds, a format around the duration or another special make each
    // refresh format again.
    [Theory]
    [InlineData(TimeFormatType.DHMSFirstTwoValuesNoZeros, true, "", true)]
    [InlineData(TimeFormatType.DHMSFirstTwoValuesNoZeros, true, " #Rleft##", true)]
    [InlineData(TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds, true, "", false)]
    [InlineData(TimeFormatType.DHMSFirstTwoValuesNoZeros, false, "", false)]
    [InlineData(TimeFormatType.DHMSFirstTwoValuesNoZeros, true, " #&gold##", false)]
    public void ARefreshKeepsAStampThatStillReadsTheSame(TimeFormatType format, bool bare, string after, bool kept)
    {
        QbText text = Text();
        text.TimeFormat = format;
        if (bare)
        {
            text.SetEmptyTimeFormatStrings();
        }
        else
        {
            text.SetTimeStrings("{0} left", "{0} ago");
        }

        // Starts 304 seconds ahead: after 2.2 seconds about 302 remain, still five whole minutes,
        // and after 4 more about 298, which is four. Changing either wait or the offset can move
        // the minute's turn into the wrong half of the test.
        int at = Now + 300 + 4;
        text.text = "#@" + at.ToString(System.Globalization.CultureInfo.InvariantCulture) + "##" + after;
        string shown = text.text;
        StepSeconds(2.2);

        // The flag describes the latest refresh, so it is read before the next wait, whose
        // refreshes would overwrite it.
        Assert.Equal(kept, text.LastTickKeptText);
        if (kept)
        {
            // Comparing references shows that the string was kept, where equal content could also
            // come from formatting again.
            Assert.Same(shown, text.text);
        }

        Assert.StartsWith(Written(format, bare, at - Now), text.text, StringComparison.Ordinal);

        // Past the minute's turn the shown text moves on.
        StepSeconds(4);
        Assert.StartsWith(Written(format, bare, at - Now), text.text, StringComparison.Ordinal);
        Assert.NotEqual(shown, text.text);
    }

    /// <summary>
    /// Uses the same whole-second truncation as the clock source, so expected durations agree with
    /// the server clock.
    /// </summary>
    private static int Now => Start + (int)Time.RealtimeSinceStartupAsDouble;

    private static string Written(TimeFormatType format, bool bare, int seconds)
    {
        string duration = FormUtility.Format(format, seconds);
        // Mirrors the "{0} left" format set by the test; "{0} ago" needs no case because the stamp
        // stays in the future throughout.
        return bare ? duration : duration + " left";
    }

    [Fact]
    public void OneEntryPerTextAndTheRoutineEndsWithTheLastText()
    {
        QbText a = Text();
        QbText b = Text();
        SpriteTimerManager timer = SpriteTimerManager.get;

        timer.RegisterSprite(a);
        timer.RegisterSprite(a);
        timer.RegisterSprite(b);
        // Removing a text that was never registered must leave the list and its order alone.
        timer.UnregisterSprite(Text());
        Assert.Equal([a, b], timer.Registered);

        timer.UnregisterSprite(a);
        timer.UnregisterSprite(b);
        // The routine gets steps to run in before Running is expected to be false.
        host.Host.Step(2);
        Assert.False(timer.Running);

        // A new routine refreshes at once, inside the registration that starts it.
        StepSeconds(1.2);
        timer.RegisterSprite(b);
        Assert.True(timer.Running);
        // No step lies between registering and this check, so the tick came from inside
        // RegisterSprite. A count of 1 also shows that b had none earlier: it joined after a and
        // left before any step.
        Assert.Equal(1, ticks.GetValueOrDefault(b));
    }

    [Fact]
    public void ADisabledTextStopsTicking()
    {
        QbText text = Text();
        text.text = "#@" + (Start + 600) + "##";
        // Long enough for a first tick, without which the lookup below would throw.
        StepSeconds(1.5);
        int before = ticks[text];

        text.Enabled = false;
        StepSeconds(2.5);

        Assert.Equal(before, ticks[text]);
        Assert.DoesNotContain(text, SpriteTimerManager.get.Registered);
    }

    private void StepSeconds(double seconds)
    {
        // Steps until real time reaches the end, so a wait can overrun by part of a step.
        double end = Time.RealtimeSinceStartupAsDouble + seconds;
        while (Time.RealtimeSinceStartupAsDouble < end)
        {
            host.Host.Step();
        }
    }

    private QbText Text()
    {
        TextLabel label = host.Label("timer", 0, 0, 200, 40);
        QbText text = label.GameObject.AddComponent<QbText>();
        text.IgnoreRTL = true;
        return text;
    }

    private void OnTick(QbText text) => ticks[text] = ticks.GetValueOrDefault(text) + 1;

    private void OnPast(QbText text) => pasts[text] = pasts.GetValueOrDefault(text) + 1;
}
