/*
 * Fells a monster in front of the own hero and reads which marker its glory kill controller put
 * up. Each case combines the tutorial's step with an Effects row that may be missing: without the
 * endless row 3000016 the regular marker steps in, and without the regular row 3000013 there is
 * none.
 */
using System.Numerics;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Tutorial;

namespace Game.Tests.Battle.Actors.GloryKill;

/// <summary>The held monster's marker, by the tutorial's step and the <c>Effects</c> rows there are.</summary>
public sealed class GloryKillMarkerTests
{
    [Theory]
    [InlineData(false, 0, GloryKillViewTemplates.Marker)]
    [InlineData(true, 0, GloryKillViewTemplates.EndlessMarker)]
    [InlineData(true, 3000016, GloryKillViewTemplates.Marker)]
    [InlineData(false, 3000013, null)]
    public void The_marker_is_the_endless_one_in_the_tutorials_step_the_regular_one_without_it_and_none_without_its_row(bool tutorialStep, int missingRow, string? marker)
    {
        // A row moved to another id is gone from its own.
        string id = missingRow.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var missing = new GloryKillRoom(GloryKillRoom.Rows.Replace("\"" + id + "\":{\"ID\":" + id, "\"9" + id + "\":{\"ID\":9" + id, StringComparison.Ordinal));
        // Set before the monster is felled, because the marker is chosen on activation.
        QbLogicGuideManager.Instance.SetIsGloryKillStepTutorV2(tutorialStep);
        QbActorMonsterBase monster = missing.Monster(3002, Vector3.Zero);

        GloryKillRoom.Fell(monster, missing.OwnHero(new Vector3(0f, 0f, -3f)));

        QbGloryKillController glory = monster.GetActorController<QbGloryKillController>()!;
        // The state is reached in each case, so a missing marker does not hold up the glory kill.
        Assert.Equal(QbGloryKillState.Activated, glory.State);
        Assert.Equal(marker, glory.Effect?.Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }
}
