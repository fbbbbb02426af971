/*
 * Checks how BuffConverter reads a text such as "Attack% + 5" into an AttribOrigData and how that
 * record then changes a value. The sign ends up in the stored amount, and a percent is stored a
 * hundredfold, so "- 30" on a percent becomes -3000. The Apply cases start from the text again and
 * so cover reading and applying together. Apply cuts the change and not the result: 30 % of 333 is
 * 99.9, cut to 99, which leaves 234.
 */
using System.Globalization;
using Drevik.Battle.Actors;
using TestLog;

namespace Game.Tests.Battle.Actors;

public sealed class BuffTextTests
{
    /// <summary>
    /// The fraction is dropped before the amount is scaled: 5.5 becomes 5 and then 500, not 550,
    /// and 3.9 becomes -3. An unknown sign gives None and 0, while an amount that is no number
    /// gives 0 but keeps its sign.
    /// </summary>
    [Theory]
    [InlineData("Attack% + 5", "Attack%", AttribType.Percent, AttribOperation.Plus, 500L)]
    [InlineData("Attack% + 5.5", "Attack%", AttribType.Percent, AttribOperation.Plus, 500L)]
    [InlineData("Attack - 3.9", "Attack", AttribType.Number, AttribOperation.Minus, -3L)]
    [InlineData("MoveSpeed% - 30", "MoveSpeed%", AttribType.Percent, AttribOperation.Minus, -3000L)]
    [InlineData("Attack% * 5", "Attack%", AttribType.Percent, AttribOperation.None, 0L)]
    [InlineData("Attack + many", "Attack", AttribType.Number, AttribOperation.Plus, 0L)]
    public void A_buff_text_reads_into_name_kind_operation_and_amount(string text, string name, AttribType type, AttribOperation operation, long value)
    {
        AttribOrigData data = BuffConverter.GetAttribData(text)!;

        Assert.Equal((name, text, type, operation, value), (data.Name, data.NameOrig, data.AttribType, data.Operation, data.Val));
    }

    // The amount is data: a decimal point reads the same under a culture whose decimal separator is a comma.
    [Theory]
    [InlineData(",", ".")]
    [InlineData(".", ",")]
    [InlineData(",", " ")]
    public void A_decimal_amount_reads_the_same_under_every_culture(string decimalSeparator, string groupSeparator)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only; its clone can have its separators changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        culture.NumberFormat.NumberGroupSeparator = groupSeparator;
        try
        {
            CultureInfo.CurrentCulture = culture;

            // In the first case the point is the group separator, so a read that followed the
            // culture would take 5.5 for 55 and give 5500.
            Assert.Equal(500L, BuffConverter.GetAttribData("Attack% + 5.5")!.Val);
        }
        finally
        {
            // Put back even when the assertion throws, since the culture would otherwise stay set
            // for code that runs later on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_text_gives_none(string? text) => Assert.Null(BuffConverter.GetAttribData(text));

    // A short text has no amount to read: none, after its error line. A long one reads its first three parts.
    [Theory]
    [InlineData("Attack% +", false)]
    [InlineData("Attack%", false)]
    [InlineData("Attack% + 5 more", true)]
    public void A_text_of_other_than_three_parts_is_reported(string text, bool read)
    {
        // Opened before the call so that it catches the line. The long text is reported too,
        // although it is read.
        using var log = LogExpectations.Error("GetAttribData(string buffOrig) [" + text + "] is invalid.");

        AttribOrigData? data = BuffConverter.GetAttribData(text);

        Assert.Equal(read, data is not null);
        if (read)
        {
            Assert.Equal(500L, data!.Val);
        }
    }

    // A percent scales, cut toward zero for a negative value too; a number adds.
    [Theory]
    [InlineData("Attack% + 5", 1000, 1050L)]
    [InlineData("Attack% + 5", -1001, -1051L)]
    [InlineData("Attack% - 30", 333, 234L)]
    [InlineData("Attack + 7", 10, 17L)]
    [InlineData("Attack - 7", 10, 3L)]
    public void Apply_scales_or_adds(string text, int before, long after) =>
        Assert.Equal(after, BuffConverter.GetAttribData(text)!.Apply(before));

    /// <summary>
    /// A percent counts in hundredths and a number in ones, with the sign taken from the operation;
    /// None gives 0. This agrees with the amounts read above: 30 times -100 is -3000.
    /// </summary>
    [Theory]
    [InlineData(AttribType.Percent, AttribOperation.Plus, 100)]
    [InlineData(AttribType.Percent, AttribOperation.Minus, -100)]
    [InlineData(AttribType.Number, AttribOperation.Plus, 1)]
    [InlineData(AttribType.Number, AttribOperation.Minus, -1)]
    [InlineData(AttribType.Percent, AttribOperation.None, 0)]
    public void The_multiplier_follows_kind_and_operation(AttribType type, AttribOperation operation, int multiplier) =>
        Assert.Equal(multiplier, new AttribOrigData { AttribType = type, Operation = operation }.GetMultiplier());
}
