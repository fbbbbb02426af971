using Engine;
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Weapons;
using Drevik.Config.Tables;

namespace Drevik.Battle.Actors.Kinds;

// QbActorBabyBase's parts, one file each beside this one:
//   .Attributes  the companion's attributes and skills taken from its parent
/// <summary>
/// A companion: on its owner's side, carrying the owner's companion texts and skills. It takes no HP change from
/// hits and never reacts to one; its colliders are on only while its owner's companions resist bullets.
/// </summary>
public partial class QbActorBabyBase : QbActorCallBase
{
    // The furthest a companion lands to either side of its owner's forward line when a room starts.
    private const float RoomPlaceAngle = 80f;

    private bool nextRoomHeard;

    /// <summary>The companion's <c>Pets</c> row (keyed by its actor id written as text); none without one.</summary>
    public Pets? m_BabyData { get; private set; }

    /// <summary>The companion's own step list.</summary>
    public QbActorLogicStepBase action { get; private set; } = new();

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        action = new QbActorLogicStepBase();
    }

    /// <summary>The companion's attack control: the plain one; the companion kinds may give their own.</summary>
    protected virtual QbLogicAttackControl InitAttackControl() => new();

    protected sealed override QbLogicAttackControl? CreateAttackControl() => InitAttackControl();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_BabyData = ConfigTableRepresentationManager.Instance.PetsRepresentation.GetConfigItemById(ClassId.ToString(CultureInfo.InvariantCulture));
        QbGameLogic.Managers?.Actor.SetBaby(this);
        UpdateAttributes();

        // Off first, then on when the owner's companions resist bullets: the switch then follows the owner's
        // counter exactly, whichever way it turns later.
        SetCollider(false);
        if (m_Parent?.ActorData?.GetBabyResistBullet() == true)
        {
            SetCollider(true);
        }

        ShowHP(false);
        RemoveColliders();
        if (QbGameLogic.Managers is { } managers)
        {
            managers.Mode.OnNextRoomEvent += OnGotoNextRoom;
            nextRoomHeard = true;
        }
    }

    /// <summary>Companions never react to hits.</summary>
    public override bool SetHitted(QbLogicHittedData data) => false;

    protected override void UpdateProcess(float delta)
    {
        base.UpdateProcess(delta);
        if (ActorData is { CurrentHP: > 0 })
        {
            AttackController?.UpdateProgress();
        }
    }

    /// <summary>A new room: the companion lands near its owner, within 80° either side of the owner's forward line and 1 unit.</summary>
    protected virtual void OnGotoNextRoom(int room)
    {
        if (!m_Parent.IsAlive())
        {
            return;
        }

        float angle = QbGameLogic.Random(-RoomPlaceAngle, RoomPlaceAngle) * (MathF.PI / 180f);
        float radius = QbGameLogic.Random(0f, 1f);
        SetPosition(m_Parent!.Position + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius));
    }

    protected override void OnDeInitializeLogic()
    {
        if (nextRoomHeard && QbGameLogic.Managers is { } managers)
        {
            managers.Mode.OnNextRoomEvent -= OnGotoNextRoom;
        }

        nextRoomHeard = false;
        base.OnDeInitializeLogic();
    }
}
