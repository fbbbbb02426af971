using Drevik.Save.Local;
using Drevik.Config.Tables;
using ConfigTableNamespace;
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Rooms;
using Drevik.Battle.Session.Drops;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Online;
using Drevik.Services;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Base;

/// <summary>Hit admission and reaction, HP changes and their sharing in a two-player room, death and division.</summary>
public partial class QbActorBase
{
    /// <summary>The remote call that shares an HP change with the same actor on the other device.</summary>
    public const string PunChangeHpHandlerName = "PunChangeHpHandler";

    /// <summary>Update ticks of the division slide.</summary>
    private const int DivideMaxFrame = 5;

    private int superArmor;
    private bool canHit = true;
    private string divideId = "";
    private Vector3 divideMove;
    private int divideFrame;
    private Action<float>? divideUpdate;
    private List<QbLogicInBattleDropData>? additionalLoot;
    private QbLogicHittedData hittedData = new();

    /// <summary>Knock-back of the last hit.</summary>
    public Vector3 HittedDirection { get; private set; }

    public float HittedAngle { get; private set; }

    public float HittedX { get; private set; }

    public float HittedY { get; private set; }

    /// <summary>Hub time of the last damage.</summary>
    public float WasHittedLastTime { get; private set; } = float.NegativeInfinity;

    /// <summary>The last line-of-fire answer about this actor.</summary>
    public bool CanHitMark => canHit;

    /// <summary>Extra loot given to the actor (read by the monster base).</summary>
    public IReadOnlyList<QbLogicInBattleDropData>? AdditionalLoot => additionalLoot;

    /// <summary>The unit's kind; an Invalid kind is logged and answered as such.</summary>
    public QbActorType Type
    {
        get
        {
            if (ActorType == QbActorType.Invalid)
            {
                qbLog.Error(ClassName, "ActorType is Invalid " + (this.IsAlive() ? GameObject.Name : nameInternal));
            }

            return ActorType;
        }
    }

    /// <summary>True once the hit interval since the last damage has passed and the actor is not invincible.</summary>
    public bool GetCanHitted()
    {
        QbActorData? data = ActorData;
        return data is not null
            && QbLogicUpdater.AliveTime - WasHittedLastTime >= data.HittedInterval
            && !data.GetInvincible();
    }

    public QbLogicHittedData GetHittedData(QbLogicBulletBase bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        QbLogicHittedData data = GetHittedData(bullet.ThroughWall, bullet.Angle);
        data.SetBullet(bullet);
        return data;
    }

    /// <summary>
    /// A landing record, unless the actor is held by a glory kill (passes through) or cannot be hit now (does not
    /// land). The actor's one reused record: valid until it is asked again.
    /// </summary>
    public QbLogicHittedData GetHittedData(bool bulletThrough, float bulletAngle)
    {
        QbLogicHittedData data = hittedData;
        data.Reset();
        if (GloryKillState == QbGloryKillState.Activated)
        {
            data.Type = QbLogicEHittedType.eEthereal;
            return data;
        }

        if (GetCanHitted())
        {
            return OnHittedData(data, bulletThrough, bulletAngle);
        }

        data.Type = QbLogicEHittedType.eInvincible;
        return data;
    }

    /// <summary>The kinds (the hero, the shield soldier) adjust the record here.</summary>
    protected virtual QbLogicHittedData OnHittedData(QbLogicHittedData data, bool bulletThrough, float bulletAngle) => data;

    /// <summary>Knock-back and hit reaction; false while super armor holds.</summary>
    public virtual bool SetHitted(QbLogicHittedData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (superArmor > 0)
        {
            return false;
        }

        HittedAngle = data.Angle;
        float radians = HittedAngle * (MathF.PI / 180f);
        HittedX = MathF.Sin(radians) * data.BackRatio;
        HittedY = MathF.Cos(radians) * data.BackRatio;
        HittedDirection = new Vector3(HittedX, 0f, HittedY);
        if (data.GetPlayHitted())
        {
            AnimatorController?.SendEvent("OnDamage", false);
            if (!IsSelf)
            {
                Body?.ApplayHit(HittedDirection, (int)data.QbLogicHitType);
            }
        }

        return true;
    }

    public virtual void UpdateHittedTime() => WasHittedLastTime = QbLogicUpdater.AliveTime;

    /// <summary>Counted: the actor is not knocked back while more true than false calls are open.</summary>
    public void SetSuperArmor(bool value) => superArmor += value ? 1 : -1;

    public bool GetSuperArmor() => superArmor > 0;

    public Vector3 GetHittedDirection() => HittedDirection;

    public void PlayHittedSound() => Body?.PlayOnHitSound();

    /// <summary>Stores the line-of-fire answer about this actor and switches its markers when it changes.</summary>
    public void SetCanHit(bool value)
    {
        if (value != canHit)
        {
            canHit = value;
            CantTitTargetShow(!value);
        }
    }

    public void CantTitTargetShow(bool show)
    {
        if (_cantHitTarget.IsAlive())
        {
            _cantHitTarget.SetActive(show);
        }

        if (_hitTarget.IsAlive())
        {
            _hitTarget.SetActive(!show);
        }
    }

    /// <summary>True without runtime data or at 0 HP or below.</summary>
    public virtual bool GetIsDead() => ActorData is not { } data || data.CurrentHP <= 0;

    /// <summary>Changes HP by <paramref name="hp"/> (negative for damage); a dead actor ignores it.</summary>
    public void ChangeHP(QbActorBase? source, long hp, bool isHit, bool rpcSend)
    {
        if (GetIsDead())
        {
            return;
        }

        ChangeHPMust(source, hp, isHit, rpcSend);
        if (hp < 0)
        {
            UpdateHittedTime();
        }
    }

    protected internal virtual void ChangeHPMust(QbActorBase? source, long hp, bool isHit, bool rpcSend)
    {
        QbActorData data = ActorData!;

        // The data applies it: HP, revives, death events. (Realtime damage statistics come with the rooms.)
        long applied = data.ChangeHP(source, hp, rpcSend);

        // 3. The boss bar follows a boss.
        if (ActorType == QbActorType.Boss && QbGameLogic.Get?.QbLogicBattleData is { } battle)
        {
            if (InRoom && !battle.IsInitBossHP)
            {
                InitializeBossHP();
            }

            battle.BossChangeHP(applied);
        }

        bool dead = GetIsDead();
        if (dead)
        {
            DeadCallBack();
        }

        OnChangeHP(source, applied, rpcSend);
        if (applied < 0 && isHit)
        {
            Body?.PlayOnHitSound();
        }

        source?.RaiseHit(this, HittedDirection);
        if (dead)
        {
            OnDead(source);
        }
    }

    // 8. The end of a death: colliders off, the own hero's analytics, the killer's kill bonus.
    private void OnDead(QbActorBase? source)
    {
        SetCollider(false);
        QbLogicReleaseModeManager? mode = QbGameLogic.Managers?.Mode;
        if (IsSelf && mode?.RoomGenerator is { } rooms)
        {
            int stage = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0;
            int room = rooms.GetCurrentRoomId();
            string stageText = stage.ToString(CultureInfo.InvariantCulture);
            string roomText = room.ToString(CultureInfo.InvariantCulture);
            int enemies = (int)(QbGameLogic.Managers?.ActorIfMade?.GetActiveEnemiesCount() ?? 0f);
            StatUtils.Leveldead(stageText, roomText, rooms.CurrentRoomTmxId, enemies);
            StatUtils.Killby(stageText, roomText, source is not null ? source.ClassId.ToString(CultureInfo.InvariantCulture) : "trap", source?.ActorData?.CurrentHP ?? 0);
        }

        source?.ActorData?.ExcuteKillAdd();
    }

    /// <summary>The kinds react to an applied change here.</summary>
    protected virtual void OnChangeHP(QbActorBase? source, long hp, bool rpcSend)
    {
    }

    /// <summary>The realtime service's per-object view that carries the remote calls; empty until a room attaches one.</summary>
    public PhotonView? NetworkView { get; set; }

    /// <summary>
    /// The other device's HP change of this actor. Applied only from the hero's owner (for a hero) or from a
    /// room member (otherwise), with a maximum of 0 or more and a current HP within it; anything else is refused
    /// with a warning, so a forged or garbled call cannot set HP.
    /// </summary>
    public void PunChangeHpHandler(long currentHp, long changeHp, long maxHP, int senderActorNumber)
    {
        if (!AcceptHpChange(currentHp, maxHP, senderActorNumber))
        {
            return;
        }

        QbActorData data = ActorData!;
        long before = data.CurrentHP;

        // 1. Never above the sender's current HP nor above the local HP + change (as the sender counts, in floats).
        long target = (long)MathF.Min(before + changeHp, currentHp);

        // 2. The sender's maximum first.
        if (maxHP != data.MaxHP)
        {
            long oldMax = data.MaxHP;
            data.SetMaxHP(maxHP);
            RaiseMaxHpUpdate(oldMax, maxHP);
        }

        ChangeHP(null, target - before, isHit: false, rpcSend: false);
    }

    private bool AcceptHpChange(long currentHp, long maxHP, int sender)
    {
        string? refusal = null;
        if (ActorData is null)
        {
            refusal = "the actor has no data";
        }
        else if (maxHP < 0 || currentHp > maxHP)
        {
            refusal = "the values are out of range";
        }
        else if (PhotonManagerInst is not { InRoom: true } photon)
        {
            refusal = "this device is not in a room";
        }
        else if (IsHero ? NetworkView?.OwnerActorNr != sender : !photon.IsRoomMember(sender))
        {
            refusal = IsHero ? "the sender does not own this hero" : "the sender is not in the room";
        }

        if (refusal is null)
        {
            return true;
        }

        qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} refused on {1} from {2} ({3}, max {4}): {5}", PunChangeHpHandlerName, _name, sender, currentHp, maxHP, refusal));
        return false;
    }

    /// <summary>The death sequence: bar and bubble gone, the fall or the burst, then the model put away.</summary>
    public virtual void DeadCallBack()
    {
        qbLogicHitPointsSlider?.DeInit();
        qbLogicHitPointsSlider = null;
        ResetBody();
        float wait;
        bool showEffect;
        if (CorpseExplosionActivated)
        {
            Vector3 p = Position;
            SetPosition(new Vector3(p.X, -5f, p.Z));
            wait = 10f;
            showEffect = false;
        }
        else
        {
            AnimatorController?.SendEvent("OnDestoy", false);
            Body?.PlayOnDeathSound();
            AnimatorController?.DeadDown();
            wait = AnimatorController?.GetAnimationTime("OnDestoy") ?? 1f;
            showEffect = true;
        }

        DeadSequence?.Kill();
        DeadSequence = Tween.Sequence().AppendInterval(wait).AppendCallback(() => DeInitializeMesh(showEffect));
        RaiseDebugDead();
    }

    /// <summary>Adds a boss's HP to the battle's boss totals; division pieces and summons add nothing.</summary>
    public void InitializeBossHP()
    {
        if (ActorType != QbActorType.Boss || Divide || Call)
        {
            return;
        }

        QbGameLogic.Get?.QbLogicBattleData.AddBossMaxHP(GetBossHP());
    }

    /// <summary>The boss HP of the kinds that can be bosses.</summary>
    public virtual long GetBossHP() => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "Actor {0} not achieve [GetBossHP]", ClassId));

    /// <summary>The division family id: empty until set; set once, which registers the actor with its family.</summary>
    public string DivideID
    {
        get => divideId;
        set
        {
            if (divideId.Length != 0 || string.IsNullOrEmpty(value))
            {
                return;
            }

            divideId = value;
            QbGameLogic.Managers?.Actor.AddDivide(value, new QbLogicActorManager.DivideTransfer(value, ClassId, ActorType));
        }
    }

    /// <summary>Slides a new division piece toward (x, z) from it, in five pushed steps on the hub's scaled time.</summary>
    public void DivideActorAction(float x, float z)
    {
        Vector3 aim = Position + new Vector3(x, 0f, z);
        QbLogicMapCreatorManager? map = QbGameLogic.Managers?.MapCreatorManager;
        Vector3 end = map is not null ? map.GetWorldPosition(map.GetRoomXYInside(aim)) : aim;
        divideMove = end - Position;
        divideFrame = 0;
        RemoveDivideUpdate();
        divideUpdate = OnDivideUpdate;
        QbLogicUpdater.RegisterForUpdate(nameof(DivideActorAction), divideUpdate);
    }

    public void OnDivideUpdate(float delta)
    {
        SetPositionBy(divideMove / DivideMaxFrame);
        divideFrame++;
        if (divideFrame >= DivideMaxFrame)
        {
            RemoveDivideUpdate();
        }
    }

    public void RemoveDivideUpdate()
    {
        if (divideUpdate is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(nameof(DivideActorAction), divideUpdate);
            divideUpdate = null;
        }
    }

    public void AddLoot(List<QbLogicInBattleDropData> loot) => additionalLoot = loot;

    public virtual List<QbLogicInBattleDropData> OnGetMapItemsList() => new();

    /// <summary>Applies a map item to the actor and records it for the battle resume.</summary>
    public void GetMapItems(int id)
    {
        GetMapItemsInternal(id);
        LocalSave.Instance.BattleIn_UpdateMapItem(id);
    }

    /// <summary>Applies a map item without recording it (a restored battle).</summary>
    public void BattleInGetMapItems(int id) => GetMapItemsInternal(id);

    private void GetMapItemsInternal(int id)
    {
        MapLoot? row = ConfigTableRepresentationManager.Instance.MapLootRepresentation.GetConfigItemById(id);
        if (row is null)
        {
            qbLog.Warn(ClassName, "no map loot " + id.ToString(CultureInfo.InvariantCulture) + "; " + _name + " takes nothing");
            return;
        }

        row.GetMapItems(this);
    }
}
