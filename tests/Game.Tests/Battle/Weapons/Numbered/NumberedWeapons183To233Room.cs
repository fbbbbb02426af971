using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Weapons.Numbered;

/// <summary>
/// A headless battle on the shipped weapon rows, bullets standing where they are made: soldiers without a model
/// (facing +z, turned through their attack control), soldiers on a shipped unit model with a sound log, and an
/// immobile dummy to aim at.
/// </summary>
internal sealed class NumberedWeapons183To233Room : IDisposable
{
    private const int Bare = 3002;
    private const int ModelledUnit = 3005;
    private const int Still = 3016;

    private readonly ActorRoom room;

    public NumberedWeapons183To233Room()
    {
        string folder = Path.Combine(ContentFolder.Shipped, "config", "game");
        string rows = "{\"MonsterDrop\":{\"3002\":{\"ID\":3002,\"Radius\":1},\"3005\":{\"ID\":3005,\"Radius\":1},\"3016\":{\"ID\":3016,\"Radius\":1}},"
            + "\"Actors\":{\"3002\":{\"CharID\":3002,\"TypeID\":11,\"ModelID\":\"\",\"BodyScale\":1,\"Speed\":180,\"HP\":150,\"Cache\":4},"
            + "\"3005\":{\"CharID\":3005,\"TypeID\":11,\"ModelID\":\"unit_Mossling\",\"BodyScale\":1,\"Speed\":180,\"HP\":150,\"Cache\":4},"
            + "\"3016\":{\"CharID\":3016,\"TypeID\":11,\"ModelID\":\"\",\"BodyScale\":1,\"Speed\":0,\"HP\":100000,\"Cache\":1}},"
            + "\"WeaponsBullets\":" + File.ReadAllText(Path.Combine(folder, "WeaponsBullets.json"))
            + ",\"Skills\":" + File.ReadAllText(Path.Combine(folder, "Skills.json"))
            + ",\"Trajs\":" + File.ReadAllText(Path.Combine(folder, "Trajs.json")) + "}";
        room = new ActorRoom(rows, shippedContent: true);
        UnitModels.Register();
        var names = new List<string>();
        foreach (WeaponsBullets row in ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems())
        {
            string name = "Bullet" + new ConfigTable("WeaponsBullets", row.WeaponID).qbid.ToString(CultureInfo.InvariantCulture);
            if (!names.Contains(name) && !Templates.IsRegistered(name))
            {
                Templates.Register(name, b => b.Root(name).AddComponent<StandingBullet>());
                names.Add(name);
            }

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
        new GameObject("App").AddComponent<App>();
        room.Host.Step();
    }

    /// <summary>Battle seconds of one frame.</summary>
    public float FrameDelta => room.Host.FrameDelta;

    public void Step(int frames = 1) => room.Host.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of battle time have passed.</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta) + 1);

    /// <summary>A soldier without a model at <paramref name="position"/> (facing +z) carrying <paramref name="weapon"/>.</summary>
    public QbActorBase Soldier(int weapon, Vector3 position = default)
    {
        QbActorBase soldier = room.Spawn(Bare, position);
        soldier.InitWeapon(weapon);
        return soldier;
    }

    /// <summary>Turns the soldier's model, which is what its yaw reads.</summary>
    public static void Face(QbActorBase soldier, float yaw) => soldier.Child!.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

    /// <summary>
    /// A soldier on a shipped unit model at <paramref name="position"/>, its model turned to <paramref name="facing"/>,
    /// whose view logs every sound it is asked to play, carrying <paramref name="weapon"/>.
    /// </summary>
    public (QbActorBase Soldier, SoundLog Sounds) Modelled(int weapon, Vector3 position = default, float facing = 0f)
    {
        QbActorBase soldier = room.Spawn(ModelledUnit, position);
        Face(soldier, facing);
        SoundLog sounds = soldier.Body!.GameObject.AddComponent<SoundLog>();
        soldier.Body.UnitSoundsController = sounds;
        soldier.InitWeapon(weapon);
        return (soldier, sounds);
    }

    /// <summary>An immobile dummy to aim at.</summary>
    public QbActorBase Dummy(Vector3 position) => room.Spawn<QbActorBase>(Still, position);

    /// <summary>The standing bullets <paramref name="owner"/> has aimed so far, in hand-out order.</summary>
    public static List<StandingBullet> Bullets(QbActorBase owner) =>
        QbGameLogic.Managers!.Bullet.AllBullets
            .Select(o => o.GetComponent<StandingBullet>())
            .OfType<StandingBullet>()
            .Where(b => b.Aimed && ReferenceEquals(b.Actor, owner))
            .ToList();

    /// <summary>Steps <paramref name="frames"/> frames, gathering every bullet <paramref name="owner"/> aims, also those that end meanwhile.</summary>
    public HashSet<StandingBullet> Gather(QbActorBase owner, int frames)
    {
        var seen = new HashSet<StandingBullet>(Bullets(owner));
        for (int i = 0; i < frames; i++)
        {
            room.Host.Step();
            seen.UnionWith(Bullets(owner));
        }

        return seen;
    }

    public void Dispose() => room.Dispose();

    /// <summary>A sound player that only writes down what it is asked to play, and where.</summary>
    internal sealed class SoundLog : UnitSoundsController
    {
        public List<(string Trigger, Vector3 At)> Played { get; private set; } = [];

        public override IEnumerator? GetSoundCoroutineForBulletEvent(string bulletName, Transform bulletTransform, BulletEvent bulletEvent) => null;

        public override void PlaySound(string soundTrigger, Transform at) => Played.Add((soundTrigger, at.Position));

        public override void PlaySound(string soundTrigger, Vector3 position) => Played.Add((soundTrigger, position));

        protected override void OnCloned(CloneMap map)
        {
            base.OnCloned(map);
            Played = [];
        }
    }
}
