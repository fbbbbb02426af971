using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// A pickup dropped on the floor: its food id names its map-loot row, its payload comes with <see cref="Initialize"/>.
/// It jumps to its cell (<see cref="QbMonoObjectMapItemsDrop"/>), spins its spinning parts and bobs its bobbing one
/// while it lies there; when the hero's collider of its kind touches it, it rises along the trajectory row's curve,
/// hovers, then flies to the hero faster and faster with a stretching trail, and within 0.7 units hands its contents
/// over and goes back to the effect pool.
/// </summary>
/// <remarks>
/// A hero that dies or goes during the pick-up leaves the drop where it is, out of its absorbing state, so the next
/// contact (after a revive) takes it.
/// </remarks>
public partial class QbMonoObject_DropLootBase : QbBehaviourBase
{
    /// <summary>The trajectory row of the rise.</summary>
    public const int RiseCurveId = 100021;

    /// <summary>The pool name of an equipment drop's name bubble.</summary>
    public const string InfoBblPrefabName = "QbInfoBbl";

    private const float RiseHeight = 1.7f;
    private const float MaxSpeed = 1f;
    private const float MaxDistance = 0.7f;

    private GameObject? trailItem;
    private bool trailShow;
    private float flyStartDelayTime;
    private Vector3 flySpeed;
    private Vector3 flyDirection;
    private Curve? curve;
    private bool curveRead;
    private bool startAbsorb;
    private float absorbStartTime;
    private float absoryUpdateTime;
    private QbActorHero? absorbQbActor;
    private float flyPercent;
    private float startScaleZ;
    private float distanceBeforeAbsorb;
    private BoxCollider? boxCollider;

    /// <summary>The drop's food id; for classes without a fixed id, set on the template.</summary>
    public int FoodId { get; set; }

    /// <summary>The class id: fixed by the class, else the food id.</summary>
    public int ClassId { get; protected set; }

    /// <summary>The payload: the amount for gold, the record for equipment.</summary>
    public object? Data { get; private set; }

    /// <summary>False: taken by a "PlayerAbsorb" collider; true: only by a "PlayerAbsorbImme" one.</summary>
    public bool Absorb { get; protected set; }

    /// <summary>The map-loot row of <see cref="ClassId"/>, when there is one.</summary>
    public MapLoot? Config { get; private set; }

    /// <summary>Spin the parts of <see cref="RotationObjArray"/>.</summary>
    public bool UseRotation { get; set; } = true;

    /// <summary>The parts that spin; set on the template.</summary>
    public GameObject[]? RotationObjArray { get; set; }

    /// <summary>Degrees per second of the spin.</summary>
    public float RotationSpeed { get; set; } = 90f;

    /// <summary>The part that bobs; none, no bobbing.</summary>
    public Transform? UpDownAnimTr { get; set; }

    /// <summary>Seconds of one way of the bob.</summary>
    public float UpDownAnimPeriod { get; set; } = 1f;

    public float UpDownAnimAmplitude { get; set; } = 0.15f;

    /// <summary>Seconds of the rise.</summary>
    public float FlyTime { get; protected set; } = 0.17f;

    /// <summary>Seconds from the pick-up to the start of the flight.</summary>
    public float FlyDelayTime { get; protected set; } = 0.3f;

    /// <summary>The flight's acceleration factor.</summary>
    public float FlySpeed { get; protected set; } = 1f;

    /// <summary>The drop turns to face the hero while it flies.</summary>
    public bool FlyRotate { get; protected set; } = true;

    /// <summary>The jump component, added when the object is made.</summary>
    public QbMonoObjectMapItemsDrop? QbMonoObjectMapDropItem { get; private set; }

    public Vector3 EndPosition { get; private set; }

    /// <summary>The trail's length, 0 to 1.</summary>
    public float TrailScaleZ => trailItem?.Transform.LocalScale.Z ?? 0f;

    public bool TrailShown => trailShow;

    public object? GetData() => Data;

    public bool GetAbsorb() => Absorb;

    public bool GetAbsorbing() => startAbsorb;

    public Vector3 GetEndPosition() => EndPosition;

    /// <summary>Gives the drop its payload; it lies ready to be taken.</summary>
    public void Initialize(object? data)
    {
        Data = data;
        startAbsorb = false;
        flyStartDelayTime = 0f;
        OnInitialize();
    }

    /// <summary>Starts the jump from <paramref name="startPosition"/> to <paramref name="endPosition"/> (it lands at height 0).</summary>
    public virtual void SetEndPosition(Vector3 startPosition, Vector3 endPosition)
    {
        EndPosition = endPosition;
        if (QbMonoObjectMapDropItem is { } jump)
        {
            jump.DropInitLast(startPosition, endPosition);
        }
        else
        {
            Transform.Position = new Vector3(endPosition.X, 0f, endPosition.Z);
        }
    }

    /// <summary>Gives the drop's contents to <paramref name="qbActor"/>.</summary>
    public void GetMapItems(QbActorBase qbActor)
    {
        ArgumentNullException.ThrowIfNull(qbActor);
        OnGetMapItems(qbActor);
    }

    /// <summary>The hero starts taking the drop; a second contact while it is on its way changes nothing.</summary>
    public void BeAbsorb(QbActorHero? hero)
    {
        if (startAbsorb || !hero.IsAlive())
        {
            return;
        }

        absorbQbActor = hero;
        startScaleZ = 0f;
        startAbsorb = true;
        SetTrailScaleZ(0f);
        absorbStartTime = absoryUpdateTime = QbLogicUpdater.AliveTime;
        OnAbsorbStart();
    }

    public override void UpdateProcess()
    {
        if (!startAbsorb)
        {
            return;
        }

        QbActorHero? hero = absorbQbActor;
        if (!hero.IsAlive() || hero.GetIsDead())
        {
            // The drop stays where it is; the next contact starts the pick-up afresh.
            startAbsorb = false;
            absorbQbActor = null;
            ShowTrail(false);
            return;
        }

        absoryUpdateTime += QbLogicUpdater.Delta;
        float t = absoryUpdateTime - absorbStartTime;
        if (t < flyStartDelayTime)
        {
            return;
        }

        Vector3 at = Transform.Position;
        Vector3 heroAt = hero.Position;
        if (t < flyStartDelayTime + FlyTime)
        {
            flyPercent = (t - flyStartDelayTime) / FlyTime;
            float height = (RiseCurve()?.Evaluate(flyPercent) ?? flyPercent) * RiseHeight;
            Transform.Position = new Vector3(at.X, height, at.Z);
            distanceBeforeAbsorb = Vector3.Distance(heroAt, Transform.Position);
            return;
        }

        if (t <= flyStartDelayTime + FlyDelayTime)
        {
            return;
        }

        Fly(hero, t);
    }

    private void Fly(QbActorHero hero, float t)
    {
        ShowTrail(true);
        Vector3 at = Transform.Position;
        Vector3 heroAt = hero.Position;
        flyDirection = heroAt - at;
        if (FlyRotate)
        {
            float foodAngle = QbHelper.GetAngle(flyDirection.X, flyDirection.Z);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, foodAngle * (MathF.PI / 180f));
        }

        float length = flyDirection.Length();
        Vector3 unit = length > 0f ? flyDirection / length : Vector3.Zero;
        flySpeed = unit * ((t - FlyDelayTime - flyStartDelayTime) * 2.5f * FlySpeed);
        float step = flySpeed.Length();
        if (step > MaxSpeed)
        {
            flySpeed = unit * MaxSpeed;
            step = MaxSpeed;
        }

        startScaleZ += step * 0.5f;
        SetTrailScaleZ(startScaleZ);
        Transform.Position = at + flySpeed;
        float distance = Vector3.Distance(heroAt, Transform.Position);
        // The name bubble shrinks as the drop nears the hero.
        infoBbl?.SetScale(distanceBeforeAbsorb > 0f ? Math.Clamp(distance / distanceBeforeAbsorb, 0f, 1f) : 0f);
        if (distance <= MaxDistance)
        {
            Transform.Position = heroAt;
            ShowTrail(false);
            hero.AbsorbDropLoot(this);
            AbsorbEnd();
        }

    }


    private Curve? RiseCurve()
    {
        if (!curveRead)
        {
            curveRead = true;
            // A table without the row rises straight up (the content check reports the missing row).
            TrajsRepresentation table = ConfigTableRepresentationManager.Instance.TrajsRepresentation;
            curve = table.GetConfigItemById(RiseCurveId) is not null ? table.GetCurve(RiseCurveId) : null;
        }

        return curve;
    }

    public void ShowTrail(bool show)
    {
        if (show == trailShow)
        {
            return;
        }

        trailShow = show;
        trailItem?.SetActive(show);
    }

    public void SetTrailScaleZ(float z) => trailItem?.Transform.LocalScale = new Vector3(1f, 1f, Math.Clamp(z, 0f, 1f));

    protected virtual void SetClassID() => ClassId = FoodId;

    protected virtual void OnAwakeInitialize()
    {
        SetClassID();
        FoodId = ClassId;
        Config = ConfigTableRepresentationManager.Instance.MapLootRepresentation.GetConfigItemById(ClassId);
        boxCollider = GetComponent<BoxCollider>();
        var meshes = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(true, meshes);
        foreach (MeshRenderer mesh in meshes)
        {
            mesh.SortingLayerName = "Hit";
            mesh.SortingOrder = ClassId;
        }

        if (UseRotation && RotationObjArray is { } spinning)
        {
            EngineRandom random = EngineContext.Require().Random;
            foreach (GameObject part in spinning)
            {
                Rotator rotator = part.GetComponent<Rotator>() ?? part.AddComponent<Rotator>();
                rotator.SetRotationType(Rotator.AXIS_TYPE.Y);
                rotator.RotationDegrees = random.Range(0f, 360f);
                rotator.RotationSpeedInGrad = RotationSpeed;
            }
        }

        if (UpDownAnimTr is { } bob)
        {
            float y = bob.LocalPosition.Y;
            bob.LocalPosition = new Vector3(0f, y + UpDownAnimAmplitude, 0f);
            bob.LocalMoveY(y - UpDownAnimAmplitude, UpDownAnimPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo);
        }
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnItemEnable()
    {
    }

    protected virtual void OnDropEnd()
    {
    }

    protected virtual void OnAbsorb()
    {
    }

    protected virtual void OnAbsorbStart()
    {
    }

    protected virtual void OnGetMapItemsEnd()
    {
    }

    /// <summary>The row's attribute texts applied to the actor.</summary>
    protected virtual void OnGetMapItems(QbActorBase qbActor) => Config?.GetMapItems(qbActor);

    protected override void Awake()
    {
        QbMonoObjectMapDropItem = GameObject.GetComponent<QbMonoObjectMapItemsDrop>() ?? GameObject.AddComponent<QbMonoObjectMapItemsDrop>();
        QbMonoObjectMapDropItem.SetDropEnd(DropEnd);
        if (Transform.Find("child/trail") is { } trail)
        {
            trailItem = trail.GameObject;
            trailShow = true;
            ShowTrail(false);
        }

        OnAwakeInitialize();
    }

    /// <summary>The jump's end action.</summary>
    public void DropEnd() => OnDropEnd();

    protected override void OnEnable() => OnItemEnable();

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        int layer = other.GameObject.Layer;
        bool magnet = layer == Layers.NameToLayer("PlayerAbsorb") && !Absorb;
        bool touch = layer == Layers.NameToLayer("PlayerAbsorbImme") && Absorb;
        if (!magnet && !touch)
        {
            return;
        }

        OnAbsorb();
        QbActorHero? hero = QbGameLogic.Self;
        if (!hero.IsAlive())
        {
            hero = QbGameLogic.Managers?.ActorIfMade?.Friend;
        }

        BeAbsorb(hero);
    }

    private void AbsorbEnd()
    {
        OnGetMapItemsEnd();
        startAbsorb = false;
        absorbQbActor = null;
        QbGameLogic.EffectCache(GameObject);
        ReleaseInfoBbl();
    }

    /// <summary>The text of a gold drop's contents, filled with its amount.</summary>
    public static string GoldText(object? data) =>
        string.Format(CultureInfo.InvariantCulture, "Gold + {0}", data is int amount ? amount : 0);
}
