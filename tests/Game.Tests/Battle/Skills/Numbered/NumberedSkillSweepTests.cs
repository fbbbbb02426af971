using System.Numerics;
using System.Reflection;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Skills;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Game.Tests.Battle.Skills.Numbered;

/// <summary>
/// Every shipped skill whose effects are numbered classes is learned by the hero among monsters, its events are
/// driven, and it is taken back: no error, and the hero's numbers, counters and rings are as before.
/// </summary>
public sealed class NumberedSkillSweepTests : IDisposable
{
    // What a class leaves on purpose, by class: these numbers are not compared.
    private static readonly Dictionary<string, string[]> Keeps = new(StringComparer.Ordinal)
    {
        // The companions keep the skill they were taught.
        ["QbLogicSkill_6000001"] = ["babySkillIds"],
    };

    private static readonly string[] CompanionOnly = ["QbLogicSkill_6000027", "QbLogicSkill_6000083"];

    private readonly ShippedBattleRoom battle = new(withViews: true);
    private readonly QbScrollCircleController stick;

    public NumberedSkillSweepTests()
    {
        SkillEffectTemplates.Register();
        var holder = new GameObject("JoystickHolder");
        QbJoystickPad.AddCanvas(holder);
        stick = QbJoystickPad.Build(holder.Transform);

        // As the battle starts: the skill areas follow the room changes, none of an earlier battle left.
        battle.Room.Hub.Mode.FollowRooms();
    }

    public void Dispose()
    {
        battle.Room.Hub.Mode.DeInitialize();
        battle.Dispose();
    }

    /// <summary>
    /// The shipped skills with a numbered effect class, but the companion skills: the pet of a worn item, and
    /// the parent healer, which on the hero only logs that it is no companion.
    /// </summary>
    public static TheoryData<int> NumberedSkills()
    {
        using var rows = new Game.Tests.Battle.Actors.Base.ActorRoom(ShippedBattleRows.Sections());
        return new(NumberedSkillIds());
    }

    // Of the rows loaded.
    private static int[] NumberedSkillIds()
    {
        return ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetAllConfigItems()
            .Where(row => ClassesOf(row).Any() && !ClassesOf(row).Any(CompanionOnly.Contains))
            .Select(row => row.ID)
            .Order()
            .ToArray();
    }

    private static IEnumerable<string> ClassesOf(ConfigTableNamespace.Skills row) =>
        (row.Effects ?? [])
            .Where(e => ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(e) is not null)
            .Select(e => QbLogicSkillBase.ClassPrefix + new SingleSkillTable(e).qbid.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Where(NoRefl.ListedClassNames.Contains);

    [Fact]
    public void The_sweep_covers_the_skills_of_the_first_sixteen_numbered_classes_that_exist()
    {
        int[] swept = NumberedSkillIds();

        Assert.Contains(1300004, swept);
        Assert.Contains(1300015, swept);
        Assert.All(new[] { 1300001, 1300002, 1300006, 1300007, 1300008, 1300009, 1300010, 1300011 }, id => Assert.Contains(id, swept));
    }

    [Theory]
    [MemberData(nameof(NumberedSkills))]
    public void A_numbered_skill_driven_through_its_events_and_removed_leaves_the_hero_as_it_was(int id)
    {
        using var log = new FacadeLog();
        QbActorHero hero = battle.OwnHero(Vector3.Zero);
        QbActorBase[] monsters = [battle.Spawn(3002, new Vector3(3f, 0f, 3f)), battle.Spawn(3002, new Vector3(-3f, 0f, 4f)), battle.Spawn(3002, new Vector3(0f, 0f, 6f))];
        battle.Host.Step();
        string[] keeps = ClassesOf(ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(id)!)
            .SelectMany(c => Keeps.TryGetValue(c, out string[]? k) ? k : []).ToArray();
        Dictionary<string, object?> before = Numbers(hero, keeps);
        int areas = Areas();
        int shields = Shields();

        hero.AddSkill(id);
        Assert.Single(hero.InstalledSkills);
        Drive(hero, monsters);
        hero.RemoveSkill(id);
        Step(10);

        Assert.Empty(hero.InstalledSkills);
        Assert.Empty(log.All(qbLogLevels.ERROR));
        Assert.Equal(before, Numbers(hero, keeps));
        Assert.Equal(areas, Areas());
        Assert.Equal(shields, Shields());
    }

    // Attack, hit taken, miss, kill, a walk and a stop, an HP change and a room change, a few frames apart.
    private void Drive(QbActorHero hero, QbActorBase[] monsters)
    {
        hero.RaiseAttack();
        Step(3);
        hero.RaiseHitted(monsters[0], -10);
        hero.RaiseMiss();
        Step(3);
        hero.ActorData!.ChangeHP(monsters[0], -50, false);
        Step(2);
        {
            for (int i = 0; i < 20; i++)
            {
                stick.EmulateW();
                Step(1);
            }

            stick.EmulateD();
            Step(5);
        }

        hero.Transform.Position += new Vector3(2.5f, 0f, 0f);
        hero.RaiseMove(true);
        Step(3);
        hero.RaiseMove(false);
        hero.RaiseMonsterDead(monsters[1]);
        hero.RaiseKill(monsters[1], Vector3.UnitZ);

        // Past the kill areas' 0.1 s delay, so they land in this room and end with it.
        Step(9);
        hero.ActorData.ChangeHP(hero, 50, false);
        battle.Room.Hub.Mode.GotoNextRoom(2);
        Step(5);
        hero.Transform.Position = Vector3.Zero;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            battle.Host.Step();
        }
    }

    private static int Areas() => GameScope.TryCurrent?.Find<SkillAreaRegistry>()?.Count ?? 0;

    // The bullet-stopping objects an actor owns: the circling shields.
    private static int Shields()
    {
        var found = new List<QbActorParentBase>();
        Scene.FindAll(found);
        return found.Count;
    }

    // The attribute set's values and the plain counters of the actor data, by field name.
    private static Dictionary<string, object?> Numbers(QbActorBase hero, string[] keeps)
    {
        var numbers = new Dictionary<string, object?>();
        QbActorData data = hero.ActorData!;
        foreach (FieldInfo field in typeof(QbActorAttributeBase).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(data.attribute);
            PropertyInfo? read = value?.GetType().GetProperties().Where(p => p.Name == "Value").OrderBy(p => p.DeclaringType == value.GetType() ? 0 : 1).FirstOrDefault();
            if (read is not null)
            {
                numbers["attribute." + field.Name] = read.GetValue(value);
            }
        }

        foreach (FieldInfo field in typeof(QbActorData).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (keeps.Contains(field.Name))
            {
                continue;
            }

            if (field.FieldType.IsPrimitive)
            {
                numbers[field.Name] = field.GetValue(data);
            }
            else if (field.GetValue(data) is System.Collections.ICollection list)
            {
                numbers[field.Name + ".Count"] = list.Count;
            }
        }

        return numbers;
    }
}
