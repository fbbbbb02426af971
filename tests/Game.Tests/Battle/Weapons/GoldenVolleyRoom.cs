using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bases;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Bases;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.App;
using ConfigTableNamespace;
using Engine;
using Engine.Tweening;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Weapons;

/// <summary>
/// A headless battle on the shipped weapon rows whose bullets stand where they are made: a soldier at the origin
/// facing +z fires one attack of a row at a dummy six units ahead, and every bullet made is told back as a line of
/// the golden table (its row, yaw relative to the owner, offset from the owner, battle seconds after the attack).
/// </summary>
internal sealed class GoldenVolleyRoom : IDisposable
{
    /// <summary>Frames stepped after the owner's step queue has emptied, for sequences and late drops.</summary>
    private const int SettleFrames = 30;
    private const int MaxFrames = 3000;

    private readonly ActorRoom room;

    public GoldenVolleyRoom()
    {
        string folder = Path.Combine(ContentFolder.Shipped, "config", "game");
        string rows = "{\"MonsterDrop\":{\"3002\":{\"ID\":3002,\"Radius\":1},\"3004\":{\"ID\":3004,\"Radius\":1},\"3016\":{\"ID\":3016,\"Radius\":1}},"
            + "\"Actors\":{\"3002\":{\"CharID\":3002,\"TypeID\":11,\"ModelID\":\"\",\"BodyScale\":1,\"Speed\":180,\"HP\":150,\"Cache\":4},"
            + "\"3004\":{\"CharID\":3004,\"TypeID\":11,\"ModelID\":\"" + ActorRoom.HeroModel + "\",\"BodyScale\":1,\"Speed\":180,\"HP\":150,\"Cache\":4},"
            + "\"3016\":{\"CharID\":3016,\"TypeID\":11,\"ModelID\":\"\",\"BodyScale\":1,\"Speed\":0,\"HP\":100000,\"Cache\":1}},"
            + "\"WeaponsBullets\":" + File.ReadAllText(Path.Combine(folder, "WeaponsBullets.json"))
            + ",\"Skills\":" + File.ReadAllText(Path.Combine(folder, "Skills.json"))
            + ",\"Trajs\":" + File.ReadAllText(Path.Combine(folder, "Trajs.json")) + "}";
        room = new ActorRoom(rows);
        HashSet<int> summoners = Summoners();
        var names = new List<string>();
        foreach (WeaponsBullets row in ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems())
        {
            int qbid = new ConfigTable("WeaponsBullets", row.WeaponID).qbid;
            string name = "Bullet" + qbid.ToString(CultureInfo.InvariantCulture);
            if (!names.Contains(name) && !Templates.IsRegistered(name))
            {
                // A summoner's weapon refuses a bullet that cannot summon.
                if (summoners.Contains(qbid))
                {
                    Templates.Register(name, b => b.Root(name).AddComponent<StandingCallBullet>());
                }
                else
                {
                    Templates.Register(name, b => b.Root(name).AddComponent<StandingBullet>());
                }

                names.Add(name);
            }

            // The models are bare nodes here: the table pins where bullets go, not how they look.
            if (row.ModelID is { Length: > 0 } model && !Templates.IsRegistered(model))
            {
                Templates.Register(model, b => b.Root(model));
            }

            if (row.CreatePath is { Length: > 0 } glow && !Templates.IsRegistered("QbBulletVfxEffect_" + glow))
            {
                Templates.Register("QbBulletVfxEffect_" + glow, b => b.Root("QbBulletVfxEffect_" + glow));
            }
        }

        RootContainer.Wire([.. names]);

        // The warning fans' growing lines, as shipped.
        BulletTemplateFile shipped = BulletTemplateReader.Read(BulletTemplates.FileName, File.ReadAllText(Path.Combine(ContentFolder.Shipped, BulletTemplates.FileName)));
        BulletTemplates.Register(new BulletTemplateFile(shipped.Entries.Where(e => e.Names.Contains(LineTemplateNames.GrowingLine)).ToList(), []));
        new GameObject("App").AddComponent<App>();
        room.Host.Step();
    }

    /// <summary>One attack of <paramref name="weapon"/> on seed <paramref name="seed"/>, its bullets in the order they were made.</summary>
    public List<GoldenShot> Fire(int weapon, int seed, bool elite)
    {
        QbActorBase dummy = Dummy(new Vector3(0f, 0f, 6f));
        QbActorBase soldier = Soldier(weapon, elite);
        var logic = soldier.WeaponLogic!;
        logic.Target = dummy;
        EngineContext.Require().Random.InitState(seed);
        float start = Time.ScaledTime;
        logic.Attack([]);
        int quiet = 0;
        for (int frame = 0; frame < MaxFrames && quiet < SettleFrames; frame++)
        {
            room.Host.Step();
            // Any tween still playing counts too: some weapons keep sequences of their own, apart from the pool.
            quiet = logic.Step is { StepsList.Count: > 0 } || logic.SequencePool.list.Any(q => q is { IsActive: true, IsComplete: false }) || Tweens.PlayingCount > 0 ? 0 : quiet + 1;
        }

        List<GoldenShot> shots = Shots(soldier, start);
        soldier.ChangeWeapon(0);
        return shots;
    }

    public void Step(int frames = 1) => room.Host.Step(frames);

    /// <summary>An immobile dummy to aim at.</summary>
    public QbActorBase Dummy(Vector3 position) => room.Spawn<QbActorBase>(3016, position);

    /// <summary>A soldier at the origin carrying <paramref name="weapon"/>; with <paramref name="yaw"/> it has a bare model turned so.</summary>
    public QbActorBase Soldier(int weapon, bool elite = false, float? yaw = null)
    {
        QbActorBase soldier = room.Spawn<QbActorBase>(yaw is null ? 3002 : 3004, Vector3.Zero, s => s.SetEliteValue(elite));
        if (yaw is { } y)
        {
            soldier.Child!.Transform.EulerAngles = new Vector3(0f, y, 0f);
        }

        soldier.InitWeapon(weapon);
        return soldier;
    }

    /// <summary>The bullets <paramref name="owner"/> has aimed so far, in hand-out order, times counted from <paramref name="start"/>.</summary>
    public static List<GoldenShot> Shots(QbActorBase owner, float start = 0f)
    {
        var shots = new List<GoldenShot>();
        foreach (GameObject obj in QbGameLogic.Managers!.Bullet.AllBullets)
        {
            if (obj.GetComponent<QbLogicBulletBase>() is IStandingShot { Aimed: true } b && ReferenceEquals(b.Actor, owner))
            {
                Vector3 offset = b.AimedAt - owner.Position;
                shots.Add(new GoldenShot(b.BulletId, WeaponRoom.Signed(b.AimedYaw - owner.EulerAngles.Y), offset.X, offset.Z, b.AimedTime - start));
            }
        }

        return shots;
    }

    public void Dispose() => room.Dispose();

    // The numbered weapons that fire a summon.
    private static HashSet<int> Summoners() =>
        typeof(QbLogicWeaponCallBase).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(QbLogicWeaponCallBase)) && t.Name.StartsWith("QbLogicWeapon_", StringComparison.Ordinal))
            .Select(t => int.Parse(t.Name["QbLogicWeapon_".Length..], CultureInfo.InvariantCulture))
            .ToHashSet();
}

/// <summary>One bullet of the golden table.</summary>
internal readonly record struct GoldenShot(int Row, float Yaw, float X, float Z, float Delay)
{
    public string Line() => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"row\": {Row}, \"yaw\": {Round(Yaw, 2)}, \"x\": {Round(X, 3)}, \"z\": {Round(Z, 3)}, \"delay\": {Round(Delay, 3)}}}");

    private static string Round(float v, int digits)
    {
        double r = Math.Round(v, digits, MidpointRounding.AwayFromZero);
        return (r == 0 ? 0 : r).ToString("0.###", CultureInfo.InvariantCulture);
    }
}

/// <summary>A bullet of the golden room: where, when and how it was first aimed.</summary>
internal interface IStandingShot
{
    QbActorBase? Actor { get; }

    int BulletId { get; }

    bool Aimed { get; }

    Vector3 AimedAt { get; }

    float AimedYaw { get; }

    float AimedTime { get; }
}

/// <summary>A bullet that never moves and remembers where and when it was aimed.</summary>
internal sealed class StandingBullet : QbLogicBulletBase, IStandingShot
{
    public bool Aimed { get; private set; }

    public Vector3 AimedAt { get; private set; }

    public float AimedYaw { get; private set; }

    public float AimedTime { get; private set; }

    public int AimedSize { get; private set; }

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        if (!Aimed)
        {
            Aimed = true;
            AimedAt = Transform.Position;
            AimedYaw = Transform.EulerAngles.Y;
            AimedTime = Time.ScaledTime;
            AimedSize = size;
        }
    }

    public override void OnUpdate()
    {
    }
}

/// <summary>A summon bullet that never flies and remembers where and when it was aimed.</summary>
internal sealed class StandingCallBullet : QbLogicBulletCallBase, IStandingShot
{
    public bool Aimed { get; private set; }

    public Vector3 AimedAt { get; private set; }

    public float AimedYaw { get; private set; }

    public float AimedTime { get; private set; }

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        if (!Aimed)
        {
            Aimed = true;
            AimedAt = Transform.Position;
            AimedYaw = Transform.EulerAngles.Y;
            AimedTime = Time.ScaledTime;
        }
    }

    public override void OnUpdate()
    {
    }
}
