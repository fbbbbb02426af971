using System.Numerics;
using System.Reflection;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config.Tables;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Skills;

/// <summary>Every shipped skill is learned by the hero of a headless room and taken back again.</summary>
public sealed class ShippedSkillsTests : IDisposable
{
    private readonly ActorRoom room = new(ShippedBattleRows.Sections(), shippedContent: true);

    public ShippedSkillsTests()
    {
        SkillEffectTemplates.Register();
        BulletTemplates.Register();
    }

    public void Dispose() => room.Dispose();

    public static TheoryData<int> SkillIds()
    {
        using var rows = new ActorRoom(ShippedBattleRows.Sections());
        // A companion skill comes with its worn item, as the equipment installs it (CompanionTests), never learned bare;
        // a companion's own skill (6000083, the heal of its parent) goes on a companion, never on the hero.
        return new TheoryData<int>(ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetAllConfigItems()
            .Where(row => !(row.Effects ?? []).Any(e => IsEffect(e, 6000027) || IsEffect(e, 6000083)))
            .Select(row => row.ID));
    }

    private static bool IsEffect(int effect, int qbid) =>
        ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(effect) is { } single
        && new Drevik.Config.Accessors.SingleSkillTable(single.ID).qbid == qbid;

    [Theory]
    [MemberData(nameof(SkillIds))]
    public void A_shipped_skill_installs_on_the_hero_and_its_removal_restores_every_number(int id)
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: false, isNpc: false), ActorRoom.HeroData(600));
        Dictionary<string, object?> before = Numbers(hero.ActorData!.attribute);
        long maxHp = hero.ActorData.MaxHP;

        hero.AddSkill(id);
        Assert.Equal([id], hero.GetSkillList());
        Assert.Single(hero.InstalledSkills);
        hero.RemoveSkill(id);

        Assert.Empty(hero.InstalledSkills);
        Assert.Empty(hero.GetDebuffList());
        Assert.Equal(maxHp, hero.ActorData.MaxHP);
        Assert.Equal(before, Numbers(hero.ActorData.attribute));
    }

    // Every value of the attribute set, by field name (a kind that hides its base's value is read by its own).
    private static Dictionary<string, object?> Numbers(QbActorAttributeBase set)
    {
        var numbers = new Dictionary<string, object?>();
        foreach (FieldInfo field in typeof(QbActorAttributeBase).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(set);
            PropertyInfo? read = value?.GetType().GetProperties().Where(p => p.Name == "Value").OrderBy(p => p.DeclaringType == value.GetType() ? 0 : 1).FirstOrDefault();
            if (read is not null)
            {
                numbers[field.Name] = read.GetValue(value);
            }
        }

        return numbers;
    }
}
