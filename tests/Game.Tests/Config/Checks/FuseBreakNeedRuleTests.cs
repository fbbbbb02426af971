/*
 * Pins down which equipment rows CC0114 reports: those of PropType 0 and quality 1 to 5 whose
 * BreakNeed is not 3. One test runs the shipped rows unchanged; the other replaces Equipment.json
 * in a copy and compares the complete findings in order.
 */
using Drevik.Config.Checks;

namespace Game.Tests.Config.Checks;

/// <summary>The check that every fusable item row needs the fuse screen's three items.</summary>
public sealed class FuseBreakNeedRuleTests
{
    private static string[] Found(ContentCopy copy) =>
        ContentCheck.Run(copy.Folder).Where(f => f.Code == "CC0114").Select(f => f.ToString()).ToArray();

    [Fact]
    public void The_shipped_equipment_rows_pass()
    {
        using var copy = new ContentCopy();

        Assert.Empty(Found(copy));
    }

    [Fact]
    public void Gear_of_qualities_one_to_five_needing_other_than_three_is_found_materials_and_quality_six_are_not()
    {
        using var copy = new ContentCopy();
        copy.Write(
            "Equipment.json",
            "{\n"
            + "  \"1\": {\"PropType\": 0, \"Quality\": 1, \"BreakNeed\": 3},\n"
            + "  \"2\": {\"PropType\": 0, \"Quality\": 2, \"BreakNeed\": 2},\n"
            + "  \"3\": {\"PropType\": 0, \"Quality\": 5},\n"
            + "  \"4\": {\"PropType\": 0, \"Quality\": 6, \"BreakNeed\": 0},\n"
            + "  \"5\": {\"PropType\": 1, \"Quality\": 1, \"BreakNeed\": 0}\n"
            + "}\n");

        Assert.Equal(
            [
                "content/config/game/Equipment.json(3): error CC0114: Equipment row 2 column BreakNeed holds 2; a fuse takes exactly 3 items",
                "content/config/game/Equipment.json(4): error CC0114: Equipment row 3 column BreakNeed holds nothing; a fuse takes exactly 3 items",
            ],
            Found(copy));
    }
}
