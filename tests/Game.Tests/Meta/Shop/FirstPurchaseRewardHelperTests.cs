/*
 * Checks how the bonus's reward list is padded, how its materials are built from two maps, and
 * when the offer ends. Only the last test needs a model and a clock: it loads a ProcessorFixture
 * and sets the static ProcessorHost.ServerTimeSec. Dispose clears both after every case, as xUnit
 * builds a new instance for each.
 */
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Shop;

/// <summary>The first purchase bonus's grid padding, its materials and its end.</summary>
public sealed class FirstPurchaseRewardHelperTests : IDisposable
{
    private ProcessorFixture? fixture;

    public void Dispose()
    {
        // Null except after the validity test, the only one that creates a fixture.
        fixture?.Dispose();
        ProcessorHost.Reset();
    }

    // Rewards, the first-row flag → cells in all, of them empty slots.
    [Theory]
    [InlineData(3, true, 3, 0)]
    [InlineData(3, false, 4, 1)]
    [InlineData(4, false, 4, 0)]
    [InlineData(5, true, 8, 3)]
    [InlineData(5, false, 8, 3)]
    public void The_bonus_fills_whole_rows_of_four_unless_one_row_is_left_unpadded(int rewards, bool unpaddedFirstRow, int cells, int slots)
    {
        var items = Enumerable.Range(0, rewards).Select(_ => new RewardDataItem("1,2,100", RewardDataItem.State.None)).ToList();

        // The flag matters only while the rewards fit in one row: 3 stay 3 with it, but 5 still
        // grow to 8 with 3 slots.
        List<RewardDataItem> padded = FirstPurchaseRewardHelper.Padded(items, unpaddedFirstRow);

        Assert.Equal(cells, padded.Count);
        Assert.Equal(slots, padded.Count(i => i.SpecialState == RewardDataItem.State.IsSlot));
    }

    [Fact]
    public void A_material_with_count_0_or_a_code_that_is_no_number_is_skipped()
    {
        // Codes and counts pair up by key. Armor fails on its count, ring on its code, and pet has
        // no count entry, so only weapon is left.
        var codes = new JsonMap { ["weapon"] = 30101, ["armor"] = 30102, ["ring"] = "ring", ["pet"] = 30104 };
        var counts = new JsonMap { ["weapon"] = 5, ["armor"] = 0, ["ring"] = 2 };

        FirstPurchaseRewardSetupData data = FirstPurchaseRewardHelper.MaterialData(codes, counts);

        FirstPurchaseOrTimeRewardData only = Assert.Single(data.Items);
        Assert.Equal((30101, 5), (only.Equip!.EquipID, only.Count));
    }

    // The offer's end against now: the end second itself is over.
    [Theory]
    [InlineData(1001, true)]
    [InlineData(1000, false)]
    [InlineData(0, false)]
    public void The_bonus_runs_until_its_end_second(int validTill, bool valid)
    {
        fixture = new ProcessorFixture(ProcessorFixture.Config, "{\"user\":{\"first_offer\":{\"valid_till\":" + validTill + "}}}");
        // With the clock held at 1000, an end of 1001 is still running while 1000 is already over.
        ProcessorHost.ServerTimeSec = static () => 1000;

        Assert.Equal(valid, FirstPurchaseRewardHelper.FirstPurchaseIsValid());
        Assert.Equal(validTill, LibModel.instance.ReadInt("user", "first_offer", "valid_till"));
    }
}
