using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Game.Bench;

/// <summary>
/// "alloc-stacks LOAD": the battle-load frame at that load for 300 frames after its set-up, in a child process
/// traced from its start through the runtime's event pipe (allocation tracking is only switched on at start-up);
/// prints the stacks that allocate inside those frames, most bytes first, so each frame's garbage is found where it
/// is made, not only by its type. Two induced collections fence the frames in the trace. "alloc-stacks LOAD cpu"
/// samples the same frames' stacks instead and prints where their time goes, by method. The load "numbered-bullets"
/// traces the bullet bench's numbered frame instead of a battle load, "monster-patterns" the monster AI bench's
/// pattern-mix frame, "monster-choosers" its chooser-scripts frame, "monster-finals" its 3600195–3600212 frame, "weapon-changing" and "weapon-same" the weapon bench's two attacking frames,
/// "equipment-list" the items page's list split into its sections, "effects" the effect bench's busy frame, "effects-recall" its fills and recalls,
/// "home-idle" the idle home screen's frame, "hero-model" the items page's frame with the hero model built, "hero-model-build" and "hero-model-build-cold" the model's first build-up frame from a warm and a cold pool, "reward-scroll" the reward popup's scrolling frame, "time-claim" the time
/// reward's claim view frame, "pass-scroll" the pass deck's scrolling frame, "dialog-line" home's frame with a story line typing, "angel-hint" home's frame under the angel hint, "item-popup" the shown item popup's idle frame, "delayed" the delayed records' intake (fresh runs in between), "room-pump" the two-player room pump's frames with the partner's turns.
/// </summary>
internal static class AllocStacks
{
    public const string Switch = "alloc-stacks";
    public const string ChildSwitch = "alloc-stacks-child";

    // The load name that traces the bullet bench's numbered frame instead of a battle load.
    public const string NumberedLoad = "numbered-bullets";

    // The load name that traces the monster AI bench's pattern-mix frame.
    public const string PatternsLoad = "monster-patterns";

    // The load name that traces the monster AI bench's chooser-scripts frame.
    public const string ChoosersLoad = "monster-choosers";

    // The load name that traces the monster AI bench's frame over the scripts 3600195–3600212.
    public const string FinalsLoad = "monster-finals";

    // The load names that trace the weapon bench's frames, changing rows or on the row held.
    public const string WeaponChangingLoad = "weapon-changing";
    public const string WeaponSameLoad = "weapon-same";

    // The load name that traces the map-items bench's frame, past several fire-vent cycles.
    public const string MapItemsLoad = "map-items";

    // The load name that traces the items page's list with its sections over 300 items.
    public const string EquipmentListLoad = "equipment-list";

    // The load name that traces 20 builds of the dressed 315-row hall.
    public const string DressedHallLoad = "dressed-hall";

    // The load name that traces the battle UI bench's frame with its bars, numbers, pickups and stick.
    public const string BattleUiLoad = "battle-ui";

    // The load name that traces the effect bench's busy frame of described, timed effects and trailed bullets.
    public const string EffectsLoad = "effects";

    // The load name that traces the effect bench's recalls (door and room load) over 300 live effects.
    public const string EffectsRecallLoad = "effects-recall";

    // The load name that traces the idle home screen's frame, its resources bar shown and the energy counting down.
    public const string HomeIdleLoad = "home-idle";

    // The load names that trace the reward popup's scrolling frame and the time reward's claim view frame, "delayed" the delayed records' intake (fresh runs in between).
    public const string RewardScrollLoad = "reward-scroll";
    public const string TimeClaimLoad = "time-claim";

    // The load names that trace the items page's frame with the hero model built, and the model's first build-up frame.
    public const string HeroModelLoad = "hero-model";
    public const string HeroModelBuildLoad = "hero-model-build";
    public const string HeroModelColdBuildLoad = "hero-model-build-cold";

    // The load name that traces the pass screen's level deck scrolling a step a frame.
    public const string PassScrollLoad = "pass-scroll";

    // The load name that traces the shown item popup's idle frame.
    public const string ItemPopupLoad = "item-popup";

    // The load name that traces the intake of one answer's 100 delayed records.
    public const string DelayedLoad = "delayed";

    // The load name that traces home's frames while a story line types in.
    public const string DialogLineLoad = "dialog-line";

    // The load name that traces home's frames under the angel hint, its arrow and hole.
    public const string AngelHintLoad = "angel-hint";

    // GC, loader, JIT, type names, every allocation, stacks.
    private const string Keywords = "0x40280019";

    // The load name that traces the two-player room pump's frames, the partner's turn included.
    public const string RoomPumpLoad = "room-pump";

    public static int Run(string load, bool cpu = false)
    {
        string file = Path.Combine(Path.GetTempPath(), "drevik-alloc-" + Environment.ProcessId + ".nettrace");
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        foreach (string arg in Environment.GetCommandLineArgs()[0].EndsWith(".dll", StringComparison.Ordinal) ? [Environment.GetCommandLineArgs()[0]] : Array.Empty<string>())
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add(ChildSwitch);
        start.ArgumentList.Add(load);
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = file;
        start.Environment["DOTNET_EventPipeCircularMB"] = "2048";
        start.Environment["DOTNET_EventPipeConfig"] = cpu
            ? "Microsoft-DotNETCore-SampleProfiler:0:5,Microsoft-Windows-DotNETRuntime:0x19:5"
            : "Microsoft-Windows-DotNETRuntime:" + Keywords + ":5";
        using (Process child = Process.Start(start)!)
        {
            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                Console.WriteLine("the traced run failed with exit code " + child.ExitCode);
                return child.ExitCode;
            }
        }

        if (cpu)
        {
            ReportCpu(file);
        }
        else
        {
            Report(file);
        }

        File.Delete(file);
        return 0;
    }

    // Samples of the main thread between the fences: self and inclusive counts by method, most first.
    private static void ReportCpu(string file)
    {
        string etlx = TraceLog.CreateFromEventPipeDataFile(file);
        using var log = new TraceLog(etlx);
        var self = new Dictionary<string, int>(StringComparer.Ordinal);
        var inclusive = new Dictionary<string, int>(StringComparer.Ordinal);
        int fences = 0;
        int total = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        // Who calls the runtime's copy and move helpers: list upkeep shows up there, not under its own name.
        var copiers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (TraceEvent e in log.Events)
        {
            if (e is GCStartTraceData { Reason: GCReason.Induced })
            {
                fences++;
                continue;
            }

            if (fences != 1 || e.ProviderName != "Microsoft-DotNETCore-SampleProfiler" || e.CallStack() is not { } stack)
            {
                continue;
            }

            // Only the frame's thread: its stack runs through the benchmark's frame.
            bool frame = false;
            for (TraceCallStack? s = stack; s is not null; s = s.Caller)
            {
                string method = s.CodeAddress.FullMethodName;
                frame |= method.Contains("HeadlessHost.Step", StringComparison.Ordinal) || method.Contains("DressedRoomBuildBenchmark.Hall315", StringComparison.Ordinal)
                    || method.Contains("DelayedActionsBenchmark.AddHundred", StringComparison.Ordinal);
            }

            if (!frame)
            {
                continue;
            }

            total++;
            string top = stack.CodeAddress.FullMethodName;
            for (TraceCallStack? s = stack; s is not null; s = s.Caller)
            {
                if (s.CodeAddress.FullMethodName.StartsWith("System.Array.Copy", StringComparison.Ordinal))
                {
                    var caller = new System.Text.StringBuilder();
                    TraceCallStack? c = s.Caller;
                    for (int depth = 0; c is not null && depth < 3; c = c.Caller, depth++)
                    {
                        caller.Append(depth == 0 ? "" : " < ").Append(c.CodeAddress.FullMethodName.Split('(')[0]);
                    }

                    copiers[caller.ToString()] = copiers.GetValueOrDefault(caller.ToString()) + 1;
                    break;
                }
            }

            self[top] = self.GetValueOrDefault(top) + 1;
            seen.Clear();
            for (TraceCallStack? s = stack; s is not null; s = s.Caller)
            {
                string name = s.CodeAddress.FullMethodName;
                if (seen.Add(name))
                {
                    inclusive[name] = inclusive.GetValueOrDefault(name) + 1;
                }
            }
        }

        Console.WriteLine(total + " samples in the frames; self:");
        foreach (KeyValuePair<string, int> m in self.OrderByDescending(k => k.Value).Take(45))
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6:0.0} %  {1}", 100.0 * m.Value / total, m.Key));
        }

        Console.WriteLine("callers of Array.Copy:");
        foreach (KeyValuePair<string, int> m in copiers.OrderByDescending(k => k.Value).Take(12))
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6:0.0} %  {1}", 100.0 * m.Value / total, m.Key));
        }

        Console.WriteLine("inclusive:");
        foreach (KeyValuePair<string, int> m in inclusive.OrderByDescending(k => k.Value).Take(70))
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6:0.0} %  {1}", 100.0 * m.Value / total, m.Key));
        }
    }

    // Two induced collections fence the rounds in the trace; prints what the rounds allocated, by the format's last
    // three places (rounds, bytes, bytes a round) after any leading ones.
    private static int Fenced(string format, int rounds, Action round, Action cleanup, params object[] lead)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rounds; i++)
        {
            round();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.Collect();
        cleanup();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, format, [.. lead, rounds, bytes, bytes / rounds]));
        return 0;
    }

    public static int Child(string load)
    {
        if (load == NumberedLoad)
        {
            return NumberedChild();
        }

        if (load == PatternsLoad)
        {
            return PatternsChild();
        }

        if (load == ChoosersLoad)
        {
            return ChoosersChild();
        }

        if (load == FinalsLoad)
        {
            return FinalsChild();
        }

        if (load == DressedHallLoad)
        {
            return DressedHallChild();
        }

        if (load == MapItemsLoad)
        {
            return MapItemsChild();
        }

        if (load == EquipmentListLoad)
        {
            return EquipmentListChild();
        }

        if (load == BattleUiLoad)
        {
            return BattleUiChild();
        }

        if (load == EffectsLoad)
        {
            return EffectsChild();
        }

        if (load == EffectsRecallLoad)
        {
            return EffectsRecallChild();
        }

        if (load == HomeIdleLoad)
        {
            return HomeIdleChild();
        }

        if (load == HeroModelLoad)
        {
            var page = new HeroModelBuildBenchmark();
            page.Setup();
            return Fenced("hero model page: {0} frames allocate {1} B, {2} B a frame", 3600, page.BuiltPageFrame, page.Cleanup);
        }

        if (load is HeroModelBuildLoad or HeroModelColdBuildLoad)
        {
            var build = new HeroModelBuildBenchmark { Frame = 1, WarmPool = load == HeroModelBuildLoad };
            build.Setup();
            return Fenced("hero model build: {0} first frames allocate {1} B, {2} B a round (show included)", 400, () =>
                {
                    build.StartBuildUp();
                    build.BuildUpFrame();
                }, build.Cleanup);
        }

        if (load == RoomPumpLoad)
        {
            var pump = new TwoPlayerRoomPumpBenchmark();
            pump.Setup();

            // The whole process too: the channels' reading and writing threads of both devices.
            long all = GC.GetTotalAllocatedBytes(precise: true);
            return Fenced("room pump: {0} frames allocate {1} B on the main thread, {2} B a frame", 3000, () =>
                {
                    pump.PartnerTurn();
                    pump.OneFrame();
                }, () =>
                {
                    long total = GC.GetTotalAllocatedBytes(precise: true) - all;
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "room pump: the process allocated {0} B, {1:F1} B a frame", total, total / 3000.0));
                    pump.Cleanup();
                });
        }

        if (load == RewardScrollLoad)
        {
            var popup = new RewardPopupBenchmark();
            popup.Setup();
            return Fenced("reward scroll: {0} frames allocate {1} B, {2} B a frame", 1200, popup.ScrollingFrame, popup.Cleanup);
        }

        if (load == PassScrollLoad)
        {
            var pass = new PassDeckScrollFrameBenchmark { Deck = true };
            pass.Setup();
            return Fenced("pass scroll: {0} frames allocate {1} B, {2} B a frame", 600, pass.ScrollFrame, pass.Cleanup);
        }

        if (load == DialogLineLoad)
        {
            var dialog = new DialogLineFrameBenchmark { Typing = true };
            dialog.Setup();
            dialog.NextLine();
            return Fenced("dialog line: {0} frames allocate {1} B, {2} B a frame", 64, dialog.Frame, dialog.Cleanup);
        }

        if (load == AngelHintLoad)
        {
            var angel = new TutorNpcFrameBenchmark { Hint = true };
            angel.Setup();
            return Fenced("angel hint: {0} frames allocate {1} B, {2} B a frame", 600, angel.Frame, angel.Cleanup);
        }

        if (load == ItemPopupLoad)
        {
            var popup = new ItemPopupFrameBenchmark();
            popup.Setup();
            return Fenced("item popup: {0} frames allocate {1} B, {2} B a frame", 600, popup.IdleFrame, popup.Cleanup);
        }

        if (load == TimeClaimLoad)
        {
            var claim = new TimeRewardClaimFrameBenchmark();
            claim.Setup();
            claim.ToNextSecond();
            return Fenced("time claim: {0} frames allocate {1} B, {2} B a frame", 30, claim.ClaimViewFrame, claim.Cleanup);
        }

        if (load == DelayedLoad)
        {
            var delayed = new DelayedActionsBenchmark();
            delayed.Setup();
            var times = new List<double>();
            for (int i = 0; i < 30; i++)
            {
                delayed.Fresh();
                long at = Stopwatch.GetTimestamp();
                delayed.AddHundred();
                times.Add(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
            }

            times.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "delayed: intake min {0:0.00} ms, median {1:0.00} ms, max {2:0.00} ms", times[0], times[15], times[^1]));
            return Fenced("delayed: {0} intakes allocate {1} B, {2} B an intake (set-up included)", 40, () =>
                {
                    delayed.Fresh();
                    delayed.AddHundred();
                }, delayed.Cleanup);
        }

        if (load is WeaponChangingLoad or WeaponSameLoad)
        {
            return WeaponChild(load == WeaponChangingLoad);
        }

        var bench = new BattleLoadBenchmark { Load = load };
        bench.Setup();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 300;
        for (int i = 0; i < frames; i++)
        {
            bench.Frame();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.Collect();
        bench.Cleanup();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} battle: {1} frames allocate {2} B, {3} B a frame", load, frames, bytes, bytes / frames));
        return 0;
    }

    // The battle UI bench's frame with its UI after its set-up, over 1200 frames, fenced the same way.
    private static int EffectsChild()
    {
        var bench = new EffectFrameBenchmark();
        bench.SetupFrame();
        return Fenced("effects: {0} frames allocate {1} B, {2} B a frame", 1200, () => bench.Frame(), bench.Cleanup);
    }

    private static int EffectsRecallChild()
    {
        var bench = new EffectFrameBenchmark();
        bench.SetupRecall();
        return Fenced("effects recall: {0} fills and recalls allocate {1} B, {2} B a round", 600, () =>
            {
                bench.FillRecalled();
                bench.Recall();
            }, bench.Cleanup);
    }

    private static int HomeIdleChild()
    {
        var bench = new HomeFrameBenchmark { EnergyRefused = false };
        bench.Setup();
        return Fenced("home idle: {0} frames allocate {1} B, {2} B a frame", 1200, () => bench.HomeFrame(), bench.Cleanup);
    }

    private static int BattleUiChild()
    {
        var bench = new BattleUiFrameBenchmark { Ui = true };
        bench.Setup();
        return Fenced("battle ui: {0} frames allocate {1} B, {2} B a frame", 1200, () => bench.Frame(), bench.Cleanup);
    }

    // The numbered bullets' frame of the bullet bench, after its set-up, fenced the same way.
    private static int NumberedChild()
    {
        var bench = new BulletFlightBenchmark();
        bench.SetupNumbered();
        return Fenced("numbered bullets: {0} frames allocate {1} B, {2} B a frame", 300, () => bench.NumberedFrame(), bench.Cleanup);
    }

    // The pattern-mix frame of the monster AI bench, after its set-up, fenced the same way.
    private static int PatternsChild()
    {
        var bench = new MonsterAiBenchmark();
        bench.SetupPatterns();
        return Fenced("monster patterns: {0} frames allocate {1} B, {2} B a frame", 300, () => bench.FramePatterns(), bench.Cleanup);
    }

    // The monster AI bench's chooser-scripts frame over 2400 frames: the rebuilding trees, summons and volleys.
    private static int ChoosersChild()
    {
        var bench = new MonsterAiBenchmark();
        bench.SetupChooserScripts();
        return Fenced("monster choosers: {0} frames allocate {1} B, {2} B a frame", 2400, () => bench.FrameChooserScripts(), bench.Cleanup);
    }

    // The 3600195–3600212 frame over 2400 frames: four ray-building batches, several corner summons.
    private static int FinalsChild()
    {
        var bench = new MonsterAiBenchmark();
        bench.SetupFinalScripts();
        return Fenced("monster finals: {0} frames allocate {1} B, {2} B a frame", 2400, () => bench.FrameFinalScripts(), bench.Cleanup);
    }

    // The map-items bench's frame after 600 warming frames (every effect pooled), over 1200 frames: five vent cycles.
    private static int MapItemsChild()
    {
        var bench = new MapItemsFrameBenchmark();
        bench.Setup();
        for (int i = 0; i < 600; i++)
        {
            bench.Frame();
        }

        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 1200;
        for (int i = 0; i < frames; i++)
        {
            bench.Frame();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.Collect();
        bench.Cleanup();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "map items: {0} frames allocate {1} B, {2} B a frame", frames, bytes, bytes / frames));
        return 0;
    }

    // The items page's list split into its sections, 200 times after its set-up, fenced the same way.
    private static int EquipmentListChild()
    {
        var bench = new EquipmentListBenchmark();
        bench.Setup();
        return Fenced("equipment list: {0} lists allocate {1} B, {2} B a list", 200, () => bench.PageSections(), bench.Cleanup);
    }

    // The dressed hall's build after its set-up, 20 times, fenced the same way.
    private static int DressedHallChild()
    {
        var bench = new DressedRoomBuildBenchmark();
        bench.Setup();
        return Fenced("dressed hall: {0} builds allocate {1} B, {2} B a build", 20, () => bench.Hall315(), bench.Cleanup);
    }

    // One of the weapon bench's attacking frames, after its set-up, fenced the same way.
    private static int WeaponChild(bool changing)
    {
        var bench = new WeaponFrameBenchmark();
        bench.Setup();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 300;
        for (int i = 0; i < frames; i++)
        {
            _ = changing ? bench.FrameChanging() : bench.FrameSameRow();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.Collect();
        bench.Cleanup();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "weapon frame ({0}): {1} frames allocate {2} B, {3} B a frame", changing ? "changing" : "same row", frames, bytes, bytes / frames));
        return 0;
    }

    private static void Report(string file)
    {
        string etlx = TraceLog.CreateFromEventPipeDataFile(file);
        using var log = new TraceLog(etlx);
        var types = new Dictionary<ulong, string>();
        var stacks = new Dictionary<string, (long Bytes, int Count)>(StringComparer.Ordinal);
        int fences = 0;
        foreach (TraceEvent e in log.Events)
        {
            if (e is GCStartTraceData { Reason: GCReason.Induced })
            {
                fences++;
            }
            else if (e is GCBulkTypeTraceData bulk)
            {
                for (int i = 0; i < bulk.Count; i++)
                {
                    types[bulk.Values(i).TypeID] = bulk.Values(i).TypeName;
                }
            }
            else if (e is GCSampledObjectAllocationTraceData alloc && fences == 1)
            {
                var text = new StringBuilder();
                text.Append(types.GetValueOrDefault(alloc.TypeID, "?"));
                int depth = 0;
                for (TraceCallStack? s = alloc.CallStack(); s is not null && depth < 14; s = s.Caller)
                {
                    string name = s.CodeAddress.FullMethodName;
                    if (string.IsNullOrEmpty(name) || name.StartsWith("Game.Bench", StringComparison.Ordinal))
                    {
                        continue;
                    }

                    text.Append("\n      ").Append(name);
                    depth++;
                }

                string key = text.ToString();
                (long b, int c) = stacks.GetValueOrDefault(key);
                stacks[key] = (b + alloc.TotalSizeForTypeSample, c + (int)alloc.ObjectCountForTypeSample);
            }
        }

        foreach (KeyValuePair<string, (long Bytes, int Count)> s in stacks.OrderByDescending(k => k.Value.Bytes).Take(60))
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,9} B {1,6}x  {2}", s.Value.Bytes, s.Value.Count, s.Key));
        }
    }
}
