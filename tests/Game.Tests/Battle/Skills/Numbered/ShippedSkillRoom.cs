using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Config.Tables;
using Engine.Hosting;

namespace Game.Tests.Battle.Skills.Numbered;

/// <summary>
/// The shipped battle with the own hero at the origin: numbered skills are installed from their shipped rows
/// (skill 1300000 + n, effect 6000 + n), a row's parameters replaced where a case needs other ones.
/// </summary>
internal sealed class ShippedSkillRoom : IDisposable
{
    private readonly ShippedBattleRoom battle;

    public ShippedSkillRoom(bool withViews = false)
    {
        battle = new ShippedBattleRoom(withViews);
        Hero = battle.OwnHero(Vector3.Zero);

        // The hero's own fire would hit the dummies too; the skills' bullets are the ones looked at.
        Hero.AttackController!.AttackLocked = true;
    }

    public HeadlessHost Host => battle.Host;

    public QbActorHero Hero { get; }

    public QbActorBase Spawn(int id, Vector3 at) => battle.Spawn(id, at);

    /// <summary>The skill of qbid 60000<paramref name="n"/> on <paramref name="actor"/>, by its shipped rows, with <paramref name="parameters"/> when given.</summary>
    public static T Install<T>(QbActorBase actor, int n, params string[]? parameters)
        where T : QbLogicSkillBase, new()
    {
        var manager = ConfigTableRepresentationManager.Instance;
        ConfigTableNamespace.Skills row = manager.SkillsRepresentation.GetConfigItemById(1300000 + n)!.Copy();
        if (parameters is not null)
        {
            row.Params = parameters;
        }

        var skill = new T();
        skill.Install(actor, row, manager.SingleSkillRepresentation.GetConfigItemById(6000 + n)!, []);
        return skill;
    }

    /// <summary>The bullets of row <paramref name="id"/> in flight, in the order they were taken.</summary>
    public static List<QbLogicBulletBase> Bullets(int id) =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(o => o.GetComponent<QbLogicBulletBase>()).OfType<QbLogicBulletBase>()
            .Where(b => b.BulletId == id && b.GameObject.ActiveInHierarchy).ToList();

    /// <summary>The yaw a bullet flies at, in [0, 360).</summary>
    public static float Yaw(QbLogicBulletBase bullet) => Quorbin.Core.Maths.QbHelper.GetAngle(Vector3.Transform(Vector3.UnitZ, bullet.Transform.Rotation));

    /// <summary>Every value of the actor's attribute set, by field name, to see what a change touched.</summary>
    public static Dictionary<string, object?> Numbers(QbActorBase actor)
    {
        var numbers = new Dictionary<string, object?>();
        foreach (System.Reflection.FieldInfo field in typeof(QbActorAttributeBase).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            object? value = field.GetValue(actor.ActorData!.attribute);
            if (value?.GetType().GetProperty("ValuePercent") is { } percent)
            {
                numbers[field.Name] = percent.GetValue(value);
            }
        }

        return numbers;
    }

    /// <summary>The names of the values that differ between two <see cref="Numbers"/>.</summary>
    public static List<string> Changed(Dictionary<string, object?> before, Dictionary<string, object?> after) =>
        before.Keys.Where(k => !Equals(before[k], after[k])).ToList();

    /// <summary>Vectors equal to within <paramref name="tolerance"/> on each axis.</summary>
    public static IEqualityComparer<Vector3> Near(float tolerance) => new NearComparer(tolerance);

    public void Dispose() => battle.Dispose();

    private sealed class NearComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) =>
            MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance && MathF.Abs(x.Z - y.Z) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
