/*
 * Checks that a filled DebugTool.SkillsList decides the starting skills of the own hero and leaves
 * a monster with the skills of its row.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Debug;
using Game.Tests.Battle.Skills;

namespace Game.Tests.Battle.Actors.Base;

public sealed class QbActorBaseDebugSkillsTests : IDisposable
{
    private readonly ActorRoom room = SkillRoom.Open();

    public void Dispose() => room.Dispose();

    [Fact]
    public void With_debug_skills_the_own_hero_starts_with_only_those_and_lists_them_while_others_keep_their_rows()
    {
        // The list is filled before the spawn because Initialize installs the starting skills.
        DebugTool.SkillsList.AddRange([1000201, 1000202]);

        QbActorHero own = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        QbActorBase monster = room.Spawn(3016, Vector3.Zero);

        Assert.Equal([1000201, 1000202], own.GetSkillList());
        // The sum of both debug skills: 1000 from 1000201 and 1250 from 1000202.
        Assert.Equal(2250, own.ActorData!.attribute.AttackValue.ValuePercent);
        Assert.Equal(2, own.InstalledSkills.Count());
        Assert.Empty(own.GetDebuffList());
        Assert.Equal(2, monster.InstalledSkills.Count());
        // Skills from the row are installed but not listed, so two installed skills go with an
        // empty list.
        Assert.Empty(monster.GetSkillList());
    }
}
