using Drevik.Battle.Skills.Numbered;
using Drevik.Config.Tables;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// A trail's items hand their debuffs to everyone inside them in every frame, so a stacking debuff there would add a
/// new instance each frame (hundreds a second per monster); the shipped trails must name debuffs that renew instead.
/// </summary>
public sealed class TrailDebuffRowsTests
{
    [Fact]
    public void Every_shipped_trail_hands_out_debuffs_that_renew_rather_than_stack()
    {
        using var rows = new ActorRoom(ShippedBattleRows.Sections());
        ConfigTableRepresentationManager manager = ConfigTableRepresentationManager.Instance;
        var trails = manager.SingleSkillRepresentation.GetAllConfigItems()
            .Where(row => typeof(QbLogicSkill_6000014).IsAssignableFrom(typeof(QbLogicSkill_6000014).Assembly.GetType(
                "Drevik.Battle.Skills.Numbered.QbLogicSkill_" + new Drevik.Config.Accessors.SingleSkillTable(row.ID).qbid)))
            .ToList();

        Assert.NotEmpty(trails);
        Assert.All(trails, trail =>
        {
            Assert.NotEmpty(trail.DeBuffs ?? []);
            Assert.All(trail.DeBuffs!, id => Assert.Equal(0, manager.SingleBuffRepresentation.GetConfigItemById(id)!.Over));
        });
    }
}
