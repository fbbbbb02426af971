/*
 * Drives the engine through a HeadlessHost and checks what the frame loop decides: how many fixed
 * steps a frame gets, how the clocks move, and when pause, focus, quit, preference saving and
 * faults take effect. A typical test creates objects, changes host or Time state, calls Step and
 * then asserts. xUnit makes a new instance of the class for each case, so each gets its own host,
 * which Dispose ends. The two locale tests at the end run no frames and check only how locale text
 * maps to a language.
 */
using Engine.Hosting;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Core;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// The counts fit a fixed step of 0.02 s. A delta of 0.05 holds two whole steps, and 0.1 at
    /// scale 0.5 gives the same 0.05. The 0.5 row gives 16 rather than 25 because the frame delta
    /// is first cut to a third of a second, and 0.333 / 0.02 is 16.67.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.5f, 1f, 16)]
    [InlineData(0.05f, 0f, 0)]
    [InlineData(0.1f, 0.5f, 2)]
    public void FixedStepsComeFromAnAccumulatorOfScaledTime(float delta, float scale, int expected)
    {
        FixedCounter counter = new GameObject("c").AddComponent<FixedCounter>();
        host.FrameDelta = delta;
        Time.TimeScale = scale;
        host.Step();
        Assert.Equal(expected, counter.Steps);
        Assert.Equal(expected, host.Loop.LastFixedSteps);
    }

    /// <summary>
    /// Frame one turns 0.03 s into one step and keeps 0.01; frame two has 0.04 and runs two, so the
    /// total is 3. Without the carried remainder it would be 2.
    /// </summary>
    [Fact]
    public void TheRemainderIsKeptForTheNextFrame()
    {
        FixedCounter counter = new GameObject("c").AddComponent<FixedCounter>();
        host.FrameDelta = 0.03f;
        host.Step();
        Assert.Equal(1, counter.Steps);
        host.Step();
        Assert.Equal(3, counter.Steps);
    }

    [Fact]
    public void ClocksAdvanceAndTimeScaleStopsOnlyTheScaledOne()
    {
        // Sixty frames make one second, so the host's default delta is 1/60 s.
        host.Step(60);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.ScaledTimeAsDouble, 3);
        Time.TimeScale = 0;
        host.Step(60);
        Assert.Equal(1.0, Time.ScaledTimeAsDouble, 3);
        Assert.Equal(2.0, Time.UnscaledTimeAsDouble, 3);
        Assert.Equal(2.0, Time.RealtimeSinceStartupAsDouble, 3);
        Assert.Equal(0f, Time.DeltaTime);
        // Zero is a legal scale, used above to freeze scaled time; a negative one is refused by
        // the setter.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1);
    }

    [Fact]
    public void UnscaledDeltaIsCappedAtAThirdOfASecond()
    {
        host.FrameDelta = 2f;
        host.Step();
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void PauseNotifiesSuspendsFramesAndResumeNotifiesAtTheNextFrame()
    {
        AppProbe probe = new GameObject("app").AddComponent<AppProbe>();
        FixedCounter counter = probe.GameObject.AddComponent<FixedCounter>();
        host.Step();
        // The first frame delivers an initial resume and focus notice, so it is run and cleared
        // before the pause is tested.
        probe.Seen.Clear();
        var events = new List<string>();
        Application.PauseChanged += p => events.Add("PauseChanged:" + p);

        host.SetPaused(true);
        // Both notices arrive inside SetPaused, without a frame, and focus is lost before the
        // pause is reported.
        Assert.Equal(["focus:False", "pause:True"], probe.Seen);
        Assert.True(Application.IsPaused);

        int frames = Time.FrameCount;
        int steps = counter.Steps;
        // Real time moves on while paused, but the ten steps that follow must add neither frames
        // nor fixed steps.
        host.AdvanceRealTime(40);
        host.Step(10);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(steps, counter.Steps);

        probe.Seen.Clear();
        host.SetPaused(false);
        // Resuming only marks the change. The notices wait for the next Step and come in the
        // reverse order of the pause: pause first, then focus.
        Assert.Empty(probe.Seen);
        double before = Time.RealtimeSinceStartupAsDouble;
        host.Step();
        Assert.Equal(["pause:False", "focus:True"], probe.Seen);
        // The 40 s spent paused count towards the realtime clock, even though no frame ran.
        Assert.True(before >= 40);
        Assert.Equal(["PauseChanged:True", "PauseChanged:False"], events);
    }

    [Fact]
    public void PreferencesAreSavedOnPauseAndOnQuitButNotBySetting()
    {
        host.Step();
        string file = Path.Combine(host.DataFolder, "prefs.json");
        Engine.Storage.Prefs.SetInt("volume", 7);
        host.Step();
        // Setting a value changes memory only; a normal frame does not write the file either.
        Assert.False(File.Exists(file));

        host.SetPaused(true);
        Assert.Contains("volume", File.ReadAllText(file), StringComparison.Ordinal);

        host.SetPaused(false);
        // This frame completes the resume, so the write checked below comes from quitting and not
        // from the earlier pause.
        host.Step();
        Engine.Storage.Prefs.SetString("name", "hero");
        Application.Quit();
        host.Step();
        Assert.Contains("hero", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void FocusLossAloneIsOnlyAFocusNotification()
    {
        AppProbe probe = new GameObject("app").AddComponent<AppProbe>();
        host.Step();
        probe.Seen.Clear();
        host.SetFocused(false);
        host.Step();
        Assert.Equal(["focus:False"], probe.Seen);
        Assert.False(Application.IsPaused);
        Assert.False(Application.IsFocused);
    }

    [Fact]
    public void ARefusingQuitGuardKeepsRunningUntilTheGameQuitsItself()
    {
        AppProbe probe = new GameObject("app").AddComponent<AppProbe>();
        bool allow = false;
        // The lambda captures the variable itself, so setting allow to true later changes the
        // guard's answer without registering it again.
        Application.AddQuitGuard(() => allow);
        host.Step();

        host.RequestClose();
        host.Step();
        Assert.False(host.Loop.ShouldExit);
        Assert.DoesNotContain("quit", probe.Seen);

        allow = true;
        Application.Quit();
        host.Step();
        Assert.True(host.Loop.ShouldExit);
        // The filter drops the pause and focus notices, leaving the order that matters: quit is
        // told to components before they are destroyed.
        Assert.Equal(["quit", "destroy"], probe.Seen.Where(s => s is "quit" or "destroy"));
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void AFailingSystemCountsAsAFaultedFrame()
    {
        using var expectedLog = LogExpectations.Error("InvalidOperationException: system");

        using var log = new LogCapture();
        host.Context.AddSystem(FramePhase.Tweens, () => throw new InvalidOperationException("system down"));
        host.Step(3);
        // An exception from a system faults the whole frame, yet the loop goes on to the next one.
        // A component that throws in its update is handled lower down and leaves this count at 0.
        Assert.Equal(3, host.Loop.ConsecutiveFaultedFrames);
        Assert.Equal(3, log.Entries.Count(e => e.Text == "system down"));
    }

    /// <summary>
    /// In a list such as "de:en" the first entry decides. For Chinese the region picks the script,
    /// and "C" or an unknown code falls back to English.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("de:en", SystemLanguage.German)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.English)]
    public void SystemLanguageComesFromTheLocaleVariables(string value, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageReader.Parse(value));

    [Fact]
    public void TheFirstSetLocaleVariableWins()
    {
        var env = new Dictionary<string, string?> { ["LANG"] = "fr_FR.UTF-8", ["LC_ALL"] = "", ["LANGUAGE"] = null };
        // GetValueOrDefault gives null for a name that is not in the dictionary, so absent
        // variables are passed over until LANG is reached.
        Assert.Equal(SystemLanguage.French, SystemLanguageReader.FromVariables(n => env.GetValueOrDefault(n)));
        // LC_MESSAGES ranks above LANG, so adding it changes the result although LANG is still
        // set.
        env["LC_MESSAGES"] = "ja_JP";
        Assert.Equal(SystemLanguage.Japanese, SystemLanguageReader.FromVariables(n => env.GetValueOrDefault(n)));
        Assert.Equal(SystemLanguage.English, SystemLanguageReader.FromVariables(_ => null));
    }
}
