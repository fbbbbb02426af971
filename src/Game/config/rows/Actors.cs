using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One actor kind: model, weapon, base attributes and skills.</summary>
public sealed class Actors : ConfigItem
{
    /// <summary>The actor type of a body part a unit spawns.</summary>
    public const int PartBodyType = 32;

    /// <summary>The ids a body part may have: each has its own quota on the unit that spawns it.</summary>
    public const int FirstPartBodyId = 1801;

    public const int LastPartBodyId = 1807;

    /// <summary>The actor types made as monsters (soldier, elite, scroller monster, boss): each reads its kind's MonsterDrop row.</summary>
    public static readonly IReadOnlyList<int> MonsterTypes = [11, 12, 13, 21];

    /// <summary>Actor id.</summary>
    public int CharID { get; set; }

    /// <summary>Actor type when none is set; also picks a monster's equipment-experience drop list.</summary>
    public int TypeID { get; set; }

    public string? ModelID { get; set; }

    public float BodyScale { get; set; }

    public string? TextureID { get; set; }

    /// <summary>Key of WeaponsBullets.</summary>
    [References("WeaponsBullets")]
    public int WeaponID { get; set; }

    public int Attackrangetype { get; set; }

    /// <summary>Base MoveSpeed; 0 fixes the body in place.</summary>
    public int Speed { get; set; }

    /// <summary>Base HPMax.</summary>
    public int HP { get; set; }

    /// <summary>Base RotateSpeed.</summary>
    public int RotateSpeed { get; set; }

    /// <summary>Base BodyHit (contact damage).</summary>
    public int BodyAttack { get; set; }

    /// <summary>Non-zero for an actor that divides.</summary>
    public int Divide { get; set; }

    /// <summary>Keys of Skills.</summary>
    [References("Skills")]
    public int[]? Skills { get; set; }

    /// <summary>Knock-back ratio added to every bullet hit the actor takes.</summary>
    public float BackRatio { get; set; }

    /// <summary>Speeds of the actor's animations.</summary>
    public float[]? ActionSpeed { get; set; }

    /// <summary>How many released models the actor pool keeps.</summary>
    public int Cache { get; set; }

    /// <summary>Chance out of 100 that a glory kill can finish the monster.</summary>
    public int glory_chance { get; set; }

    /// <summary>Extra loot of a glory kill.</summary>
    [References("MapLoot")]
    public int GloryLootID { get; set; }

    public Actors Copy() => new()
    {
        CharID = CharID,
        TypeID = TypeID,
        ModelID = ModelID,
        BodyScale = BodyScale,
        TextureID = TextureID,
        WeaponID = WeaponID,
        Attackrangetype = Attackrangetype,
        Speed = Speed,
        HP = HP,
        RotateSpeed = RotateSpeed,
        BodyAttack = BodyAttack,
        Divide = Divide,
        Skills = Skills,
        BackRatio = BackRatio,
        ActionSpeed = ActionSpeed,
        Cache = Cache,
        glory_chance = glory_chance,
        GloryLootID = GloryLootID,
    };

    protected override bool ReadImpl()
    {
        CharID = QbReadInt32();
        TypeID = QbReadInt32();
        ModelID = QbReadLocalString();
        BodyScale = QbReadFloat();
        TextureID = QbReadLocalString();
        WeaponID = QbReadInt32();
        Attackrangetype = QbReadInt32();
        Speed = QbReadInt32();
        HP = QbReadInt32();
        RotateSpeed = QbReadInt32();
        BodyAttack = QbReadInt32();
        Divide = QbReadInt32();
        Skills = QbReadArrayint();
        BackRatio = QbReadFloat();
        ActionSpeed = QbReadArrayFloat();
        Cache = QbReadInt32();
        glory_chance = QbReadInt32();
        GloryLootID = QbReadInt32();
        return true;
    }
}
