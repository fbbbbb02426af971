using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;

namespace Game.Tests.Battle.BehaviourEngine;

// Each attack pattern, run from its shipped weapon row with the shipped line templates by a shipped monster on its
// model, as a script's special attack runs it: it ends, and leaves the monster as it found it.
public sealed class ShippedAttackPatternsTests
{
    // The shipped monster that runs them, standing still (no logic of its own), and how long a pattern may take.
    private const int Monster = 2001;
    private const int FrameLimit = 600;

    [Theory]
    [InlineData(1200008)]
    [InlineData(1200014)]
    [InlineData(1200024)]
    [InlineData(1200041)]
    [InlineData(1200079)]
    [InlineData(1200174)]
    [InlineData(1200175)]
    [InlineData(1200176)]
    [InlineData(1200200)]
    public void A_shipped_pattern_ends_within_ten_seconds_and_gives_its_monster_back_its_clip_and_weapon(int row)
    {
        using var room = new ShippedBattleRoom();
        QbActorHero hero = room.OwnHero(new Vector3(0f, 0f, -6f));
        hero.AttackController!.AttackLocked = true;
        QbActorBase monster = QbActorTemplates.Create(Monster, Vector3.Zero)!;
        monster.Initialize(Monster, null, 180f, QbActorCallBase.NoLogic);
        room.Host.Step();
        var logic = new QbLogicActorBase();
        logic.SetEntity(monster);
        string clip = monster.AnimatorController!.GetAnimationClipName(QbAnimationControllBase.Ability);

        logic.AttackSpecial(row, bRotate: true);
        QbActorAttackBase pattern = logic.CurrentAttack!;
        string charging = monster.AnimatorController.GetAnimationClipName(QbAnimationControllBase.Ability);
        int frames = 0;
        for (; frames < FrameLimit && !pattern.IsEnd; frames++)
        {
            room.Host.Step();
        }

        room.Host.Step(2);

        Assert.Equal("QbActorAttack_" + row, pattern.GetType().Name);
        Assert.True(pattern.IsEnd, "not pressed in " + FrameLimit + " frames");
        Assert.Equal(row, monster.WeaponLogic?.Config?.WeaponID);
        // Only the laser charges on a clip of its own; every pattern hands the monster's ability clip back.
        Assert.Equal(pattern is QbActorAttack_1200008 ? "ActionBeforePrepared" : clip, charging);
        Assert.Equal(clip, monster.AnimatorController.GetAnimationClipName(QbAnimationControllBase.Ability));
        Assert.Null((pattern as QbActorAttack_1200008)?._redLinesControl);
        Assert.True(float.IsFinite(monster.Position.X) && float.IsFinite(monster.Position.Z));
    }
}
