/*
 * Holds the static-state scan to two kinds of input. The first test runs it over the shipped
 * assemblies with the process-wide allow list and wants no finding and no stale allowance. The
 * second runs it over one fixture type in the test assembly, where the expected findings are known
 * by name, so a scan that stopped seeing a kind of static would fail there instead of passing
 * quietly on the shipped code.
 */
using System.Reflection;
using Drevik.App;
using Drevik.LocalServer;
using Engine;

namespace Game.Tests.Architecture;

public sealed class StaticStateTests
{
    private const string ProbeRoot = "Game.Tests.Architecture.StaticProbe";

    [Fact]
    public void Run_state_lives_in_the_game_scope_not_in_statics()
    {
        Assembly[] shipped = [typeof(App).Assembly, typeof(EngineContext).Assembly, typeof(LocalGameServer).Assembly];

        StaticStateCheck check = StaticStateCheck.Run(shipped, ProcessWideStatics.List);

        Assert.True(check.Findings.Count == 0, "mutable statics outside the game scope (move each into it, or make it immutable):\n" + string.Join("\n", check.Findings));
        Assert.True(check.Unused.Count == 0, "allowances nothing needs: " + string.Join(", ", check.Unused.Select(a => a.Field)));
    }

    [Fact]
    public void A_mutable_static_is_reported_by_its_name_unless_it_is_allowed()
    {
        Assembly tests = typeof(StaticProbe.StaticProbe).Assembly;
        // Keeps the scan to the fixture's namespace, since the test assembly's other types may
        // have statics of their own.
        bool InProbe(Type t) => t.Namespace == ProbeRoot;
        string probe = typeof(StaticProbe.StaticProbe).FullName + ".";

        // Constants, read-only values, frozen sets, forwarding properties and the compiler's lambda caches hold no run state.
        StaticStateCheck strict = StaticStateCheck.Run([tests], [], InProbe);
        Assert.Equal(
            [
                probe + "Changed (writable)",
                probe + "Counter (writable)",
                probe + "Growing (read-only List)",
                probe + "Name (writable)",
                probe + "PerThread (thread-static)",
            ],
            strict.Findings);

        var allowance = new AllowedStatic(probe + "Counter", "the fixture says so");
        var stale = new AllowedStatic(probe + "Gone", "nothing is named so");
        StaticStateCheck allowed = StaticStateCheck.Run([tests], [allowance, stale], InProbe);
        // The space after Counter ends the field name before its "(writable)", so just that one
        // finding is taken out.
        Assert.Equal(strict.Findings.Where(f => !f.StartsWith(probe + "Counter ", StringComparison.Ordinal)), allowed.Findings);
        Assert.Equal([stale], allowed.Unused);

        // A whole type allowed covers each of its statics.
        StaticStateCheck wholeType = StaticStateCheck.Run([tests], [new AllowedStatic(typeof(StaticProbe.StaticProbe).FullName!, "all of it")], InProbe);
        // The allowance ends without a dot; the check adds one and matches by prefix, so it covers
        // Counter, Name and the rest.
        Assert.Empty(wholeType.Findings);
    }
}
