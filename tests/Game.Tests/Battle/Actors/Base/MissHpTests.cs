/*
 * Checks that hiding the HP bar is counted and not a simple flag: after two grants, one removal
 * still leaves the bar hidden and the second brings it back.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;

namespace Game.Tests.Battle.Actors.Base;

public sealed class MissHpTests : IDisposable
{
    private readonly ActorRoom room = new(shippedContent: true);

    public MissHpTests()
    {
        // The room field is initialised before this constructor body, so the host and the
        // configuration exist when the models and views are registered. Both must be in place
        // before the soldier is spawned, or its bar could not be built.
        UnitModels.Register();
        BattleViewTemplates.Register();
    }

    public void Dispose() => room.Dispose();

    // Grants (true) and removals (false) of the hidden-HP switch, and whether the bar shows after the last.
    [Theory]
    [InlineData(new[] { true }, false)]
    [InlineData(new[] { true, true, false }, false)]
    [InlineData(new[] { true, true, false, false }, true)]
    [InlineData(new[] { true, false }, true)]
    public void The_HP_bar_shows_only_while_no_grant_hides_it(bool[] changes, bool shown)
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        QbLogicHitPointsSlider bar = Assert.IsType<QbLogicHitPointsSlider>(soldier.qbLogicHitPointsSlider);

        foreach (bool change in changes)
        {
            soldier.ActorData!.Modify_MissHP(change);
        }

        Assert.Equal(shown, bar.ShowHPCount > 0);
        Assert.Equal(!shown, soldier.ActorData!.GetMissHP());
    }
}
