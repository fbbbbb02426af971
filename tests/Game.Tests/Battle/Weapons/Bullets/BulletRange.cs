using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Json;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using Quorbin.Core.Maths;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle.Weapons.Bullets;

/// <summary>
/// A shooting range over the shipped rows and bullet templates: the own hero at the origin, a row of three dummies
/// (3016) east of it one unit apart, and four walls: "MapOutWall" south (its face 1.5 south of the hero, as near as a
/// player stands to one), east and west (7 off), "Bullet2Map" north (5 off). The battle runs, so ended bullets go back
/// to the pool.
/// </summary>
internal sealed class BulletRange : IDisposable
{
    public const int Dummy = 3016;

    /// <summary>Where the north wall's face stands along z.</summary>
    public const float NorthFace = 5f;

    /// <summary>Where the south wall's face stands along z.</summary>
    public const float SouthFace = -1.5f;

    private readonly ActorRoom room;

    /// <summary>The range over the shipped rows, with <paramref name="rows"/> (sections of rows by key) laid over them.</summary>
    public BulletRange(string? rows = null)
    {
        room = new(rows is null ? ShippedBattleRows.Sections() : Over(ShippedBattleRows.Sections(), rows), shippedContent: true);
        QbLogicLayerTable.Apply();
        ProceduralAtlases.Register();
        UnitModels.Register();

        // The templates' map chains after the resources map the container reads, so it comes second.
        RootContainer.Wire();
        BulletTemplates.Register();

        // The pool moves nothing without a live application root.
        ApplicationRoot.Register(new GameObject("App").AddComponent<RangeRoot>());
        Wall("WallSouth", "MapOutWall", new Vector3(0f, 0.6f, SouthFace - 0.5f), new Vector3(16f, 1.2f, 1f));
        Wall("WallNorth", "Bullet2Map", new Vector3(0f, 0.6f, NorthFace + 0.5f), new Vector3(16f, 1.2f, 1f));
        Wall("WallEast", "MapOutWall", new Vector3(7.5f, 0.6f, 0f), new Vector3(1f, 1.2f, 12f));
        Wall("WallWest", "MapOutWall", new Vector3(-7.5f, 0.6f, 0f), new Vector3(1f, 1.2f, 12f));

        // A bullet far off the room ends in a running battle: the room's 15 × 9 cells span the walls.
        Assert.True(QbGameLogic.Managers!.MapCreatorManager.SetRoom(new LevelsData(1, 15, 9, [new int[15, 9]]), -7f, 4f));
        Hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        QbGameLogic.Managers.Actor.SetSelf(Hero);

        // The own hero would fire its weapon at the nearest dummy by itself; only the tests' shots fly.
        if (Hero.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        Dummies = [.. Enumerable.Range(1, 3).Select(x => Place(Dummy, new Vector3(x, 0f, 0f)))];
        QbGameLogic.Managers.QbLogicGame.SetRunning();
        room.Host.Step();
    }

    public QbActorHero Hero { get; }

    /// <summary>The dummy row, nearest the hero first.</summary>
    public QbActorBase[] Dummies { get; }

    public void Step(int frames = 1) => room.Host.Step(frames);

    /// <summary>A registered actor of row <paramref name="id"/> standing at <paramref name="at"/>.</summary>
    public static QbActorBase Place(int id, Vector3 at)
    {
        QbActorBase actor = Assert.IsAssignableFrom<QbActorBase>(QbActorTemplates.Create(id, at));
        actor.Initialize(id, null, 180f, null);
        QbGameLogic.Managers!.Actor.Add(actor);
        return actor;
    }

    /// <summary>
    /// A bullet of <paramref name="row"/> from <paramref name="shooter"/> toward <paramref name="point"/>, as a weapon
    /// hands one out: from the own hero's manager for the own hero, with the shooter's payload (its bullet abilities
    /// with it), aimed at <paramref name="pointed"/> or landing at the point's distance.
    /// </summary>
    public static QbLogicBulletBase Fire(QbActorBase shooter, int row, Vector3 point, QbActorBase? pointed = null)
    {
        QbLogicBulletManager manager = ReferenceEquals(shooter, QbGameLogic.Self) ? QbGameLogic.Managers!.PlayerBullet : QbGameLogic.Managers!.Bullet;
        QbLogicBulletBase bullet = manager.Get(row)?.GetComponent<QbLogicBulletBase>() ?? throw new InvalidOperationException("row " + row + " gave no bullet");

        // The use takes its heading from the object, so the object is placed first.
        Vector3 to = point - shooter.Position;
        bullet.Transform.Position = shooter.Position + Vector3.UnitY;
        bullet.Transform.EulerAngles = new Vector3(0f, QbHelper.GetAngle(to.X, to.Z), 0f);
        bullet.Initialize(shooter, row);
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(shooter, row, clear: false));
        if (pointed is not null)
        {
            bullet.SetTarget(pointed, 0);
        }
        else
        {
            bullet.SetPositionFromTarget(MathF.Max(0.01f, new Vector2(to.X, to.Z).Length()));
        }

        return bullet;
    }

    /// <summary>Steps until the bullet's use ends, at most 900 frames, calling <paramref name="everyFrame"/> while it flies; the frames it took.</summary>
    public int Fly(QbLogicBulletBase bullet, Action? everyFrame = null)
    {
        int frames = 0;
        while (bullet.Initialized && frames < 900)
        {
            room.Host.Step();
            frames++;
            if (bullet.Initialized)
            {
                everyFrame?.Invoke();
            }
        }

        Assert.False(bullet.Initialized, "the bullet never ended");
        return frames;
    }

    /// <summary>Steps until no bullet of the shared manager flies, at most 900 frames: what bullets left behind (pools, side bullets) has ended.</summary>
    public void Settle()
    {
        for (int frames = 0; QbGameLogic.Managers!.Bullet.AllBullets.Count > 0 && frames < 900; frames++)
        {
            room.Host.Step();
        }

        Assert.Empty(QbGameLogic.Managers!.Bullet.AllBullets);
    }

    public static long Hp(QbActorBase actor) => actor.ActorData?.CurrentHP ?? 0;

    /// <summary>A box collider on the named layer.</summary>
    public static GameObject Wall(string name, string layer, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject(name) { Layer = Layers.NameToLayer(layer) };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    public void Dispose() => room.Dispose();

    // Each row of the given sections replaces or joins the shipped row of its key.
    private static string Over(string shipped, string rows)
    {
        var all = (IDictionary<string, object?>)JsonTree.Parse(shipped)!;
        foreach ((string section, object? given) in (IDictionary<string, object?>)JsonTree.Parse(rows)!)
        {
            var into = (IDictionary<string, object?>)all[section]!;
            foreach ((string key, object? row) in (IDictionary<string, object?>)given!)
            {
                into[key] = row;
            }
        }

        return JsonTree.Write(all);
    }

    private sealed class RangeRoot : Behaviour
    {
    }
}
