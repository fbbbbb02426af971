/*
 * Holds the compiled assemblies to their layering by reflection. Two tests pass the game's own
 * layers and allowances through LayerCheck.Run: one expects empty result lists, the other then
 * asks Judge about single pairs of types. The probe test runs the same checker on small fixture
 * types, so a checker that stopped seeing reaches would fail there. The last two tests skip layers
 * and look at assembly manifests and TypeReferences directly. Shared state is read-only, so the
 * tests can run in any order.
 */
using System.Reflection;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Engine;
using Game.Tests.Architecture.Probe.High;
using Game.Tests.Architecture.Probe.Low;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Game.Tests.Architecture;

public sealed class LayerTests
{
    /// <summary>
    /// Layers, the filter, allowances and expected messages are all built from this string. The
    /// compiler does not tie it to the probe types, so it has to change with their namespace.
    /// </summary>
    private const string ProbeRoot = "Game.Tests.Architecture.Probe";

    private static readonly Assembly GameAssembly = typeof(App).Assembly;

    [Fact]
    public void The_game_reaches_upward_only_where_the_design_says()
    {
        LayerCheck check = LayerCheck.Run(GameAssembly, GameLayers.Order, GameLayers.Upward);

        Assert.True(check.Violations.Count == 0, "upward reaches:\n" + string.Join("\n", check.Violations));
        // Judge returns null when either type has no layer, so a reach from or to an unplaced
        // namespace would not show among the violations. This assertion keeps that gap shut.
        Assert.True(check.Unplaced.Count == 0, "namespaces in no layer: " + string.Join(", ", check.Unplaced));
        // A pair counts as used only when Judge picks it, and Judge stops at the first allowance
        // that fits; a second allowance covering the same reaches ends up here.
        Assert.True(check.Unused.Count == 0, "allowances nothing needs: " + string.Join(", ", check.Unused));
        Assert.True(check.Malformed.Count == 0, "allowances that are not exact:\n" + string.Join("\n", check.Malformed));
    }

    [Fact]
    public void A_core_type_reaching_into_the_battle_fails_unless_it_names_an_allowed_type()
    {
        // Run has filled its lists before it returns, so the Judge calls below give verdicts on
        // pairs whether or not the game contains such a reference.
        LayerCheck check = LayerCheck.Run(GameAssembly, GameLayers.Order, GameLayers.Upward);

        // A scratch reach from core's maths to the battle record: no allowance may be open to it.
        Assert.Equal(
            typeof(QbMath).FullName + " (core) -> " + typeof(QbLogicBattleModuleData).FullName + " (battle)",
            check.Judge(typeof(QbMath), typeof(QbLogicBattleModuleData)));
        Assert.NotNull(check.Judge(typeof(QbLogicTimerBase<>), typeof(BattleOutAction)));

        // The pause counter it does read is named, and a reach down needs nothing.
        Assert.Null(check.Judge(typeof(QbMath), typeof(QbGameLogic)));
        Assert.Null(check.Judge(typeof(QbLogicBattleModuleData), typeof(QbMath)));
    }

    [Fact]
    public void An_upward_reach_is_reported_with_both_types_unless_it_is_allowed()
    {
        // Position is rank: low is 0 and high is 1, and a reach is upward when the target's rank
        // is the greater.
        Layer[] layers = [new("low", ProbeRoot + ".Low"), new("high", ProbeRoot + ".High")];
        // Without this filter the other namespaces of the test assembly would be reported as
        // unplaced.
        bool InProbe(Type t) => t.Namespace?.StartsWith(ProbeRoot, StringComparison.Ordinal) == true;
        Assembly tests = typeof(LowProbe).Assembly;

        // With no allowances, both properties read in LowProbe.ReachUp become violations. Run
        // sorts them ordinally, which puts AllowedHighProbe before HighProbe.
        LayerCheck strict = LayerCheck.Run(tests, layers, [], InProbe);
        Assert.Equal(
            [
                typeof(LowProbe).FullName + " (low) -> " + typeof(AllowedHighProbe).FullName + " (high)",
                typeof(LowProbe).FullName + " (low) -> " + typeof(HighProbe).FullName + " (high)",
            ],
            strict.Violations);

        var allowance = new AllowedReach(ProbeRoot + ".Low", "the fixture says so", typeof(AllowedHighProbe).FullName!);
        // A source may be a full type name as well as a namespace. Each of the two allowances
        // covers one target, so neither is left unused.
        var fromType = new AllowedReach(typeof(LowProbe).FullName!, "from one type", typeof(HighProbe).FullName!);
        LayerCheck allowed = LayerCheck.Run(tests, layers, [allowance, fromType], InProbe);
        Assert.Empty(allowed.Violations);
        Assert.Empty(allowed.Unused);

        // An allowance names exact types on both ends: one open to a namespace upward, or from anywhere, lets nothing through.
        var open = new AllowedReach("", "open to all", typeof(HighProbe).FullName!);
        var wide = new AllowedReach(ProbeRoot + ".Low", "a whole namespace", ProbeRoot + ".High");
        var down = new AllowedReach(ProbeRoot + ".High", "a reach down", typeof(LowProbe).FullName!);
        // Only the first allowance takes effect here; it covers AllowedHighProbe and leaves the
        // reach to HighProbe as the single violation.
        LayerCheck loose = LayerCheck.Run(tests, layers, [allowance, open, wide, down], InProbe);
        Assert.Equal([typeof(LowProbe).FullName + " (low) -> " + typeof(HighProbe).FullName + " (high)"], loose.Violations);
        // Messages follow the order of the allowances, unsorted. The first source matches no type,
        // so the direction of its target is not examined; the last goes from rank 1 to rank 0.
        Assert.Equal(
            [
                "'' is no namespace or type of the assembly",
                ProbeRoot + ".Low -> '" + ProbeRoot + ".High' is no type of the assembly",
                ProbeRoot + ".High -> " + typeof(LowProbe).FullName + " is no reach upward",
            ],
            loose.Malformed);
        Assert.Equal(
            [
                " -> " + typeof(HighProbe).FullName,
                ProbeRoot + ".Low -> " + ProbeRoot + ".High",
                ProbeRoot + ".High -> " + typeof(LowProbe).FullName,
            ],
            loose.Unused);

        // A namespace no layer lists is named, so a new folder must be placed.
        LayerCheck partial = LayerCheck.Run(tests, [new("low", ProbeRoot + ".Low")], [], InProbe);
        // Both high probes share one namespace, and the set names it once.
        Assert.Equal([ProbeRoot + ".High"], partial.Unplaced);
    }

    [Fact]
    public void The_engine_knows_nothing_of_the_game_and_only_its_backends_touch_raylib()
    {
        Assembly engine = typeof(EngineContext).Assembly;
        string[] ours = ["Game", "drevik", "Drevik.LocalServer"];
        Assert.DoesNotContain(engine.GetReferencedAssemblies(), a => ours.Contains(a.Name));

        string[] backends =
        [
            "Engine.Audio.CompressedAudioDecoder",
            "Engine.Audio.RaylibAudioBackend",
            "Engine.Hosting.RaylibHost",
            "Engine.RaylibInputSource",
            "Engine.Rendering.RaylibRenderBackend",
            "Engine.Rendering.RaylibTraceLog",
        ];
        var raylibUsers = new SortedSet<string>(StringComparer.Ordinal);
        foreach ((Type from, Type to) in TypeReferences.Across(engine))
        {
            if (to.Namespace == "Raylib_cs")
            {
                raylibUsers.Add(from.FullName!);
            }
        }

        // The first argument is the permitted superset: a type outside the list fails, while a
        // listed backend that no longer touches Raylib does not.
        Assert.Subset(new SortedSet<string>(backends, StringComparer.Ordinal), raylibUsers);
    }
    [Fact]
    public void Nothing_the_game_ships_reaches_the_development_scenes()
    {
        // The scenes stand on the game; only the desktop host may open them.
        Assembly devScenes = typeof(Drevik.DevScenes.BattleRoom.BattleRoomScene).Assembly;
        Assembly[] shipped = [GameAssembly, typeof(EngineContext).Assembly];
        foreach (Assembly assembly in shipped)
        {
            // Compares simple assembly names in the manifest; the type-level look below names the
            // two ends of a reach.
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name == devScenes.GetName().Name);
            (Type From, Type To)[] reaches = TypeReferences.Across(assembly).Where(r => r.To.Assembly == devScenes).ToArray();
            Assert.True(reaches.Length == 0, assembly.GetName().Name + " reaches the development scenes: " + string.Join(", ", reaches.Select(r => r.From.FullName + " -> " + r.To.FullName)));
        }
    }
}
