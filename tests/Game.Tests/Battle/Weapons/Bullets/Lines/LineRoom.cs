using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle.Weapons.Bullets.Lines;

/// <summary>
/// A headless battle with the line templates read from a small templates file through the game's reader and
/// builder: the warning leg "Bullet1200008_RedLine" (a green scheme for the soldier 2001, none for 2002), the
/// growing line "Bullet1200067_RedLine", the laser tag "Unit_31_LaserTag", the bullet line "QbLogicBulletLine" and the plain bullet "Bullet0".
/// Walls are boxes on the named layers.
/// </summary>
internal sealed class LineRoom : IDisposable
{
    public const int Schemed = ActorRoom.Soldier;

    public const int Unschemed = 2002;

    public static readonly Color SchemeRay = new(0f, 1f, 0f, 1f);

    public static readonly Color SchemeBackground = new(0f, 0f, 1f, 0.5f);

    private const string TemplatesFile =
        """
        {"entries": [
          {"names": ["Bullet0"], "class": "QbLogicBulletBase", "colliders": [{"kind": "sphere", "radius": 0.25, "layer": "Bullet"}]},
          {"names": ["Bullet1200008_RedLine"], "class": "QbLogicBulletRaySegment_QbLogicActor_15",
           "fields": {"DefaultLine": "DefaultLine", "BackgroundLine": "BackgroundLine", "ReboundElementObj": "Rebound",
                      "ColorSchemesList": [{"unit": 2001, "ray": "#00ff00", "background": "#0000ff80"}, {"unit": 3016, "ray": "#ffff00", "background": "#ffff0080"}]},
           "lines": [{"node": "DefaultLine", "color": "#ffffff", "width": 0.1}, {"node": "BackgroundLine", "color": "#ffffff", "width": 0.3}],
           "streams": [{"node": "Rebound", "color": "#ffffff", "rate": 10}]},
          {"names": ["Bullet1200067_RedLine"], "class": "QbLogicBulletRaySegment", "fields": {"DefaultLine": "DefaultLine"},
           "lines": [{"node": "DefaultLine", "color": "#ff0000", "width": 1}]},
          {"names": ["Unit_31_LaserTag"], "class": "QbLogicBulletRaySegment_QbLogicActor_15",
           "fields": {"DefaultLine": "DefaultLine", "ColorSchemesList": [{"unit": 2001, "ray": "#ff00ff", "background": "#ff00ff80"}]},
           "lines": [{"node": "DefaultLine", "color": "#ff00ff", "width": 0.05}]},
          {"names": ["Unit_27_BlueTagRay"], "class": "QbLogicBulletRaySegment_QbLogicBullet_27", "fields": {"DefaultLine": "DefaultLine"},
           "lines": [{"node": "DefaultLine", "color": "#40a0ffe0", "width": 0.3}]},
          {"names": ["QbLogicBulletLine"], "class": "QbLogicBulletLineControl",
           "streams": [{"node": "BulletLineStart", "color": "#ffffff", "rate": 10}, {"node": "BulletLineEnd", "color": "#ffffff", "rate": 10}],
           "lines": [{"node": "BulletLining", "color": "#ffffff", "world": true}]}
        ]}
        """;

    /// <summary>The soldiers 2001 (schemed) and 2002, the dummy 3016 and the still bullet row.</summary>
    public const string OwnSections =
        """
        {
          "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 0 },
            "c": { "CharID": 2002, "TypeID": 11, "HP": 1000, "Speed": 0 },
            "f": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 }
          },
          "WeaponsBullets": {
            "s": { "WeaponID": 7101, "Attack": 10, "Speed": 0, "Distance": 100 }
          }
        }
        """;

    private readonly ActorRoom room;

    /// <param name="sections">Sections in place of the room's own actor and weapon rows.</param>
    public LineRoom(string? sections = null)
    {
        room = new ActorRoom(ActorRoom.WithRows(sections ?? OwnSections));
        QbLogicLayerTable.Apply();
        BulletTemplateFile file = BulletTemplateReader.Read("lines.json", TemplatesFile);
        Assert.Empty(file.Problems);
        RootContainer.Wire([.. file.Names]);
        BulletTemplates.Register(file);
        ApplicationRoot.Register(new GameObject("App").AddComponent<Mark>());
    }

    /// <summary>A row whose bullet stands where it is made, so only the test ends it.</summary>
    public const int StillRow = 7101;

    public ActorRoom Actors => room;

    public QbActorBase Make(int id, Vector3 at)
    {
        QbActorBase actor = room.Make(id);
        actor.Transform.Position = at;
        return actor;
    }

    /// <summary>A bullet of the still row fired by <paramref name="shooter"/> at <paramref name="at"/>.</summary>
    public static QbLogicBulletBase Fire(QbActorBase? shooter, Vector3 at)
    {
        GameObject go = QbGameLogic.BulletGet(StillRow)!;
        go.Transform.Position = at;
        QbLogicBulletBase bullet = go.GetComponent<QbLogicBulletBase>()!;
        bullet.Initialize(shooter, StillRow);
        return bullet;
    }

    /// <summary>A box wall on <paramref name="layer"/>, 2 high about y 0.</summary>
    public static GameObject Wall(string name, string layer, Vector3 center, Vector3 size)
    {
        var wall = new GameObject(name) { Layer = Layers.NameToLayer(layer) };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A unit view with every node the battle checks; its muzzle is <paramref name="muzzle"/> off its centre.</summary>
    public static UnitViewControllerBase View(Vector3 muzzle)
    {
        const string name = "LineView";
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, b =>
            {
                GameObject root = b.Root(name);
                UnitViewControllerBase view = root.AddComponent<UnitViewControllerBase>();
                view.Body = b.Child(root, "Body");
                view.EffectMask = b.Child(root, "EffectMask");
                view.HPMask = b.Child(root, "HPMask");
                view.HeadMask = b.Child(root, "HeadMask");
                view.BulletHitMask = b.Child(root, "BulletHitMask");
                view.LeftBullet = b.Child(root, "LeftBullet");
            });
        }

        UnitViewControllerBase made = Templates.Instantiate(name)!.GetComponent<UnitViewControllerBase>()!;
        made.LeftBullet!.Transform.LocalPosition = muzzle;
        return made;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            room.Host.Step();
        }
    }

    public void Dispose() => room.Dispose();

    private sealed class Mark : Behaviour;
}
