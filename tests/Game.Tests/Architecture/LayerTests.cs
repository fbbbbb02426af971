using System.Reflection;
using Drevik.App;
using Engine;
using Game.Tests.Architecture.Probe.High;
using Game.Tests.Architecture.Probe.Low;

namespace Game.Tests.Architecture;

public sealed class LayerTests
{
    private const string ProbeRoot = "Game.Tests.Architecture.Probe";

    private static readonly Assembly GameAssembly = typeof(App).Assembly;

    [Fact]
    public void The_game_reaches_upward_only_where_the_design_says()
    {
        LayerCheck check = LayerCheck.Run(GameAssembly, GameLayers.Order, GameLayers.Upward);

        Assert.True(check.Violations.Count == 0, "upward reaches:\n" + string.Join("\n", check.Violations));
        Assert.True(check.Unplaced.Count == 0, "namespaces in no layer: " + string.Join(", ", check.Unplaced));
        Assert.True(check.Unused.Count == 0, "allowances nothing needs: " + string.Join(", ", check.Unused.Select(a => a.From + " -> " + a.To)));
    }

    [Fact]
    public void An_upward_reach_is_reported_with_both_types_unless_it_is_allowed()
    {
        Layer[] layers = [new("low", ProbeRoot + ".Low"), new("high", ProbeRoot + ".High")];
        bool InProbe(Type t) => t.Namespace?.StartsWith(ProbeRoot, StringComparison.Ordinal) == true;
        Assembly tests = typeof(LowProbe).Assembly;

        LayerCheck strict = LayerCheck.Run(tests, layers, [], InProbe);
        Assert.Equal(
            [
                typeof(LowProbe).FullName + " (low) -> " + typeof(AllowedHighProbe).FullName + " (high)",
                typeof(LowProbe).FullName + " (low) -> " + typeof(HighProbe).FullName + " (high)",
            ],
            strict.Violations);

        var allowance = new AllowedReach(ProbeRoot + ".Low", typeof(AllowedHighProbe).FullName!, "the fixture says so");
        var stale = new AllowedReach(ProbeRoot + ".Low", ProbeRoot + ".Nowhere", "nothing reaches it");
        LayerCheck allowed = LayerCheck.Run(tests, layers, [allowance, stale], InProbe);
        Assert.Equal([typeof(LowProbe).FullName + " (low) -> " + typeof(HighProbe).FullName + " (high)"], allowed.Violations);
        Assert.Equal([stale], allowed.Unused);

        // A namespace no layer lists is named, so a new folder must be placed.
        LayerCheck partial = LayerCheck.Run(tests, [new("low", ProbeRoot + ".Low")], [], InProbe);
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
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name == devScenes.GetName().Name);
            (Type From, Type To)[] reaches = TypeReferences.Across(assembly).Where(r => r.To.Assembly == devScenes).ToArray();
            Assert.True(reaches.Length == 0, assembly.GetName().Name + " reaches the development scenes: " + string.Join(", ", reaches.Select(r => r.From.FullName + " -> " + r.To.FullName)));
        }
    }
}
