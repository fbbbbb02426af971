/*
 * Checks energy, experience, timed boxes, ids and balances on a save, and the energy limit and
 * interval that a Lua program supplies. Bound prepares a save with a given energy and limit and
 * empties rig.Sent, so that only notifications from the tested operation remain. The Lua tests
 * build the rig with a program instead and ask the static adapter.
 */
using Drevik.Save.Local;
using Drevik.UI.Framework;
using TestLog;

namespace Game.Tests.Save.Local;

public sealed class LocalSaveEnergyTests : IDisposable
{
    private LocalSaveRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Without "over", a gain ends at the limit of 20 at most: 18 + 5 gives 20, and 25 + 1 even
    /// drops to 20. With it, the sum stands, held at int.MaxValue when it would overflow. Losses
    /// are not clamped, so 0 - 3 gives -3.
    /// </summary>
    [Theory]
    [InlineData(18, 5, false, 20)]
    [InlineData(18, 5, true, 23)]
    [InlineData(25, 1, false, 20)]
    [InlineData(25, 1, true, 26)]
    [InlineData(20, -1, false, 19)]
    [InlineData(22, -1, false, 21)]
    [InlineData(0, -3, false, -3)]
    [InlineData(int.MaxValue, 5, true, int.MaxValue)]
    public void Energy_changes_against_the_worlds_limit(int energy, long change, bool over, int expected)
    {
        LocalSave save = Bound(energy, limit: 20);

        save.Modify_Key(change, over);

        Assert.Equal(expected, save.GetKey());
        Assert.Equal([QbConstantsNotification.PUB_UI_UPDATE_CURRENCY, QbConstantsNotification.PUB_UI_UPDATE_CURRENCY], rig!.Sent);
    }

    [Theory]
    [InlineData(20, 0L)]
    [InlineData(22, -1L)]
    public void Only_a_loss_that_takes_a_full_energy_below_the_limit_restarts_the_timer(int energy, long timerAfter)
    {
        LocalSave save = Bound(energy, limit: 20);
        // A value the restart does not produce, so an untouched timer can be told from one set to
        // 0. From 20 a loss of 1 goes below the limit and restarts it; from 22 it leaves 21, and
        // the timer stays at -1.
        save.mCurrencyKeyTime = -1;

        save.Modify_Key(-1, false);

        Assert.Equal(timerAfter, save.mCurrencyKeyTime);
    }

    [Fact]
    public void A_level_up_takes_one_level_and_leaves_the_rest_of_the_experience()
    {
        LocalSave save = Bound(1, 20);
        // Comes to 64, enough for several levels. One call takes just the 10 of the first level
        // and leaves 54.
        save.SetExp(10 + 20 + 30 + 4);

        save.LevelUp();

        Assert.Equal(2, save.GetLevel());
        Assert.Equal(54, save.GetExp());
    }

    /// <summary>
    /// With a maxcount of 1, a gain from 1 stays at 1 unless "over" is set. A loss has no lower
    /// bound, so 0 goes to -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 1)]
    [InlineData(1, 1, true, 2)]
    [InlineData(1, -1, false, 0)]
    [InlineData(0, -1, false, -1)]
    public void A_time_box_count_is_clamped_only_on_a_gain_without_over(int count, int change, bool over, int expected)
    {
        var box = new LocalSave.TimeBoxOne { maxcount = 1, count = count };

        box.UpdateCount(change, over);

        Assert.Equal(expected, box.count);
    }

    [Fact]
    public void Asking_for_a_free_opening_consumes_it()
    {
        LocalSave save = Bound(1, 20);
        save.SetTimeBoxTime(LocalSave.TimeBoxType.BoxChoose_DiamondNormal, -1800);

        Assert.True(save.IsBoxOpenFree(LocalSave.TimeBoxType.BoxChoose_DiamondNormal));
        // The same question now gives false because the call above spent the opening, so asking is
        // not a plain read.
        Assert.False(save.IsBoxOpenFree(LocalSave.TimeBoxType.BoxChoose_DiamondNormal));
        Assert.False(save.IsBoxOpenFree(LocalSave.TimeBoxType.BoxChoose_DiamondLarge));
    }

    /// <summary>
    /// The result is a "0" followed by the low 40 bits in decimal. For 2^40 + 5 the high bit falls
    /// away and leaves "05"; an id of 0 gives "00".
    /// </summary>
    [Theory]
    [InlineData(0UL, "00")]
    [InlineData(123456UL, "0123456")]
    [InlineData((1UL << 40) + 5, "05")]
    public void The_short_server_id_is_0_and_the_low_40_bits(ulong id, string expected)
    {
        LocalSave save = Bound(1, 20);
        save.SetServerUserID(id);

        Assert.Equal(expected, save.GetServerUserIDSub());
    }

    [Fact]
    public void Net_ids_count_up_and_a_spend_beyond_the_balance_is_refused()
    {
        LocalSave save = Bound(1, 20);

        Assert.Equal([0L, 1L, 2L], new[] { save.GetNetID(), save.GetNetID(), save.GetNetID() });
        save.UserInfo_SetGold(100);
        Assert.False(save.Use_Gold(101));
        Assert.Equal(100, save.GetGold());
    }

    /// <summary>
    /// Fractions round half to even, so 26.5 gives 26 and 27.5 gives 28, and a number too large for
    /// an int is held at int.MaxValue. A nil result, a failing function and a missing one fall back
    /// to the world's limit of 20, each with its own errors.
    /// </summary>
    public static TheoryData<string, int, string[]> LimitPrograms => new()
    {
        { "function get_max_energy_limit() return 26.5 end", 26, [] },
        { "function get_max_energy_limit() return 27.5 end", 28, [] },
        { "function get_max_energy_limit() return 1e12 end", int.MaxValue, [] },
        { "function get_max_energy_limit() return nil end", 20, ["GetEnergyLimit returned nil value"] },
        { "function get_max_energy_limit() error('broken') end", 20, ["GetEnergyLimit returned nil value", "get_max_energy_limit failed"] },
        { "function other() end", 20, ["GetEnergyLimit returned nil value", "get_max_energy_limit"] },
    };

    [Theory]
    [MemberData(nameof(LimitPrograms))]
    public void The_energy_limit_comes_from_the_program_or_falls_back_to_the_worlds_limit(string program, int expected, string[] errors)
    {
        rig = new LocalSaveRig(World(18, 20), lua: program);

        int limit;
        // A using statement accepts null, so programs that should run cleanly register no expected
        // error at all.
        using (errors.Length == 0 ? null : LogExpectations.Error(errors[0], errors[1..]))
        {
            limit = QbLocalSaveAdapter.GetEnergyLimit();
        }

        Assert.Equal(expected, limit);
    }

    [Fact]
    public void Without_an_answer_the_energy_interval_is_0()
    {
        rig = new LocalSaveRig(World(18, 20), lua: "function energy_interval_sec() return nil end");

        using (LogExpectations.Error("energy_interval_sec returned nil value"))
        {
            // Unlike the limit, the interval has no value in the world to fall back on, so a nil
            // answer becomes 0.
            Assert.Equal(0, QbLocalSaveAdapter.GetEnergyIntervalSec());
        }
    }

    private static string World(int energy, int limit) =>
        """{"save_data": {"userInfo": {"isInit": true, "Key": """ + energy + ", \"KeyTrustCount\": " + limit + ", \"Gold\": 100}}}";

    private LocalSave Bound(int energy, int limit)
    {
        rig = new LocalSaveRig(World(energy, limit));
        LocalSave save = LocalSaveRig.Fresh();
        rig.Sent.Clear();
        return save;
    }
}
