using System.Collections.Frozen;
using Drevik.Config.Checks;
using System.Globalization;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Logging;

namespace Drevik.Config.Accessors;

/// <summary>
/// One row of "Actors": a monster, hero, pet or companion. Screens read its models and stats; the entity path and
/// the equipment screens turn it into an actor configuration.
/// </summary>
public sealed class CharacterTable : ConfigTable
{
    public const string TableName = "Actors";

    // Heroes driven by the game name no card of their own; their character id tells which hero card they play.
    private static readonly FrozenDictionary<int, int> CharIdToCardCode = new Dictionary<int, int>
    {
        [1001] = 1,
        [1002] = 1,
        [1003] = 1,
        [1004] = 1,
        [1101] = 2,
        [1102] = 2,
        [1103] = 2,
        [1104] = 2,
        [1201] = 3,
        [1202] = 3,
        [1203] = 3,
        [1204] = 3,
    }.ToFrozenDictionary();

    public CharacterTable(int code)
        : base(TableName, code)
    {
    }

    public int Attackrangetype => Int("Attackrangetype");

    /// <summary>The kind of unit, an <see cref="ActorConfigType"/> value.</summary>
    public int TypeID => Int("TypeID");

    /// <summary>Move speed in hundredths; 0 for a unit that does not move.</summary>
    public int Speed => Int("Speed");

    public int HP => Int("HP");

    public int RotateSpeed => Int("RotateSpeed");

    public int BodyAttack => Int("BodyAttack");

    public int WeaponID => Int("WeaponID");

    public float CollisionRadius => Real("CollisionRadius", 0.5f);

    public float BodyScale => Real("BodyScale", 1f);

    public int CreateDeathUnitId => Int("CreateDeathUnitId");

    public int CreateDeathUnitCount => Int("CreateDeathUnitCount");

    /// <summary>Animation speeds; the fourth is the attack speed.</summary>
    public float[]? ActionSpeed => RealList("ActionSpeed", emptyWhenMissing: false);

    /// <summary>Pause after an attack before the attack speed is applied.</summary>
    public float AttackEnd => Real("ActionAfter");

    /// <summary>Wind-up before an attack before the attack speed is applied.</summary>
    public float AttackStart => Real("AttackStart");

    public int CharID => Int("CharID");

    /// <summary>The row's hero card; when the row names none, the card its character id plays, else card 1.</summary>
    [References("Cards")]
    public int CardCode
    {
        get
        {
            int card = Int("CardCode");
            if (card != 0)
            {
                return card;
            }

            return CharIdToCardCode.TryGetValue(CharID, out int mapped) ? mapped : 1;
        }
    }

    public int GloryLootID => Int("GloryLootID");

    public int glory_chance => Int("glory_chance");

    public string ModelID => Text("ModelID");

    public string TextureID => Text("TextureID");

    /// <summary>Non-zero: the monster splits on death.</summary>
    public int Divide => Int("Divide");

    public int[]? Skills => IntList("Skills", emptyWhenMissing: false);

    /// <summary>Knock-back factor.</summary>
    public int BackRatio => Int("BackRatio");

    [References("Effects")]
    public int HittedEffectID => Int("HittedEffectID");

    [References("Sounds")]
    public int DeadSoundID => Int("DeadSoundID");

    /// <summary>How many of this unit the pool keeps ready.</summary>
    public int Cache => Int("Cache");

    /// <summary>
    /// The fourth animation speed; 1 when there are fewer than four. A speed that is not above 0 is a broken row:
    /// dividing by it would stretch the attack times to infinity, so it reads as 1 and is logged.
    /// </summary>
    public float GetAttackSpeed()
    {
        float[]? speeds = ActionSpeed;
        if (speeds is null || speeds.Length < 4)
        {
            return 1f;
        }

        float speed = speeds[3];
        if (speed > 0f)
        {
            return speed;
        }

        qbLog.Warn(
            nameof(CharacterTable),
            string.Format(CultureInfo.InvariantCulture, "Actors row {0}: attack speed {1} is not above 0, 1 is used.", Code, speed));
        return 1f;
    }

    public float GetAttackEndTime() => AttackEnd / GetAttackSpeed();

    public float GetPrepareAttackTime() => AttackStart / GetAttackSpeed();

    public override ActorConfig GetActorConfig(ActorClassDesc desc)
    {
        if (!Exists)
        {
            return default;
        }

        var config = default(ActorConfig);
        ref ActorConfigMain main = ref config.Main;
        main.Desc = desc;
        main.Attributes.Init();
        main.Attributes.AttackRangeType = Attackrangetype;
        main.TypeID = (ActorConfigType)TypeID;
        main.Attributes.Execute("MoveSpeed", Speed * 0.01f);
        main.Attributes.Execute("HPMax", HP);
        main.Attributes.Execute("RotateSpeed", RotateSpeed);
        main.Attributes.Execute("BodyHit", BodyAttack);
        main.CreateOnAttackUnitId = WeaponID;

        float attackSpeed = GetAttackSpeed();
        main.AttackEndTime = main.AttackEndTimeOriginal = AttackEnd / attackSpeed;
        main.AttackPrepareTime = main.AttackPrepareTimeOriginal = AttackStart / attackSpeed;
        main.MoveSpeedOriginal = main.Attributes.MoveSpeed.Value;

        main.CollisionRadius = CollisionRadius;
        main.CurrentHP = main.MaxHP = HP;
        main.Mass = BodyScale * 100f;

        if (CreateDeathUnitId > 0)
        {
            config.DivideOnDeath.CreateDeathUnitId = CreateDeathUnitId;
            config.DivideOnDeath.CreateDeathUnitCount = CreateDeathUnitCount;
        }

        return config;
    }
}
