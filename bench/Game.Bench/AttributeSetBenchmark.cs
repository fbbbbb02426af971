/*
 * Measures two operations on QbActorAttributeBase, changing an attribute by name and copying a
 * whole set, with BenchmarkDotNet reporting time and allocations. Setup runs first and gives every
 * listed name a value in two of the three sets, stopping the run if a name is refused.
 * ExecuteEveryName then changes only one set, while CopyFullSet reads the second and writes the
 * third, so neither benchmark disturbs the other's data.
 */
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;

namespace Game.Bench;

/// <summary>
/// The attribute set's two hot paths: applying a change by name, which every skill, buff, map item and level-up
/// does, and copying a whole set, which every bullet does when it is fired.
/// </summary>
[MemoryDiagnoser]
public class AttributeSetBenchmark
{
    // Every name the set takes; each is applied and undone so the set never drifts.
    private static readonly string[] Names =
    [
        "BulletForward", "BulletBackward", "BulletSide", "BulletForSide", "BulletContinue", "HPMax", "HPMax%", "HPAdd",
        "HPAdd%", "Attack", "Attack%", "Defence", "Defence%", "MoveSpeed", "MoveSpeed%", "AttackValue%", "DamageResist%",
        "HitRate%", "MissRate%", "CritRate%", "CritDefRate%", "BlockRate%", "CritValue%", "AttackSpeed%", "HitVampire",
        "HitVampire%", "HitVampireAdd%", "KillVampire", "KillVampire%", "KillVampireAdd%", "TrapHittedReduce",
        "TrapHittedReduce%", "BulletReduce%", "HitFromFly%", "HitToFly%", "HitToFly", "HitToGround", "HitToGround%",
        "HitToNear", "HitToNear%", "HitToFar", "HitToFar%", "HitFromBoss%", "HitToBoss%", "HitToBoss", "BodyHittedReduce",
        "BodyHittedReduce%", "HeadShot%", "ReboundHit", "ReboundHit%", "ReboundTarget%", "AttackModify%", "ExtraSkill",
        "ExpGet%", "RebornCount", "RebornHP", "RebornHP%", "BodyHit", "BodyHit%", "HitBack%", "BodyScale%", "RotateSpeed",
        "RotateSpeed%", "ArrowEjectMin", "ArrowEjectMax", "ArrowEjectCount", "ArrowTrack", "ReboundWall", "ReboundWallMin",
        "ReboundWallMax", "CritAddHP%", "CritSuperRate%", "CritSuperValue%", "AngelRecover2Rate%", "HP2AttackSpeed%",
        "HP2HPAdd%", "HP2Miss%", "BabyCountAttack%", "BabyCountAttackSpeed%", "StaticReduce%", "KillBossShield",
        "KillBossShield%", "KillMonsterLessHP%", "KillMonsterLessHPRatio%", "DistanceAttackValueDis", "DistanceAttackValue%",
        "WeaponRoundBackAttack%", "AddShieldValue", "EquipDrop%", "Att_Fire_Add", "Att_Fire_Add%", "Att_Fire_Resist",
        "Att_Fire_Resist%", "Att_Poison_Add", "Att_Poison_Add%", "Att_Poison_Resist", "Att_Poison_Resist%", "MonsterExp%",
        "DizzyDelay", "HPDrop%", "GoldDrop%", "TrapHit%",
    ];

    private QbActorAttributeBase set = null!;
    private QbActorAttributeBase source = null!;
    /// <summary>
    /// Setup applies nothing to this one; it only receives copies, and reusing it keeps the
    /// creation of a set out of the measured time.
    /// </summary>
    private QbActorAttributeBase target = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The attribute below needs a constant, so its 204 can't follow the array's length; this
        // check stops the run when a name is added or removed without updating the figures.
        if (Names.Length != 102)
        {
            throw new InvalidOperationException("the benchmark must cover the 102 names");
        }

        set = new QbActorAttributeBase();
        source = new QbActorAttributeBase();
        target = new QbActorAttributeBase();
        foreach (string name in Names)
        {
            // Execute returning false counts as an unknown name, so a misspelt entry fails here
            // instead of being timed as a cheap miss.
            if (!set.Execute(name, 100) || !source.Execute(name, 250))
            {
                throw new InvalidOperationException(name + " is not an attribute name");
            }
        }
    }

    /// <summary>
    /// 102 names times two calls each gives 204 operations, so the reported time is per Execute
    /// call, not per apply-and-undo pair.
    /// </summary>
    [Benchmark(Description = "Execute of one name and its undo, over the 102 names (target: < 50 ns per name, 0 B)", OperationsPerInvoke = 204)]
    public bool ExecuteEveryName()
    {
        bool all = true;
        foreach (string name in Names)
        {
            // The &= operator doesn't short-circuit, so both calls run for every name even after
            // one returns false.
            all &= set.Execute(name, 500);
            all &= set.Execute(name, -500);
        }

        return all;
    }

    [Benchmark(Description = "AttributeTo of a full set (target: < 2 µs, 0 B)")]
    public void CopyFullSet() => source.AttributeTo(target);
}
