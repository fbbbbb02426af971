/*
 * Builds the battle that the script tests run in: a fixed set of JSON rows is loaded into a line
 * room, and monsters and a hero are then placed in it by hand. The constructor makes the line
 * room, which owns everything underneath, so disposing this object comes down to disposing that
 * one. A test places the hero and monsters first, then calls Run to step the host frame by frame,
 * and reads the outcome from the static battle managers. Monsters are asked for by script number,
 * and RowOf turns that number into the row to load.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// A headless battle whose monster rows 36062 to 36100 name the scripts 3600062 to 3600100 by qbid (row id 36000 plus
/// the script's last three digits), with the split pieces and the elite's attack skill among the rows.
/// </summary>
internal sealed class Scripts3600061To3600100Room : IDisposable
{
    /// <summary>The plain bullet row the monsters carry.</summary>
    public const int Gun = 9101;

    /// <summary>The warning-line row of the border warners.</summary>
    public const int WarningLines = 5038;

    /// <summary>
    /// Rows here must agree with the trees and counts that the tests spell out. Rows 36082, 36090
    /// and 36100 carry weapon 5038 and the other scripted ones 9101; 36088 and 36091 have speed 0,
    /// so a test can measure shots from a fixed point. The bullet rows 1096, 1098, 1100 and 3008
    /// are no monster's WeaponID: the elite scripts name them themselves. Rows 3059, 3060 and 3062
    /// are split pieces and have no qbid. Each monster row also has a MonsterDrop entry of the same
    /// id, so a new monster should get both.
    /// </summary>
    private static readonly string Rows = ActorRoom.WithRows("""
        {
          "Actors": {
            "1001": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "36062": { "CharID": 36062, "TypeID": 11, "HP": 1000, "Speed": 250, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600062 },
            "36066": { "CharID": 36066, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600066 },
            "36068": { "CharID": 36068, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600068 },
            "36069": { "CharID": 36069, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600069 },
            "36070": { "CharID": 36070, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600070 },
            "36071": { "CharID": 36071, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600071 },
            "36073": { "CharID": 36073, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600073 },
            "36074": { "CharID": 36074, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600074 },
            "36075": { "CharID": 36075, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600075 },
            "36076": { "CharID": 36076, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600076 },
            "36077": { "CharID": 36077, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600077 },
            "36078": { "CharID": 36078, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600078 },
            "36079": { "CharID": 36079, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600079 },
            "36081": { "CharID": 36081, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600081 },
            "36082": { "CharID": 36082, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 5038, "qbid": 3600082 },
            "36083": { "CharID": 36083, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600083 },
            "36084": { "CharID": 36084, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600084 },
            "36085": { "CharID": 36085, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600085 },
            "36086": { "CharID": 36086, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600086 },
            "36087": { "CharID": 36087, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600087 },
            "36089": { "CharID": 36089, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600089 },
            "36090": { "CharID": 36090, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 5038, "qbid": 3600090 },
            "36092": { "CharID": 36092, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600092 },
            "36093": { "CharID": 36093, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600093 },
            "36094": { "CharID": 36094, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600094 },
            "36097": { "CharID": 36097, "TypeID": 11, "HP": 1000, "Speed": 200, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600097 },
            "36098": { "CharID": 36098, "TypeID": 11, "HP": 1000, "Speed": 200, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600098 },
            "36099": { "CharID": 36099, "TypeID": 11, "HP": 1000, "Speed": 160, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600099 },
            "36100": { "CharID": 36100, "TypeID": 11, "HP": 1000, "Speed": 150, "RotateSpeed": 7200, "WeaponID": 5038, "qbid": 3600100 },
            "36072": { "CharID": 36072, "TypeID": 11, "HP": 1000, "Speed": 260, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600072 },
            "36088": { "CharID": 36088, "TypeID": 11, "HP": 1000, "Speed": 0, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600088 },
            "36091": { "CharID": 36091, "TypeID": 11, "HP": 1000, "Speed": 0, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600091 },
            "36095": { "CharID": 36095, "TypeID": 11, "HP": 1000, "Speed": 260, "RotateSpeed": 7200, "WeaponID": 9101, "qbid": 3600095 },
            "3059": { "CharID": 3059, "TypeID": 11, "HP": 100, "Speed": 160, "WeaponID": 9101 },
            "3060": { "CharID": 3060, "TypeID": 11, "HP": 100, "Speed": 160, "WeaponID": 9101 },
            "3062": { "CharID": 3062, "TypeID": 11, "HP": 100, "Speed": 160, "WeaponID": 9101 }
          },
          "MonsterDrop": { "36072": { "ID": 36072, "Radius": 1 }, "36088": { "ID": 36088, "Radius": 1 }, "36091": { "ID": 36091, "Radius": 1 }, "36095": { "ID": 36095, "Radius": 1 }, "36062": { "ID": 36062, "Radius": 1 }, "36066": { "ID": 36066, "Radius": 1 }, "36068": { "ID": 36068, "Radius": 1 }, "36069": { "ID": 36069, "Radius": 1 }, "36070": { "ID": 36070, "Radius": 1 }, "36071": { "ID": 36071, "Radius": 1 }, "36073": { "ID": 36073, "Radius": 1 }, "36074": { "ID": 36074, "Radius": 1 }, "36075": { "ID": 36075, "Radius": 1 }, "36076": { "ID": 36076, "Radius": 1 }, "36077": { "ID": 36077, "Radius": 1 }, "36078": { "ID": 36078, "Radius": 1 }, "36079": { "ID": 36079, "Radius": 1 }, "36081": { "ID": 36081, "Radius": 1 }, "36082": { "ID": 36082, "Radius": 1 }, "36083": { "ID": 36083, "Radius": 1 }, "36084": { "ID": 36084, "Radius": 1 }, "36085": { "ID": 36085, "Radius": 1 }, "36086": { "ID": 36086, "Radius": 1 }, "36087": { "ID": 36087, "Radius": 1 }, "36089": { "ID": 36089, "Radius": 1 }, "36090": { "ID": 36090, "Radius": 1 }, "36092": { "ID": 36092, "Radius": 1 }, "36093": { "ID": 36093, "Radius": 1 }, "36094": { "ID": 36094, "Radius": 1 }, "36097": { "ID": 36097, "Radius": 1 }, "36098": { "ID": 36098, "Radius": 1 }, "36099": { "ID": 36099, "Radius": 1 }, "36100": { "ID": 36100, "Radius": 1 }, "3059": { "ID": 3059, "Radius": 1 }, "3060": { "ID": 3060, "Radius": 1 }, "3062": { "ID": 3062, "Radius": 1 } },
          "WeaponsBullets": {
            "9101": { "WeaponID": 9101, "Attack": 10, "Speed": 10, "Distance": 30 },
            "3008": { "WeaponID": 3008, "Attack": 10, "Speed": 10, "Distance": 30 },
            "1096": { "WeaponID": 1096, "Attack": 30, "Speed": 7, "Distance": 8 },
            "1098": { "WeaponID": 1098, "Attack": 15, "Speed": 9, "Distance": 7 },
            "1100": { "WeaponID": 1100, "Attack": 30, "Speed": 8, "Distance": 30 },
            "5038": { "WeaponID": 5038, "qbid": 1200079, "Attack": 35, "Speed": 24, "Distance": 30 }
          },
          "Skills": {
            "1100014": { "ID": 1100014, "Attribs": ["Attack% + 30"] }
          },
          "MapTiles": { "1001": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } }
        }
        """);

    /// <summary>
    /// The text in Rows is static and shared by all instances, while the line room is new each
    /// time, so one test's actors and bullets are held by its own room.
    /// </summary>
    public Scripts3600061To3600100Room() => Lines = new LineRoom(Rows);

    /// <summary>
    /// Owned by this object: it lives from the constructor until Dispose, and nothing replaces it
    /// in between.
    /// </summary>
    public LineRoom Lines { get; }

    /// <summary>
    /// Borrowed from the line room and not disposed separately; it gives access to the host that
    /// Run steps and to the hero.
    /// </summary>
    public ActorRoom Actors => Lines.Actors;

    /// <summary>A monster of the row of script <paramref name="qbid"/> at <paramref name="at"/>, elite or not.</summary>
    public QbActorMonsterBase Monster(int qbid, Vector3 at, bool elite = false)
    {
        // The monster is assembled by hand on a bare game object, and the order matters:
        // components first, then the elite flag, then Initialize, and last the entry in the actor
        // manager. The script number goes into the object's name, which helps to tell monsters
        // apart when a test fails.
        var go = new Engine.GameObject("monster " + qbid);
        go.AddComponent<Drevik.Battle.Presentation.QbLogicHit>();
        QbActorMonsterBase monster = go.AddComponent<QbActorMonsterBase>();
        // Set before Initialize because tests read the finished script as soon as this method
        // returns, and its tree depends on the flag: script 3600071 attacks with 9101 normally and
        // with 1096 when elite. Setting it afterwards could leave the tree of a normal monster.
        monster.SetEliteValue(elite);
        // The transform is placed before Initialize so that set-up already finds the object at its
        // spot; SetPosition then gives the actor itself the same point.
        go.Transform.Position = at;
        monster.Initialize(RowOf(qbid), null, 0f, null);
        monster.SetPosition(at);
        // Enters the monster in the manager's list by hand, the same manager whose GetEntities the
        // split test searches. It comes last, so the manager is given a monster that is already
        // initialised and placed.
        Drevik.Battle.Actors.QbGameLogic.Managers!.Actor.Add(monster);
        return monster;
    }

    /// <summary>
    /// Keeps the last three digits of the script number and adds 36000: 3600062 % 1000 is 62, which
    /// gives 36062, and 3600100 % 1000 is 100, which gives 36100. A script number outside this
    /// range, such as 3601062, would fall on the same row as 3600062, so the caller has to stay
    /// within it.
    /// </summary>
    public static int RowOf(int qbid) => 36000 + (qbid % 1000);

    /// <summary>
    /// Makes the player's own hero and moves it by writing its transform directly. Tests that kill
    /// a monster or count its shots call this before Monster, so the hero is already in place when
    /// the monster is made.
    /// </summary>
    public QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = Actors.MakeSelf();
        hero.Transform.Position = at;
        return hero;
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        // Rounds up at 60 frames a second, so that a short time still steps at least once: 0.3 s
        // gives 18 frames, 0.01 s gives 1, and zero or less gives none. The tests rely on 1/60 s
        // being exactly one frame.
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            // One call is one frame of the whole battle, so actors, scripts and bullets move on
            // together and no real time passes.
            Actors.Host.Step();
        }
    }

    /// <summary>
    /// Ends the line room and with it the actor room it exposes; the room must not be stepped after
    /// this.
    /// </summary>
    public void Dispose() => Lines.Dispose();
}
