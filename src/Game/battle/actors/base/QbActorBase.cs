using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Online;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Base;

// QbActorBase's parts, one file each beside this one:
//   .Attachments  what an actor carries and spawns: body parts, followers, rings, lightning, summons
//   .Colliders    pushes with the obstacle check, the fly-over switches, the collider wrappers, the contact hooks
//   .Decor        speech bubbles, HP bar texts and colours, effects on the model's nodes
//   .Events       the actor's notifications (hits, kills, stun, level-up, animation state), the stun's weapon put-back
//   .Hits         hit admission and reaction, HP changes and their sharing, death and division
//   .Logic        the AI logic, the move and attack controls, the danger a unit marks for the path finder
//   .Skills       the installed skills in their five collections, their record and their sharing
/// <summary>
/// The component every battle unit carries: its runtime data, model, colliders, controllers, weapon and
/// HP bar, tied to the battle's managers. The creator places the object, sets the creation flags, then
/// calls <see cref="Initialize"/>; the actor lives until <see cref="DeInitialize"/> or the end of its death.
/// </summary>
public partial class QbActorBase : Behaviour
{
    public const string QbActorToMapOutWall = QbActorHitControl.Entity2MapOutWall;
    public const string QbActorToStone = QbActorHitControl.Entity2Stone;
    public const string QbActorToWater = QbActorHitControl.Entity2Water;

    /// <summary>The effect left where a model is put away after a death.</summary>
    public const string DeathEffectName = "MonsterDeathVfx";

    // Not readonly: every copy of an actor template gets its own (see OnCloned).
    private Dictionary<Type, QbActorControlBase> controllers = new();
    private List<QbActorControlBase> controllerSnapshot = new();
    private Dictionary<Type, Action<float>> controllerUpdates = new();

    private QbActorHitControl? hitControl;
    private QbActorBase? hatredTarget;
    private Rigidbody? rigId;
    private Vector3 cachedPosition;
    private string nameInternal = "";
    private float initAngleRotation;
    private int showHpCount = 1;
    private int showMeshCount = 1;
    private bool showChallenge = true;

    /// <summary>Raised on every actor's death, at the end of its death callback; the debug spawn tool listens. One per game scope.</summary>
    public static event Action? DebugDeadEvent
    {
        add => GameScope.Current.Get<DeadNotice>().Listeners += value;
        remove => GameScope.Current.Get<DeadNotice>().Listeners -= value;
    }

    /// <summary>Raised at the end of the logic teardown.</summary>
    public event Action? OnDeInitializeEvent;

    /// <summary>Raised on the source actor after it changed another actor's HP, with that actor and its knock-back.</summary>
    public event Action<QbActorBase, Vector3>? OnHitEvent;

    /// <summary>Raised after every HP change: current, maximum, current ÷ maximum, the applied change, whether to send it.</summary>
    public event Action<long, long, float, long, bool>? OnChangeHpEvent;

    /// <summary>Raised when the maximum HP changes: old, new, the actor.</summary>
    public event Action<long, long, QbActorBase>? OnMaxHpUpdateEvent;

    /// <summary>Raised when HP reaches exactly 0.</summary>
    public event Action? OnWillDeadEvent;

    /// <summary>The realtime room service, resolved from the container when the component is made; none means not in a room.</summary>
    public PhotonManager? PhotonManagerInst { get; set; }

    /// <summary>HP never drops below 1 (kept by the runtime data).</summary>
    public bool Immortal { get; set; }

    /// <summary>Tag of the actor's log lines.</summary>
    public string ClassName { get; protected set; } = nameof(QbActorBase);

    /// <summary>The actor's row id in the actor table.</summary>
    public int ClassId { get; private set; }

    /// <summary>The behaviour id of the actor's character row.</summary>
    public int QbId { get; private set; }

    /// <summary>The actor's row; none only for an id without a row, which is never initialised.</summary>
    public ConfigTableNamespace.Actors? Config { get; private set; }

    public QbActorData? ActorData { get; private set; }

    public QbAnimatorControlBase? AnimatorController { get; private set; }

    public QbLogicWeaponBase? WeaponLogic { get; private set; }

    /// <summary>The model's view; none for a model without one.</summary>
    public UnitViewControllerBase? Body { get; private set; }

    public QbLogicHit? qbLogicHit { get; private set; }

    public QbLogicHitPointsSlider? qbLogicHitPointsSlider { get; private set; }

    /// <summary>Battle seconds the actor has lived, counted on physics steps while it is not dizzy.</summary>
    public float AliveTime { get; private set; }

    /// <summary>The knock-back distance per step, read by the monster knock-back and the move control.</summary>
    public float HittedValue { get; set; }

    /// <summary>The actor was summoned by another actor.</summary>
    public bool Call { get; set; }

    /// <summary>The actor is a piece made by a division.</summary>
    public bool Divide { get; set; }

    /// <summary>Vertical offset of the HP bar.</summary>
    public float HpOffsetY { get; set; } = 100f;

    /// <summary>The corpse bursts instead of playing its death animation.</summary>
    public bool CorpseExplosionActivated { get; set; }

    public QbActorState CurrentState { get; set; } = QbActorState.Normal;

    /// <summary>Template name of the HP bar.</summary>
    public string HpSliderName { get; set; } = "QbHitpointsSlider";

    /// <summary>The unit's kind; a template may preset it, else the row's type id is taken.</summary>
    public QbActorType ActorType { get; set; } = QbActorType.Invalid;

    /// <summary>An elite monster.</summary>
    public bool _elite { get; set; }

    /// <summary>The "cannot hit" marker over the actor, when its template has one.</summary>
    public GameObject? _cantHitTarget { get; set; }

    /// <summary>The "can hit" marker over the actor, when its template has one.</summary>
    public GameObject? _hitTarget { get; set; }

    /// <summary>Attacks made.</summary>
    public int AttacksCount { get; private set; }

    /// <summary>The model object; none before the model is made and after it is put away.</summary>
    public GameObject? Child => _child;

    protected GameObject? _child { get; private set; }

    public QbActorHitControl? HitControl => hitControl;

    /// <summary>The actor's own step list (timed follow-ups of skills and kinds), ticked on battle time while the actor fights.</summary>
    public QbActorLogicStepBase StepLogic { get; private set; } = new();

    public virtual bool IsHero => false;

    /// <summary>The hero this device controls.</summary>
    public bool IsSelf => IsHero && _isSelf;

    /// <summary>A bot hero.</summary>
    public bool IsNpc => IsHero && _isNpc;

    /// <summary>The partner's hero in a realtime room: a hero neither this device's nor a bot.</summary>
    public bool IsFriend => IsHero && !_isSelf && !_isNpc && InRoom;

    protected bool _isSelf { get; set; }

    protected bool _isNpc { get; set; }

    public QbActorState State => CurrentState;

    public bool IsElite => _elite;

    public void SetEliteValue(bool value) => _elite = value;

    public Transform RootTransform => Transform;

    /// <summary>The actor's physics body, fetched on first use.</summary>
    public Rigidbody? RigId => rigId ??= this.IsAlive() ? GetComponent<Rigidbody>() : null;

    /// <summary>The transform's position while it exists, else the last one cached.</summary>
    public Vector3 Position => this.IsAlive() ? Transform.Position : cachedPosition;

    /// <summary>The model's rotation, or zero without a model.</summary>
    public Vector3 EulerAngles => _child.IsAlive() ? _child.Transform.EulerAngles : Vector3.Zero;

    /// <summary>The object's name, cached on first use.</summary>
    public string _name
    {
        get
        {
            if (nameInternal.Length == 0)
            {
                nameInternal = GameObject.Name;
            }

            return nameInternal;
        }
    }

    /// <summary>The angle given at initialisation.</summary>
    public float InitAngleRotation => initAngleRotation;

    /// <summary>The model's visible flag (the camera check writes it).</summary>
    public bool GetIsInCamera() => Body is { } body && body.bVisible;

    protected bool InRoom => PhotonManagerInst is { InRoom: true };

    public bool HpBarShown => showHpCount > 0;

    public void SetPosition(Vector3 position)
    {
        if (!this.IsAlive())
        {
            return;
        }

        Transform.Position = position;
        cachedPosition = position;
    }

    // The container has no per-component injection here: the service is resolved once, when the component exists.
    protected override void Awake() => PhotonManagerInst = QbGameLogic.PhotonManagerInst;

    // Actors of one id are copies of one template, and a copy shares the template's objects: each gets its own.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        controllers = new Dictionary<Type, QbActorControlBase>();
        controllerSnapshot = new List<QbActorControlBase>();
        controllerUpdates = new Dictionary<Type, Action<float>>();
        moveHits = new List<CastHit>();
        dizzyHandlers = new List<Action<bool>>(dizzyHandlers);
        dizzyCopy = [];
        hittedData = new QbLogicHittedData();
        StepLogic = new QbActorLogicStepBase();
        CloneAttachments();
        CloneSkills();
    }

    /// <summary>Sets the actor up from its row: data, hit control, controllers, model, HP bar; see the steps below.</summary>
    public void Initialize(int id, QbLogicOwnAttributeData? ownAttributeData, float angleRotation, string? logicType)
    {
        // 1. Identity.
        ClassId = id;
        Config = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id);
        QbId = new CharacterTable(id).qbid;
        initAngleRotation = angleRotation;
        UpdateName();

        // 2. An immobile actor never moves under physics.
        if (Config is { Speed: 0 } && RigId is { } body)
        {
            body.Constraints = BodyConstraints.FreezeAll;
        }

        // 3. The row's type when the template set none.
        if (ActorType == QbActorType.Invalid && Config is not null)
        {
            ActorType = (QbActorType)Config.TypeID;
            UpdateName();
        }

        OnInitializeBefore();

        // 5. The hit flash lives on the actor object.
        qbLogicHit = GetComponent<QbLogicHit>();
        if (qbLogicHit is null)
        {
            qbLog.Error(ClassName, _name + " dont have HitEdit!!!");
        }

        // 6. Data, animator and colliders.
        ActorData = new QbActorData(ownAttributeData);
        AnimatorController = new QbAnimatorControlBase();
        hitControl = new QbActorHitControl();
        hitControl.Init(this);

        // 7. Every actor gets the HP and buff controllers.
        AddActorController<Qb_ActorHP>();
        AddActorController<QbBuffController>();

        // 8. The actor's own step list, on battle time.
        StepLogic.Initialize(ignoreTimeScale: false);

        SetPosition(Transform.Position);
        InitCharacter();
        CreateModel(logicType);
        InitializeMoveControl();
        InitializeAttackControl();
        OnInitialize();
        OnInitializeAfter();
        MissBossHP();
    }

    /// <summary>Names the object "Entity_{type}_{CharID}_{random}"; the object name stands in for a missing row.</summary>
    public void UpdateName()
    {
        string id = Config is not null ? Config.CharID.ToString(CultureInfo.InvariantCulture) : GameObject.Name;
        GameObject.Name = "Entity_" + ActorType.ToString() + "_" + id + "_" + QbGameLogic.Random(1000, 9999).ToString(CultureInfo.InvariantCulture);
        nameInternal = GameObject.Name;
    }

    public void SetEntityType(QbActorType type)
    {
        ActorType = type;
        UpdateName();
    }

    /// <summary>A boss room makes an actor a boss unless it was summoned.</summary>
    public void SetRoomType(int roomType)
    {
        if (roomType == BossRoomType && !Call)
        {
            SetEntityType(QbActorType.Boss);
        }
    }

    /// <summary>A boss room makes a division piece a boss.</summary>
    public void SetEntityDivide(int roomType)
    {
        if (roomType == BossRoomType)
        {
            SetEntityType(QbActorType.Boss);
        }
    }

    private const int BossRoomType = 3;

    /// <summary>The model path of a body name.</summary>
    public static string GetBodyString(string value) => "Game/Models/" + value;

    protected virtual void OnInitializeBefore()
    {
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void StartInitialize()
    {
    }

    protected virtual void OnDeInitialize()
    {
    }

    /// <summary>The last step of the combat teardown: the AI logic stops.</summary>
    protected virtual void OnDeInitializeLogic() => RemoveLogic();

    protected virtual void OnCreateModel(string? logicType)
    {
    }

    protected virtual void RemoveMove()
    {
    }

    /// <summary>Fills the runtime data from the row.</summary>
    protected virtual void InitCharacter() => ActorData!.Init(this, ClassId);

    /// <summary>Runs before the actor dies: its buffs end, the movement stops and the combat parts are torn down.</summary>
    protected virtual void OnDeadBefore()
    {
        RemoveController<QbBuffController>();
        RemoveMove();
        DeInitializeCombatLogic();
    }

    /// <summary>The hit controller calls it when the actor is about to die.</summary>
    public void DeadBefore() => OnDeadBefore();

    private void CreateModel(string? logicType)
    {
        // 1. The model from the actor pool, under the actor, its local placement kept.
        if (Config?.ModelID is { Length: > 0 } modelId)
        {
            GameObject? model = QbGameLogic.EntityGet(modelId);
            if (model is not null)
            {
                model.Transform.SetParent(Transform, worldPositionStays: false);
                _child = model;
            }
        }

        // 2. The model's view.
        Body = _child?.GetComponent<UnitViewControllerBase>();
        Body?.AfterInstantiate(this);

        // 3. The HP bar, when its template exists.
        CreateHP();

        // 4. Only the heroes a player or a bot speaks through get a speech bubble.
        if (IsSelf || IsNpc)
        {
            CreateMessageController();
        }

        // 5. The animator, then the kind's model hook.
        AnimatorController!.Initialize(this);
        OnCreateModel(logicType);
    }

    private void CreateHP()
    {
        GameObject? bar = QbGameLogic.EffectGet(HpSliderName);
        if (bar is null)
        {
            return;
        }

        bar.Transform.SetParent(QbLogic_HoldersManager.HpHolder.Transform, worldPositionStays: false);

        bar.Transform.LocalPosition = Vector3.Zero;
        bar.Transform.LocalRotation = Quaternion.Identity;
        bar.Transform.LocalScale = Vector3.One;
        qbLogicHitPointsSlider = bar.GetComponent<QbLogicHitPointsSlider>();
    }

    private void OnInitializeAfter()
    {
        qbLogicHit?.Initialize(this);
        qbLogicHitPointsSlider?.Init(this);
        MessageController?.Init(this);
        AddInitSkills();
        AliveTime = QbLogicUpdater.AliveTime;
        InitializeBossHP();
        Body?.SetQbActor(this);
        ActorData!.InitializeAfter();
        StartInitialize();
        MoveControl?.RegisterJoyEvent();
        AttackController?.Start();
    }

    /// <summary>A boss that is neither a division piece nor dividing shows its HP on the boss bar, not over its head.</summary>
    private void MissBossHP()
    {
        if (Type == QbActorType.Boss && Config is { Divide: 0 } && divideId.Length == 0 && !Divide)
        {
            ShowHP(false);
        }
    }

    /// <summary>Installs the weapon of <paramref name="weaponId"/>: the numbered class when there is one, else the plain base.</summary>
    public virtual void InitWeapon(int weaponId) => InitWeapon(weaponId, null);

    /// <summary>
    /// Installs the weapon of <paramref name="weaponId"/> as the class <paramref name="logicTypeName"/> names (a hero's
    /// gun logic, a family base such as "QbLogicWeaponSniperRifleBase"); without a name, or for a name that makes no
    /// weapon, as <see cref="InitWeapon(int)"/> does.
    /// </summary>
    public void InitWeapon(int weaponId, string? logicTypeName)
    {
        WeaponsBullets? row = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(weaponId);
        // A skin that names the gun's logic brings its own gun models; any other weapon shows its row's.
        if (string.IsNullOrEmpty(logicTypeName) && Body is { } view && view.IsAlive())
        {
            view.UpdateWeapons(row);
        }

        QbLogicWeaponBase? named = string.IsNullOrEmpty(logicTypeName) ? null : NoRefl.Create(logicTypeName) as QbLogicWeaponBase;

        // A row without a class id (qbid 0) is a plain weapon, not a missing class: nothing to look up, nothing to warn about.
        int qbid = named is null && row is not null ? new WeaponsBulletsTable(weaponId).qbid : 0;
        QbLogicWeaponBase weapon = named ?? (qbid != 0 ? NumberedWeapon(weaponId, qbid) : null) ?? new QbLogicWeaponBase();
        WeaponLogic = weapon;
        weapon.Initialize(this, weaponId);
    }

    public void ChangeWeapon(int weaponId)
    {
        // Scripts change to their attack's row before every attack, mostly the one the actor holds: the weapon is
        // re-armed in place, as a rebuilt one would start.
        if (WeaponLogic is { Config: not null } weapon && weapon.BulletId == weaponId)
        {
            weapon.Rearm();
            return;
        }

        UnInstallWeapon();
        InitWeapon(weaponId);
    }

    private void UnInstallWeapon()
    {
        WeaponLogic?.UnInstall();
        WeaponLogic = null;
    }

    /// <summary>The attack animation's fire moment: the follow-through starts, the weapon fires and the attack is counted.</summary>
    public void PlayAttack()
    {
        AnimatorController?.SendEvent("ActionAfter", false);
        WeaponLogic?.Attack([]);
        AttacksCount++;
    }

    /// <summary>A hook the runtime data calls after every HP change.</summary>
    public virtual void CurrentHpUpdate()
    {
    }

    /// <summary>Adds the controller of type <typeparamref name="T"/>, replacing one of the same type.</summary>
    public T AddActorController<T>()
        where T : QbActorControlBase, new()
    {
        var controller = new T();
        controller.OnStart(controller.ActionsList);
        controller.SetEntity(this);
        if (controllers.TryGetValue(typeof(T), out QbActorControlBase? previous))
        {
            DropController(typeof(T), previous);
        }

        if (controller.UseUpdate)
        {
            Action<float> update = controller.OnUpdate;
            controllerUpdates[typeof(T)] = update;
            QbLogicUpdater.RegisterForUpdate(string.Format(CultureInfo.InvariantCulture, "{0}.AddActorController<{1}>", ClassId, typeof(T).Name), update);
        }

        controllers[typeof(T)] = controller;
        return controller;
    }

    public T? GetActorController<T>()
        where T : QbActorControlBase =>
        controllers.TryGetValue(typeof(T), out QbActorControlBase? c) ? (T)c : null;

    public void RemoveController<T>()
        where T : QbActorControlBase
    {
        if (controllers.TryGetValue(typeof(T), out QbActorControlBase? c))
        {
            DropController(typeof(T), c);
            controllers.Remove(typeof(T));
        }
    }

    public void RemoveControllers()
    {
        // An actor may be torn down while one of its events is handed round: that walk's part of the snapshot stays.
        int start = controllerSnapshot.Count;
        controllerSnapshot.AddRange(controllers.Values);
        int end = controllerSnapshot.Count;
        for (int i = start; i < end; i++)
        {
            QbActorControlBase c = controllerSnapshot[i];
            DropController(c.GetType(), c);
        }

        controllerSnapshot.RemoveRange(start, end - start);
        controllers.Clear();
    }

    private void DropController(Type type, QbActorControlBase controller)
    {
        if (controllerUpdates.Remove(type, out Action<float>? update))
        {
            QbLogicUpdater.DeRegisterFromUpdate(type.Name, update);
        }

        controller.OnRemove();
    }

    /// <summary>Hands a battle event to every controller, on a snapshot, in table order.</summary>
    public void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
        // A controller may add or remove controllers while it handles the event; the snapshot keeps this walk whole.
        int start = controllerSnapshot.Count;
        controllerSnapshot.AddRange(controllers.Values);
        int end = controllerSnapshot.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                controllerSnapshot[i].ExcuteCommend(eventName, data);
            }
        }
        finally
        {
            controllerSnapshot.RemoveRange(start, end - start);
        }
    }

    /// <summary>
    /// The current target: kept while it lives, is not this device's hero and is not held by a glory kill;
    /// this device's hero stays the target while there are no bot heroes; otherwise the registry's nearest.
    /// </summary>
    public QbActorBase? HatredTarget
    {
        get
        {
            QbActorBase? current = hatredTarget;
            if (current.IsAlive() && !current.GetIsDead() && !current.IsSelf && current.GloryKillState != QbGloryKillState.Activated)
            {
                return current;
            }

            if (current.IsAlive() && current.IsSelf && (QbGameLogic.Managers?.Actor.GetNpcHeroesCount() ?? 0) == 0)
            {
                return current;
            }

            hatredTarget = IsSelf ? null : QbGameLogic.FindTarget(this);
            return hatredTarget;
        }

        set
        {
            if (value is null)
            {
                // The own hero lets go of its target when a move ends, so that it chooses afresh once it stands.
                if (IsSelf || InRoom || IsNpc)
                {
                    hatredTarget = null;
                }

                return;
            }

            if (IsSelf || IsNpc || (value.IsAlive() && !value.GetIsDead()))
            {
                hatredTarget = value;
            }
        }
    }

    /// <summary>The glory-kill state: that of the actor's glory-kill controller, NotAvailable without one.</summary>
    public QbGloryKillState GloryKillState => GetActorController<QbGloryKillController>()?.State ?? QbGloryKillState.NotAvailable;

    /// <summary>Counted: the HP bar shows while more true than false calls are open.</summary>
    public void ShowHP(bool show)
    {
        showHpCount += show ? 1 : -1;
        qbLogicHitPointsSlider?.ShowHP(show);
    }

    /// <summary>Counted: the model is drawn while more true than false calls are open; a model without a view ignores it.</summary>
    public void ShowMesh(bool show)
    {
        if (Body is null)
        {
            return;
        }

        showMeshCount += show ? 1 : -1;
        int layer = showMeshCount < 1 ? QbLogicLayerHelper.Hide : QbLogicLayerHelper.Player;
        if (layer >= 0)
        {
            SetLayerDeep(Body.GameObject.Transform, layer);
        }
    }

    public bool GetMeshShow() => showMeshCount > 0;

    public void ShowQbActor(bool show)
    {
        ShowHP(show);
        ShowMesh(show);
        SetCollider(show);
    }

    public void ShowChallengeQbActor(bool show)
    {
        if (show != showChallenge)
        {
            showChallenge = show;
            ShowQbActor(show);
        }
    }

    private static void SetLayerDeep(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++)
        {
            SetLayerDeep(node.GetChild(i), layer);
        }
    }

    // The physics step: nothing while paused; then the actor's own step, its danger report, its kind's step.
    protected override void FixedUpdate()
    {
        if (QbGameLogic.Paused)
        {
            return;
        }

        UpdateProcess(QbLogicUpdater.Delta);
        MoveControl?.UpdateProgress(QbLogicUpdater.Delta);
        ReportPositionForAi();
        UpdateFixed();
    }

    protected virtual void UpdateProcess(float delta)
    {
        QbActorData? data = ActorData;
        if (data is null)
        {
            return;
        }

        if (!data.GetDizzy())
        {
            AliveTime += delta;
        }

        UpdateChallengeHide();
    }

    // Monster-hide challenge: an actor other than this device's hero shows only within the range of that hero.
    private void UpdateChallengeHide()
    {
        QbActorBase? self = QbGameLogic.Self;
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        if (self is null || self == this || battle is null || !battle.Challenge_MonsterHide)
        {
            return;
        }

        bool show = Vector3.Distance(Position, self.Position) <= battle.Challenge_MonsterHideRange;
        ShowChallengeQbActor(show);
    }

    protected virtual void UpdateFixed()
    {
    }

    /// <summary>Tears the actor down and destroys its object.</summary>
    public void DeInitialize()
    {
        DeInitializeLogic();
        DeInitializeMesh(false);
        OnDeInitialize();
        DeInitializeCombatLogic();
    }

    protected void DeInitializeLogic()
    {
        QbGameLogic.Managers?.ActorIfMade?.RemoveLogic(this);
        SetCollider(false);
        hitControl?.RemoveColliders();
        RemoveControllers();
        OnDeInitializeEvent?.Invoke();
    }

    /// <summary>Puts the model away (with the death effect when asked) and destroys the actor's object.</summary>
    protected void DeInitializeMesh(bool showEffect)
    {
        if (showEffect && Body is { } body && body.IsAlive())
        {
            QbGameLogic.PlayEffect(DeathEffectName, body.DeadNode.Position);
        }

        AnimatorController?.DeInitialize();
        DeadSequence?.Kill();
        DeadSequence = null;
        if (Body is { } view && view.IsAlive())
        {
            view.Release();
        }

        Body = null;
        if (_child is { } model)
        {
            QbGameLogic.EntityCache(model, Config?.Cache ?? 0);
            _child = null;
        }

        if (this.IsAlive())
        {
            cachedPosition = Transform.Position;
            Destroy(GameObject);
        }
    }

    /// <summary>Combat teardown: step list, weapon, hit flash, view, data, division slide and HP bar; every step skips what is absent.</summary>
    protected virtual void DeInitializeCombatLogic()
    {
        StepLogic.DeInitialize();
        MoveControl?.DeInitialize();
        UnInstallWeapon();
        AttackController?.DeInitialize();
        DeInitializeAttachments();
        qbLogicHit?.DeInitialize();
        if (Body is { } body && body.IsAlive())
        {
            body.DeInitialize();
        }

        ActorData?.DeInit();
        ResetBody();
        UnInstallAllSkills();
        RemoveDivideUpdate();
        qbLogicHitPointsSlider?.DeInit();
        qbLogicHitPointsSlider = null;
        MessageController?.DeInit();
        MessageController = null;
        OnDeInitializeLogic();
    }

    private void ResetBody()
    {
        if (RigId is { } body && body.IsAlive())
        {
            body.ResetMotion();
        }
    }

    internal void RaiseChangeHp(long current, long max, float percent, long change, bool send) => OnChangeHpEvent?.Invoke(current, max, percent, change, send);

    internal void RaiseMaxHpUpdate(long oldMax, long newMax) => OnMaxHpUpdateEvent?.Invoke(oldMax, newMax, this);

    internal void RaiseWillDead() => OnWillDeadEvent?.Invoke();

    internal void RaiseHit(QbActorBase target, Vector3 direction) => OnHitEvent?.Invoke(target, direction);

    private static void RaiseDebugDead() => GameScope.Current.Get<DeadNotice>().Listeners?.Invoke();

    /// <summary>
    /// The weapon class a row's qbid names, if written. A weapon row's qbid also names its attack pattern
    /// ("QbActorAttack_{qbid}") and its bullet template ("Bullet{qbid}"); serving either, the row fires as the plain
    /// weapon by design, said once per qbid and run at debug level. A qbid that serves nothing is a mistyped or lost
    /// id: one warning per qbid and run.
    /// </summary>
    private static QbLogicWeaponBase? NumberedWeapon(int weaponId, int qbid)
    {
        string id = qbid.ToString(CultureInfo.InvariantCulture);
        if (NoRefl.CreateIfAny(WeaponClassPrefix + id) is QbLogicWeaponBase made)
        {
            return made;
        }

        if (GameScope.TryCurrent?.Get<JudgedWeaponIds>() is not { } judged || !judged.Ids.Add(qbid))
        {
            return null;
        }

        if (NoRefl.ListedClassNames.Contains(AttackClassPrefix + id) || Templates.IsRegistered(BulletTemplatePrefix + id))
        {
            qbLog.Debug(nameof(QbActorBase), string.Format(CultureInfo.InvariantCulture,
                "WeaponsBullets/{0}: qbid {1} has no weapon class {2}{1}; it fires as the plain weapon", weaponId, id, WeaponClassPrefix));
        }
        else
        {
            qbLog.Warn(nameof(QbActorBase), string.Format(CultureInfo.InvariantCulture,
                "WeaponsBullets/{0}: qbid {1} names no weapon class {2}{1}, no attack pattern {3}{1} and no bullet template {4}{1}; it fires as the plain weapon",
                weaponId, id, WeaponClassPrefix, AttackClassPrefix, BulletTemplatePrefix));
        }

        return null;
    }

    private const string WeaponClassPrefix = "QbLogicWeapon_";
    private const string AttackClassPrefix = Drevik.Config.Checks.AttackClassRowRule.ClassPrefix;
    private const string BulletTemplatePrefix = "Bullet";

    private sealed class JudgedWeaponIds
    {
        public readonly HashSet<int> Ids = new();
    }

    private sealed class DeadNotice
    {
        public Action? Listeners;
    }

    /// <summary>The death timer; killing it (the model teardown) cancels the callback.</summary>
    public Sequence? DeadSequence { get; protected set; }
}
