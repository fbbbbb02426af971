/*
 * Checks that a held gate turns away its own player only, and that the table drops entries once
 * nobody holds them.
 */
using Drevik.LocalServer;

namespace LocalServer.Tests;

public sealed class PlayerGatesTests
{
    [Fact]
    public void A_player_waits_for_its_own_turn_only_and_the_table_empties()
    {
        var gates = new PlayerGates();
        IDisposable? first = gates.Enter("a", TimeSpan.Zero);
        Assert.NotNull(first);

        // With no time to wait, a held gate answers null.
        Assert.Null(gates.Enter("a", TimeSpan.Zero));
        using (IDisposable? other = gates.Enter("b", TimeSpan.Zero))
        {
            Assert.NotNull(other);
            Assert.Equal(2, gates.Count);
        }

        first.Dispose();
        // Disposing twice must do no harm.
        first.Dispose();
        using (IDisposable? again = gates.Enter("a", TimeSpan.Zero))
        {
            Assert.NotNull(again);
        }

        Assert.Equal(0, gates.Count);
    }
}
