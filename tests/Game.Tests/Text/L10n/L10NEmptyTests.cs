/*
 * Checks that L10N.Empty reads the stage flag of the shared LibModifiers instance on each read,
 * giving a visible marker on stage and an empty string elsewhere.
 */
using Drevik.Model.Modifiers;
using Drevik.Text.L10n;

namespace Game.Tests.Text.L10n;

public sealed class L10NEmptyTests : IDisposable
{
    /// <summary>
    /// Drops the shared instance so a flag set here does not reach the next test.
    /// </summary>
    public void Dispose() => LibModifiers.Destroy();

    [Theory]
    [InlineData(true, "!!!!")]
    [InlineData(false, "")]
    public void A_missing_text_is_marked_on_stage_and_empty_elsewhere(bool stage, string expected)
    {
        LibModifiers.instance.IsItStage = stage;

        Assert.Equal(expected, L10N.Empty);
    }

    [Fact]
    public void The_marker_follows_the_stage_flag_decided_after_the_first_read()
    {
        Assert.Equal("", L10N.Empty);

        LibModifiers.instance.IsItStage = true;

        Assert.Equal("!!!!", L10N.Empty);
    }
}
