/*
 * Sets a command's Parameters by hand and checks what its properties derive from them, with no
 * command run and no shared state, so each case stands alone.
 */
using Drevik.Meta.Shop;
using Engine.Json;

namespace Game.Tests.Meta.Shop;

/// <summary>What the calendar's and the Sunday commands read back from their rules.</summary>
public sealed class DailyCommandsTests
{
    [Theory]
    [InlineData("equip/list/b1/EquipID=10101,equip/list/b1/Count=1,equip/list/b1/Grade=1", "10101", "1", "1", "3,10101,1,1")]
    [InlineData("equip/list/b1/EquipID=10101,equip/list/b1/Count=1,equip/list/b1/Grade=1,equip/list/b2/EquipID=20101,equip/list/b2/Count=2,equip/list/b2/Grade=3", "20101", "2", "3", "3,20101,2,3")]
    [InlineData("equip/list/b1/EquipID=10101,equip/list/b1/Count=1", "10101", "1", null, null)]
    [InlineData("save_data/userInfo/Gold=900", null, null, null, null)]
    [InlineData("", null, null, null, null)]
    public void The_daily_claim_reads_the_last_whole_piece_of_equipment_of_its_change_text(string changes, string? id, string? count, string? grade, string? real)
    {
        // The change text is a comma-separated list of path=value entries, grouped into pieces by
        // the b1 or b2 segment. With both pieces whole, b2 wins and RewardReal joins 3, 20101, 2
        // and 3. Without a Grade, the id and count are still read but RewardReal stays null.
        var claim = new GetDailyRewardAction();
        claim.Parameters["lua_changes_client"] = changes;

        Assert.Equal((id, count, grade, real), (claim.EquipID, claim.Count, claim.Grade, claim.RewardReal));
    }

    [Theory]
    [InlineData("{\"is_sunday\": true}", true)]
    [InlineData("{\"is_sunday\": false}", false)]
    [InlineData("{}", false)]
    [InlineData("\"yes\"", false)]
    public void The_sunday_answer_is_the_results_flag_and_false_without_one(string result, bool sunday)
    {
        var ask = new IsSundayAction();
        // The last case parses to a bare string instead of a map, and must read as false rather
        // than throw.
        ask.Parameters["result"] = JsonTree.Parse(result);

        Assert.Equal(sunday, ask.IsSunday);
        // A command that has no result parameter at all reads false too.
        Assert.False(new IsSundayAction().IsSunday);
    }

    [Fact]
    public void The_bonus_claim_and_the_replay_mark_carry_their_one_parameter()
    {
        Assert.Equal(14, new TakeBonusRetentionRewardAction(14).Parameters["reward_id"]);
        Assert.Equal(1, new SetDailyReplayShared().Parameters["every_day_replay_shared"]);
        Assert.Equal("drevik_diamonds_300", new StandInPurchaseAction("drevik_diamonds_300").Parameters["product_code"]);
    }
}
