/*
 * Checks that learning an offered skill moves it from the hero's pool to its learned skills. The
 * subject room is called directly for the offer and the learning; the panel is then read for the
 * line of the offer key.
 */
using Drevik.Battle.Actors.Kinds;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomPoolTests
{
    [Fact]
    public void The_offer_key_draws_from_the_own_heros_pool_and_a_learn_key_installs_that_skill_and_takes_it_out()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>());
        QbActorHero hero = Assert.IsType<QbActorHero>(rig.Scene.OwnHero);
        int poolBefore = hero.mSkillList.Count;

        rig.Subject<HeroRoom>().OfferSkills();
        Assert.NotEmpty(rig.Subject<HeroRoom>().Offer);
        // Read before learning, because LearnOffered takes the skill out of the offer; index 1 is
        // the second one offered.
        int chosen = rig.Subject<HeroRoom>().Offer[1];
        rig.Subject<HeroRoom>().LearnOffered(1);

        Assert.Contains(chosen, hero.GetSkillList());
        Assert.DoesNotContain(chosen, hero.mSkillList.Select(r => r.ID));
        Assert.Equal(poolBefore - 1, hero.mSkillList.Count);
        Assert.DoesNotContain(chosen, rig.Subject<HeroRoom>().Offer);
        rig.Scene.KeysShown = true;
        rig.Host.Step();
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("O: offer skills", StringComparison.Ordinal));
    }
}
