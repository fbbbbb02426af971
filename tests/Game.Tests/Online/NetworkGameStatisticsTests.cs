/*
 * Checks the damage bookkeeping of a two-player match, from single hits to the final comparison.
 * AddDamage turns a hit into a capped amount and adds it to the player's total, and
 * HowManyMoreLessDamageBySelf compares the two totals as a signed percentage. The cases lean on
 * the ends of the long range, where plain arithmetic would overflow.
 */
using Drevik.Online;
using Drevik.Text.L10n;

namespace Game.Tests.Online;

/// <summary>The match's damage figures: the signed comparison the bot-match analytics report and the saturating total.</summary>
public sealed class NetworkGameStatisticsTests
{
    [Theory]
    [InlineData(300L, 1000L, 70)]
    [InlineData(1000L, 300L, -70)]
    [InlineData(0L, 500L, 100)]
    [InlineData(0L, 0L, 0)]
    [InlineData(2L, 3L, 34)]
    [InlineData(long.MaxValue, long.MaxValue - 1, -1)]
    [InlineData(long.MaxValue / 2, long.MaxValue, 51)]
    public void TheComparisonIsTheSignedShareTheSmallerTotalFallsShort(long self, long friend, int expected)
    {
        // The share is the gap over the larger total, rounded away from zero: 2 against 3 is 33.3,
        // so 34, and a gap of 1 near the largest long still gives -1. Passing the total as its own
        // cap keeps the hit whole.
        var statistics = new NetworkGameStatistics();
        statistics.Self.AddDamage(self, self);
        statistics.Friend.AddDamage(friend, friend);

        Assert.Equal(expected, statistics.HowManyMoreLessDamageBySelf());
    }

    [Theory]
    [InlineData(-250L, 100L, 100L)]
    [InlineData(50L, 100L, 50L)]
    [InlineData(long.MinValue, 7L, 7L)]
    [InlineData(30L, 0L, 0L)]
    public void AHitAddsItsSizeAtMostTheTargetsHp(long damage, long maxDamage, long added)
    {
        var player = new NetworkGameStatisticsOnePlayer();

        // The sign is dropped and the cap applied: -250 against 100 adds 100. The smallest long
        // has no positive counterpart, so its size cannot simply be negated.
        player.AddDamage(damage, maxDamage);

        Assert.Equal(added, player.TotalDamage);
    }

    [Fact]
    public void TheTotalStopsAtTheLargestLong()
    {
        var player = new NetworkGameStatisticsOnePlayer();
        player.AddDamage(long.MaxValue - 10, long.MaxValue);

        // Only 10 are left below the maximum, so adding 20 must clamp instead of wrapping to a
        // negative total.
        player.AddDamage(20, 20);

        Assert.Equal(long.MaxValue, player.TotalDamage);
    }

    [Fact]
    public void AnEmptyNameAndSquadShowTheirTextsAndANewPlayerStartsAtZero()
    {
        var player = new NetworkGameStatisticsOnePlayer();
        // Damage is added first so that the zero read after SetPlayer proves a reset.
        player.AddDamage(40, 40);

        player.SetPlayer("", "", 7);

        Assert.Equal((Locale.DialogStrings.NoName, Locale.DialogStrings.NotInSquad, false, 7, 0L), (player.PlayerName, player.SquadName, player.ExistSquad, player.Level, player.TotalDamage));
        player.SetPlayer("Ana", "Wolves", 3);
        Assert.Equal(("Ana", "Wolves", true), (player.PlayerName, player.SquadName, player.ExistSquad));
    }
}
