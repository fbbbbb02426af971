using System.Globalization;
using System.Numerics;
using System.Text;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Weapons.Numbered;

/// <summary>
/// A headless battle for the numbered weapons: soldiers without a model (bullets start at their own position,
/// facing +z), a row per weapon id without spread, bullets that stand where they are made, the leap's arc and the
/// skill some weapons hold.
/// </summary>
internal sealed class NumberedWeaponRoom : IDisposable
{
    public static readonly int[] Ids =
    [
        1100, 1200072, 1200078, 1200079, 1200083, 1200085, 1200086, 1200089, 1200090, 1200091, 1200092, 1200094, 1200098, 1200099,
        1200100, 1200101, 1200102, 1200104, 1200106, 1200108, 1200109, 1200110, 1200111, 1200113, 1200155, 1200163,
        1200164, 1200165, 1200166, 1200167, 1200168, 1200169, 1200171, 1200172, 1200173, 1200174, 1200175, 1200176,
        1200180,
    ];

    private readonly ActorRoom room;

    /// <summary>A room whose rows are <paramref name="ids"/> (each also a bullet row), <see cref="Ids"/> without.</summary>
    public NumberedWeaponRoom(IReadOnlyList<int>? ids = null)
    {
        ids ??= Ids;
        room = new ActorRoom(Rows(ids), shippedContent: true);
        UnitModels.Register();
        var names = new List<string>();
        foreach (int id in ids)
        {
            string name = "Bullet" + id.ToString(CultureInfo.InvariantCulture);
            names.Add(name);
            if (!Templates.IsRegistered(name))
            {
                Templates.Register(name, b => b.Root(name).AddComponent<SizeProbeBullet>());
            }
        }

        RootContainer.Wire([.. names]);
        new GameObject("App").AddComponent<App>();
        room.Host.Step();
    }

    /// <summary>Battle seconds of one frame.</summary>
    public float FrameDelta => room.Host.FrameDelta;

    public void Step(int frames = 1) => room.Host.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of battle time have passed.</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta) + 1);

    public QbActorBase Soldier(int weapon, Vector3 position = default, bool elite = false)
    {
        QbActorBase soldier = room.Spawn(3002, position);
        soldier.SetEliteValue(elite);
        soldier.InitWeapon(weapon);
        return soldier;
    }

    public QbActorBase Dummy(Vector3 position) => room.Spawn(3002, position);

    public static List<QbLogicBulletBase> Bullets() =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(o => o.GetComponent<QbLogicBulletBase>()!).ToList();

    /// <summary>The bullets' yaws in (−180, 180], in hand-out order.</summary>
    public static float[] Yaws() => Bullets().Select(b => WeaponRoom.Signed(b.Transform.EulerAngles.Y)).ToArray();

    public void Dispose() => room.Dispose();

    private static string Rows(IReadOnlyList<int> ids)
    {
        var sb = new StringBuilder();
        sb.Append("""
            {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
             "Actors":{"3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4}},
             "Trajs":{"100025":{"ID":100025,"Vals":["0,0,4,4","0.5,1,0,0","1,0,-4,-4"]}},
             "Skills":{"1100003":{"ID":1100003,"Attribs":["Attack% + 15"],"Effects":[],"Buffs":[],"Debuffs":[],"Params":[]}},
             "WeaponsBullets":{
            """);
        for (int i = 0; i < ids.Count; i++)
        {
            string id = ids[i].ToString(CultureInfo.InvariantCulture);
            sb.Append(i == 0 ? "" : ",")
              .Append('"').Append(id).Append("\":{\"WeaponID\":").Append(id).Append(",\"qbid\":").Append(id)
              .Append(",\"Attack\":10,\"Speed\":0,\"Distance\":100,\"AttackSpeed\":1,\"RandomAngle\":0}");
        }

        sb.Append("}}");
        return sb.ToString();
    }
}
