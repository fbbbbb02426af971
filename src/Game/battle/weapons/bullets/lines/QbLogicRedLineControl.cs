using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>
/// One warning line of an actor: a leg per stretch between bounces, aimed at the actor's current target and laid
/// out again at each <see cref="Update"/>. Its owner (an attack pattern) decides how long it shows.
/// </summary>
public class QbLogicRedLineControl
{
    /// <summary>One leg: its effect object, its leg component and its transform.</summary>
    public sealed class LineSegmentHelper
    {
        public LineSegmentHelper(GameObject obj) => Bind(obj);

        public GameObject? Obj { get; private set; }

        public QbLogicBulletRaySegment_QbLogicActor_15? Ctr { get; private set; }

        public Transform? Tr { get; private set; }

        /// <summary>Gives the object back to the effect cache and forgets it.</summary>
        public void Release()
        {
            if (Obj.IsAlive())
            {
                Actors.QbGameLogic.EffectCache(Obj);
            }

            Obj = null;
            Ctr = null;
            Tr = null;
        }

        /// <summary>Makes the helper, new or released, the one of <paramref name="obj"/>.</summary>
        internal void Bind(GameObject obj)
        {
            ArgumentNullException.ThrowIfNull(obj);
            Obj = obj;
            Tr = obj.Transform;
            Ctr = obj.GetComponent<QbLogicBulletRaySegment_QbLogicActor_15>();
        }
    }

    private readonly List<LineSegmentHelper> segmentHelperList = new();

    // Helpers of legs given back, bound again to the next legs.
    private readonly Stack<LineSegmentHelper> spareHelpers = new();
    private QbActorBase? actor;
    private float offsetAngle;
    private bool throughWall;

    /// <summary>The template taken when none is given.</summary>
    public virtual string DEFAULT_RED_LINE_PREFAB_PATH => "Bullet1200008_RedLine";

    /// <summary>The legs, first to last.</summary>
    public IReadOnlyList<LineSegmentHelper> Segments => segmentHelperList;

    /// <summary>
    /// Builds the line of <paramref name="reboundCount"/> bounces from <paramref name="laserPrefabName"/> (the
    /// default template when empty), <paramref name="offsetAngle"/> degrees off the aim, and lays it out once.
    /// </summary>
    public void Initialize(QbActorBase actor, string? laserPrefabName, bool throughWall, int reboundCount, float offsetAngle)
    {
        ArgumentNullException.ThrowIfNull(actor);
        RemoveRedLine();
        this.actor = actor;
        this.throughWall = throughWall;
        this.offsetAngle = offsetAngle;
        string template = string.IsNullOrEmpty(laserPrefabName) ? DEFAULT_RED_LINE_PREFAB_PATH : laserPrefabName;
        RedLineLayout.Build(segmentHelperList, spareHelpers, template, actor.Body, actor.Transform, actor.ClassId, Math.Max(0, reboundCount), offsetAngle);
        UpdateSegments();
    }

    /// <summary>Lays the line out again while the actor and its target both exist.</summary>
    public void Update()
    {
        if (actor.IsAlive() && actor.HatredTarget.IsAlive())
        {
            UpdateSegments();
        }
    }

    /// <summary>Lays the line out toward the actor's target; without one the legs stay where they were.</summary>
    public void UpdateSegments()
    {
        if (actor.IsAlive() && actor.HatredTarget is { } target && target.IsAlive())
        {
            UpdateSegments(target.Position);
        }
    }

    /// <summary>Lays the line out toward <paramref name="targetPosition"/>.</summary>
    public void UpdateSegments(Vector3 targetPosition)
    {
        if (actor.IsAlive())
        {
            RedLineLayout.LayOut(segmentHelperList, actor.Position, RedLineLayout.Muzzle(actor.Body, actor.Transform), targetPosition, offsetAngle, throughWall);
        }
    }

    public void DeInitialize() => RemoveRedLine();

    /// <summary>Every leg goes back to the effect cache; the line is empty.</summary>
    public void RemoveRedLine() => RedLineLayout.Remove(segmentHelperList, spareHelpers);
}
