/*
 * Sets up a battle without graphics for the script tests, using rows written for them. The
 * constructor hands the rows to a LineRoom, whose ActorRoom supplies the host and the hero, and
 * adds the strike marker template if it is missing. Monster and Hero then place actors, Script
 * returns the script a monster was given, and Run moves the game on frame by frame. Disposing the
 * room disposes the LineRoom it is built on.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// A headless battle whose monster rows name the monster scripts by qbid, so a monster made from its row runs its
/// script as the battle starts it; with the laser's red line and a plain strike marker among the templates. The laser
/// is row 2001, the unit the red line has a colour scheme for.
/// </summary>
internal sealed class ScriptRoom : IDisposable
{
    /// <summary>
    /// These ids are the keys of the rows below, so a changed number has to be changed in the
    /// Actors and MonsterDrop rows as well.
    /// </summary>
    public const int Laser = 2001;
    public const int Shooter = 2011;
    public const int Chaser = 2012;
    public const int Dasher = 2013;
    public const int Whirlwind = 2014;
    public const int Bouncer = 2017;
    /// <summary>
    /// The row of the pieces a killed bouncer leaves behind; it is also spawned directly to show
    /// that a piece does not split again.
    /// </summary>
    public const int Piece = 3009;
    public const int SkyCaster = 2018;
    public const int Charger = 2040;
    public const int Walker = 2041;
    public const int Worm = 2042;
    public const int Hopper = 2043;
    public const int Pouncer = 2044;
    public const int RayStance = 2045;

    /// <summary>The plain bullet row most script monsters carry.</summary>
    public const int Gun = 9101;

    /// <summary>The laser's weapon row, whose qbid names the laser's attack pattern.</summary>
    public const int LaserGun = 2106;

    /// <summary>The sky caster's strike row.</summary>
    public const int SkyBolt = 2107;

    /// <summary>
    /// Each monster needs an Actors row and a MonsterDrop row under the same id. In the Actors row
    /// qbid selects the script and WeaponID points into WeaponsBullets: 2018, for example, runs
    /// script 3600141 with weapon 2107. The laser, shooter and sky caster have speed 0, so they
    /// stay where a test puts them. Row 3016 has neither a script nor a weapon.
    /// </summary>
    private static readonly string Rows = ActorRoom.WithRows("""
        {
          "Actors": {
            "1001": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "2001": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 0, "RotateSpeed": 7200, "WeaponID": 2106, "qbid": 3600021 },
            "2011": { "CharID": 2011, "TypeID": 11, "HP": 1000, "Speed": 0, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600024 },
            "2012": { "CharID": 2012, "TypeID": 11, "HP": 1000, "Speed": 250, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600126 },
            "2013": { "CharID": 2013, "TypeID": 11, "HP": 1000, "Speed": 300, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600041 },
            "2014": { "CharID": 2014, "TypeID": 12, "HP": 1000, "Speed": 200, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600045 },
            "2017": { "CharID": 2017, "TypeID": 11, "HP": 100, "Speed": 200, "WeaponID": 9101, "qbid": 3600047 },
            "3009": { "CharID": 3009, "TypeID": 11, "HP": 100, "Speed": 160, "WeaponID": 9101, "qbid": 3600049 },
            "2018": { "CharID": 2018, "TypeID": 11, "HP": 1000, "Speed": 0, "WeaponID": 2107, "qbid": 3600141 },
            "2040": { "CharID": 2040, "TypeID": 11, "HP": 1000, "Speed": 200, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600040 },
            "2041": { "CharID": 2041, "TypeID": 11, "HP": 1000, "Speed": 200, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600064 },
            "2042": { "CharID": 2042, "TypeID": 11, "HP": 1000, "Speed": 120, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600067 },
            "2043": { "CharID": 2043, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600110 },
            "2044": { "CharID": 2044, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600123 },
            "2045": { "CharID": 2045, "TypeID": 11, "HP": 1000, "Speed": 100, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600132 },
            "3016": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 }
          },
          "MonsterDrop": {
            "2001": { "ID": 2001, "Radius": 1 }, "2011": { "ID": 2011, "Radius": 1 }, "2012": { "ID": 2012, "Radius": 1 },
            "2013": { "ID": 2013, "Radius": 1 }, "2014": { "ID": 2014, "Radius": 1 }, "2017": { "ID": 2017, "Radius": 1 },
            "3009": { "ID": 3009, "Radius": 1 }, "2018": { "ID": 2018, "Radius": 1 }, "3016": { "ID": 3016, "Radius": 1 },
            "2040": { "ID": 2040, "Radius": 1 }, "2041": { "ID": 2041, "Radius": 1 }, "2042": { "ID": 2042, "Radius": 1 },
            "2043": { "ID": 2043, "Radius": 1 }, "2044": { "ID": 2044, "Radius": 1 }, "2045": { "ID": 2045, "Radius": 1 }
          },
          "WeaponsBullets": {
            "9101": { "WeaponID": 9101, "Attack": 10, "Speed": 10, "Distance": 30 },
            "2106": { "WeaponID": 2106, "qbid": 1200008, "Attack": 10, "Speed": 10, "Distance": 30 },
            "2107": { "WeaponID": 2107, "Attack": 10, "Speed": 0, "Distance": 1, "AliveTime": 0.2 },
            "1095": { "WeaponID": 1095, "Attack": 10, "Speed": 0, "Distance": 1, "AliveTime": 0.2 },
            "7101": { "WeaponID": 7101, "Attack": 10, "Speed": 0, "Distance": 100 }
          },
          "Effects": {
            "1200002": { "ID": 1200002, "EffectName": "Vfx_FullHp", "Node": 1 },
            "3100012": { "ID": 3100012, "EffectName": "Vfx_ReviveBurst", "Node": 4 },
            "3100014": { "ID": 3100014, "EffectName": "Vfx_Whirlwind", "Node": 1 }
          },
          "Trajs": {
            "100010": { "ID": 100010, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] },
            "100020": { "ID": 100020, "Vals": ["0,0,5,5", "0.4,1,0,0", "1,0,-4,-4"] },
            "100023": { "ID": 100023, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] }
          },
          "MapTiles": { "1001": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } }
        }
        """);

    public ScriptRoom()
    {
        Lines = new LineRoom(Rows);
        // Templates are kept in a static registry, so the marker may already be there, and it is
        // registered only when absent.
        if (!Templates.IsRegistered(MarkerTemplateNames.BeamMarker))
        {
            Templates.Register(MarkerTemplateNames.BeamMarker, b => b.Root(MarkerTemplateNames.BeamMarker));
        }
    }

    public LineRoom Lines { get; }

    /// <summary>
    /// The same ActorRoom the LineRoom runs on, so both views share one host and one set of actors.
    /// </summary>
    public ActorRoom Actors => Lines.Actors;

    /// <summary>A monster of row <paramref name="id"/> at <paramref name="at"/>, its script made from its row, elite or not.</summary>
    public QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false)
    {
        var go = new GameObject("monster " + id);
        go.AddComponent<Drevik.Battle.Presentation.QbLogicHit>();
        QbActorMonsterBase monster = go.AddComponent<QbActorMonsterBase>();
        // Set before Initialize, because the script's elite set-up and its first build happen in
        // there.
        monster.SetEliteValue(elite);
        // The object is in place before Initialize starts the script, and SetPosition then sets
        // the same place through the actor itself.
        go.Transform.Position = at;
        monster.Initialize(id, null, 0f, null);
        monster.SetPosition(at);
        // Adds the monster to the actor manager, through whose entity list tests look for actors.
        QbGameLogic.Managers!.Actor.Add(monster);
        return monster;
    }

    /// <summary>
    /// Makes the own hero, which the monsters take as their target; a test that wants no target
    /// leaves this call out.
    /// </summary>
    public QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = Actors.MakeSelf();
        hero.Transform.Position = at;
        return hero;
    }

    /// <summary>
    /// Fails the test here if the row led to no script, so callers need no null check.
    /// </summary>
    public static QbLogicActorBase Script(QbActorMonsterBase monster) => Assert.IsAssignableFrom<QbLogicActorBase>(monster.MQbLogicActorBase);

    /// <summary>Steps frames for <paramref name="seconds"/> of game time, calling <paramref name="eachFrame"/> after each.</summary>
    public void Run(float seconds, Action? eachFrame = null)
    {
        // Counts 60 frames to the second and rounds up, so the run is never shorter than asked:
        // 0.5 s gives 30 frames, and 0.51 s gives 30.6 and so 31.
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Actors.Host.Step();
            // Called after the step, so the callback sees the state this frame has produced.
            eachFrame?.Invoke();
        }
    }

    public void Dispose() => Lines.Dispose();
}
