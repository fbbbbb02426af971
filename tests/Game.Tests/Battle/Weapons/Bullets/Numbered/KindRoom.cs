using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// A headless battle without walls whose bullet templates each carry one class of the class table, added the way the
/// templates file adds it, with the colliders a test gives; bullets come from the shared manager with a fresh
/// payload, as a bullet kind makes its children.
/// </summary>
internal sealed class KindRoom : IDisposable
{
    private readonly ActorRoom room;

    /// <param name="rows">The sections of the battle's rows.</param>
    /// <param name="templates">Each template: its qbid, the class table's name and the colliders and children it carries.</param>
    public KindRoom(string rows, params (int Qbid, string Class, Action<TemplateBuilder, GameObject>? Parts)[] templates)
    {
        room = new ActorRoom(ActorRoom.WithRows(rows));
        var codes = new List<string> { QbLogicBulletManager.FallbackTemplate };
        Templates.Register(QbLogicBulletManager.FallbackTemplate, b => b.Root(QbLogicBulletManager.FallbackTemplate).AddComponent<QbLogicBulletBase>());
        foreach ((int qbid, string name, Action<TemplateBuilder, GameObject>? parts) in templates)
        {
            string code = "Bullet" + qbid.ToString(System.Globalization.CultureInfo.InvariantCulture);
            BulletTemplateClass kind = BulletTemplateClasses.Find(name) ?? throw new ArgumentException(name + " is not in the class table");
            Templates.Register(code, b =>
            {
                GameObject root = b.Root(code);
                parts?.Invoke(b, root);
                kind.Add(root);
            });
            codes.Add(code);
        }

        RootContainer.Wire([.. codes]);

        // The pool moves nothing without a live application root.
        ApplicationRoot.Register(new GameObject("App").AddComponent<RootMark>());
    }

    public ActorRoom Actors => room;

    public void Step(int frames = 1) => room.Host.Step(frames);

    /// <summary>A bullet of <paramref name="row"/> at <paramref name="at"/> heading <paramref name="yaw"/>, with a fresh payload and no target.</summary>
    public static T Fire<T>(int row, Vector3 at, float yaw = 0f, QbActorBase? shooter = null)
        where T : QbLogicBulletBase =>
        Assert.IsAssignableFrom<T>(QbGameLogic.Managers!.Bullet.CreateBullet(shooter, row, at, yaw));

    /// <summary>The bullets of <paramref name="row"/> in use now.</summary>
    public static List<QbLogicBulletBase> Live(int row) =>
        [.. QbGameLogic.Managers!.Bullet.AllBullets
            .Select(o => o.GetComponent<QbLogicBulletBase>())
            .OfType<QbLogicBulletBase>()
            .Where(b => b.Initialized && b.BulletId == row)];

    public static Action<TemplateBuilder, GameObject> Sphere(float radius) => (_, root) =>
    {
        root.AddComponent<SphereCollider>().Radius = radius;
    };

    public static Action<TemplateBuilder, GameObject> Boxes(params Vector3[] sizes) => (_, root) =>
    {
        foreach (Vector3 size in sizes)
        {
            root.AddComponent<BoxCollider>().Size = size;
        }
    };

    public void Dispose() => room.Dispose();

    private sealed class RootMark : Behaviour
    {
    }
}
