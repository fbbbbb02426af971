using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms;
using Drevik.Config.Accessors;
using Drevik.Config.Checks;
using Drevik.Config.Tables;
using Drevik.Debug;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

// QbLogicActorBase's parts, one file each beside this one:
//   .AttackSteps  the attack steps
//   .Attacks      the running attack pattern and the patterns kept per weapon row
//   .CallData     the summon entries and their limits
//   .Steps        the step list bases, the step factories and the one-shot move step
//   .SummonSteps  the split and summon steps
//   .Turns        the turn steps
//   .Waits        the wait steps
/// <summary>
/// The behaviour logic of a monster, companion, tower or game-driven hero: a loop over its top-level steps, one
/// step looked at per tick, started again from the first after the last, for as long as the actor lives. The
/// scripts derive from it and build the tree in <see cref="OnLogicActorInitialize"/>. It also owns the actor's
/// running attack, its summon bookkeeping and its division.
/// </summary>
public partial class QbLogicActorBase : QbActorLogicStepBase
{
    /// <summary>Draws of a summon place before the last one is taken as it is: a full room must not hang the script.</summary>
    public const int GetRandomCallMaxDraws = 20;

    private const string LogTag = nameof(QbLogicActorBase);
    private const string AttackClassPrefix = AttackClassRowRule.ClassPrefix;

    // Summon entries by the summoned unit's id.
    private readonly Dictionary<int, QbLogicCallData> callDataList = new();

    // Attack rows already reported as having no attack class, so a looping script warns once per id.
    private readonly HashSet<int> warnedAttackIds = new();

    private Action? reRandom;

    // Step index this logic's tracing last reported: each logic traces its own steps.
    private int countWas = -1;

    /// <summary>Debug tracing of step changes; the run's <see cref="DebugLogs.LogicSteps"/>.</summary>
    public static bool LOGS_ENABLED
    {
        get => DebugLogs.LogicSteps;
        set => DebugLogs.LogicSteps = value;
    }

    /// <summary>Battle time at which the logic was started.</summary>
    protected float _stepTime { get; private set; }

    /// <summary>Set by a script while it builds its tree: the tree is built afresh at the end of every pass.</summary>
    public bool ShouldReRandom { get; set; }

    /// <summary>Whether the start delays apply.</summary>
    public bool IsDelayTime { get; set; } = true;

    /// <summary>The actor this logic drives.</summary>
    public QbActorBase? Actor { get; private set; }

    /// <summary>The top-level step at the index, none without steps.</summary>
    public QbLogicStepBase? CurrentStep => StepIndex >= 0 && StepIndex < StepsList.Count ? StepsList[StepIndex] : null;

    /// <summary>The same actor when it is a monster, else none.</summary>
    public QbActorMonsterBase? MonsterActor { get; private set; }

    /// <summary>Start delay of an actor made by division or summon, in seconds.</summary>
    protected float _createNewTime { get; set; }

    /// <summary>The attack now running, or none.</summary>
    protected QbActorAttackBase? _qbActorAttack { get; private set; }

    /// <summary>Start delay of any other actor, in seconds.</summary>
    protected float _roomTime { get; set; }

    /// <summary>Binds the logic to its actor.</summary>
    public void SetEntity(QbActorBase qbActor)
    {
        Actor = qbActor;
        MonsterActor = qbActor as QbActorMonsterBase;
    }

    /// <summary>The actor is about to die: the script's last word (division, death attacks).</summary>
    public void DeadBefore() => OnDeadBefore();

    /// <summary>Builds the tree afresh: the steps are dropped, the script builds them again and the rebuild step follows.</summary>
    public void ReRandomLogic()
    {
        Reset();
        OnLogicActorInitialize();
        AddReRandomStep();
    }

    /// <summary>Stops the running movement pattern, if the current top-level step is one; any other step runs on.</summary>
    public void RemoveMove()
    {
        if (CurrentStep is QbActorMoveLogicBase move)
        {
            move.ForceComplete();
        }
    }

    /// <summary>Force-completes the current top-level step; nothing without steps.</summary>
    public void RemoveCurrentStep() => CurrentStep?.ForceComplete();

    /// <summary>The actor is there and not dead; scripts start their sequences on it.</summary>
    public bool IsActorAlive() => Actor.IsAlive() && !Actor.GetIsDead();

    /// <summary>The actor is there and has a target.</summary>
    public bool HaveHatredTarget() => Actor.IsAlive() && Actor.HatredTarget is not null;

    /// <summary>The actor is alive and has a target.</summary>
    public bool IsActorAliveWithTarget() => IsActorAlive() && HaveHatredTarget();

    /// <summary>The standard attack with the weapon row <paramref name="attackID"/>, aimed at the target with <paramref name="bRotate"/>.</summary>
    public void Attack(int attackID, bool bRotate)
    {
        RemoveMove();
        RemoveAttack();
        QbActorAttackBase attack = TakeAttack(standardAttacks, attackID) ?? KeepAttack(standardAttacks, attackID, new QbActorAttack());
        attack.Rotate = bRotate;
        _qbActorAttack = attack;
        attack.Initialize(Actor, attackID);
    }

    /// <summary>
    /// The attack class named after the weapon row's qbid. A row whose qbid names no attack class gets the standard
    /// attack with that row and one WARN per id; an id without a row attacks not at all, with a WARN.
    /// </summary>
    public void AttackSpecial(int attackID, bool bRotate)
    {
        RemoveMove();

        // A pattern still running would tick and press on beside the new one.
        RemoveAttack();
        if (ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(attackID) is null)
        {
            WarnOnce(attackID, "has no weapon row; the actor does not attack");
            return;
        }

        QbActorAttackBase? attack = TakeAttack(specialAttacks, attackID);
        if (attack is null)
        {
            int qbid = new WeaponsBulletsTable(attackID).qbid;
            if (NoRefl.Create(AttackClassPrefix + qbid.ToString(CultureInfo.InvariantCulture)) is not QbActorAttackBase made)
            {
                WarnOnce(attackID, "has a row whose qbid names no attack class " + AttackClassPrefix + qbid.ToString(CultureInfo.InvariantCulture) + "; the standard attack runs");
                Attack(attackID, bRotate);
                return;
            }

            attack = KeepAttack(specialAttacks, attackID, made);
        }

        _qbActorAttack = attack;
        attack.Rotate = bRotate;
        attack.Initialize(Actor, attackID);
    }

    /// <summary>Uninstalls and forgets the running attack.</summary>
    public void RemoveAttack()
    {
        QbActorAttackBase? attack = _qbActorAttack;
        _qbActorAttack = null;
        attack?.UnInstall();
    }

    /// <summary>True once the running attack (if any) has ended and the actor has left its attack animation.</summary>
    public bool GetAttackEnd() =>
        (_qbActorAttack is null || _qbActorAttack.IsEnd) && !(Actor.IsAlive() && Actor.AttackController is { } control && control.GetAttacking());

    /// <summary>Creates the summon entry of <paramref name="callid"/>, or sets the limits of an existing one (its counts stay).</summary>
    public void InitCallData(int callid, int alivecount, int count, int percount, int radiusmin, int radiusmax)
    {
        if (callDataList.TryGetValue(callid, out QbLogicCallData? data))
        {
            data.MaxAliveCount = alivecount;
            data.MaxCount = count;
            data.PerCount = percount;
            data.RadiusMin = radiusmin;
            data.RadiusMax = radiusmax;
            return;
        }

        callDataList[callid] = new QbLogicCallData(callid, alivecount, count, percount, radiusmin, radiusmax);
    }

    /// <summary>Stores <paramref name="data"/> under its id, replacing an earlier entry.</summary>
    public void InitCallData(QbLogicCallData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        callDataList[data.CallId] = data;
    }

    public void AddCallCount(int callid) => Entry(callid)?.AddCall();

    public void RemoveCallCount(int callid) => Entry(callid)?.RemoveCall();

    /// <summary>A summoned unit left the battle: one fewer of its id lives, and a standing one frees its summon cell.</summary>
    public void RemoveCall(QbLogicActorCallDataRemove data)
    {
        RemoveCallCount(data.entityId);
        if (IsCallStand(data.entityId))
        {
            QbGameLogic.Managers?.MapCreatorManager?.CallPositionRecover(data.deadpos);
        }
    }

    /// <summary>Whether another unit of the boxed id may be summoned; a start condition with data.</summary>
    public bool GetCanCall(object? callid) => callid is int id && Entry(id) is { } data && data.GetCanCall();

    /// <summary>How many units the next summon of <paramref name="callid"/> makes; 0 without entry.</summary>
    public int GetCallCount(int callid) => Entry(callid)?.GetCallCount() ?? 0;

    /// <summary>Units of <paramref name="callid"/> alive now; <paramref name="over"/> has no effect.</summary>
    public int GetAliveCount(int callid, bool over) => Entry(callid)?.CurAliveCount ?? 0;

    /// <summary>A unit that does not move (its row's speed is 0) stands on a reserved summon cell.</summary>
    public static bool IsCallStand(int actorId) =>
        ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(actorId) is { Speed: 0 };

    /// <summary>The summon action: as many units as <see cref="GetCallCount"/> allows, each counted whether or not it was made.</summary>
    public void Call(QbLogicStepCall.ActionCallData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int n = GetCallCount(data.ActorId);
        for (int i = 0; i < n; i++)
        {
            if (IsCallStand(data.ActorId))
            {
                CallStand(data);
            }
            else
            {
                CallMove(data);
            }

            AddCallCount(data.ActorId);
        }
    }

    /// <summary>One standing unit on a free summon cell of the entry's rings, which it reserves; nothing when none is free.</summary>
    public void CallStand(QbLogicStepCall.ActionCallData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Entry(data.ActorId) is not { } entry || Map is not { } map)
        {
            return;
        }

        if (map.RandomCallSide(Actor, entry.RadiusMin, entry.RadiusMax, out float x, out float z))
        {
            CallOneInternal(data.ActorId, new Vector3(x, EffectHeight(), z), true);
        }
    }

    /// <summary>One moving unit on a random walkable cell of the entry's rings.</summary>
    public void CallMove(QbLogicStepCall.ActionCallData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Entry(data.ActorId) is not { } entry || Map is not { } map)
        {
            return;
        }

        map.RandomItemSides(Actor, entry.RadiusMin, entry.RadiusMax, out float x, out float z);
        CallOneInternal(data.ActorId, new Vector3(x, EffectHeight(), z), true);
    }

    /// <summary>A summoned monster of <paramref name="callId"/> at <paramref name="pos"/>, this logic's actor its parent.</summary>
    public void CallOneInternal(int callId, Vector3 pos, bool showCallEffect)
    {
        if (Map?.CreateEntityCall(callId, pos.X, pos.Z) is not { } made)
        {
            return;
        }

        made.SetParent(Actor);
        if (showCallEffect)
        {
            QbVfxCreateHelper.PlaySummonVfx(pos);
        }
    }

    public void CallOne(Vector3 pos) => CallOneInternal(Actor?.CallID ?? 0, pos, true);

    public void CallOne(Vector3 pos, bool showEffect) => CallOneInternal(Actor?.CallID ?? 0, pos, showEffect);

    public void CallOne(int callId, Vector3 pos) => CallOneInternal(callId, pos, true);

    /// <summary>
    /// A place on an empty cell for a unit of <paramref name="actorId"/>, drawn as the summon would draw it. After
    /// <see cref="GetRandomCallMaxDraws"/> draws on taken cells the last one is taken as it is, with a WARN.
    /// </summary>
    public Vector3 GetRandomCall(int actorId, QbLogicCallData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Map is not { } map)
        {
            return Vector3.Zero;
        }

        bool stand = IsCallStand(actorId);
        Vector3 place = Vector3.Zero;
        for (int i = 0; i < GetRandomCallMaxDraws; i++)
        {
            float x;
            float z;
            bool reserved = false;
            if (stand)
            {
                reserved = map.RandomCallSide(Actor, data.RadiusMin, data.RadiusMax, out x, out z);
            }
            else
            {
                map.RandomItemSides(Actor, data.RadiusMin, data.RadiusMax, out x, out z);
            }

            place = new Vector3(x, 0f, z);
            if (map.IsEmpty(map.GetRoomXY(place)))
            {
                return place;
            }

            // A rejected draw must not keep the cell it reserved.
            if (reserved && i < GetRandomCallMaxDraws - 1)
            {
                map.CallPositionRecover(place);
            }
        }

        qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture,
            "GetRandomCall: no empty cell for {0} in {1} draws; ({2}, {3}) is taken as it is", actorId, GetRandomCallMaxDraws, place.X, place.Z));
        return place;
    }

    /// <summary>
    /// Splits the actor into <paramref name="count"/> units of <paramref name="entityId"/>: the actor leaves the battle
    /// and the pieces slide out around its place at even angles from -180 degrees; fewer than two stays in place.
    /// </summary>
    public void Divide(int entityId, int count)
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        QbActorBase actor = Actor;
        Vector3 at = actor.Position;
        actor.Body?.PlayDivideSound();
        QbVfxCreateHelper.PlaySplitVfx(actor.Body?.EffectMask is { } mask && mask.IsAlive() ? mask.Transform.Position : at);
        QbGameLogic.Managers?.ActorIfMade?.Remove(actor);
        if (Map is not { } map)
        {
            return;
        }

        if (count < 2)
        {
            map.CreateDivideEntity(actor, entityId, at.X, at.Z, 0f, 0f, false);
            return;
        }

        for (int i = 0; i < count; i++)
        {
            float angle = -180f + (i * 360f / count);
            map.CreateDivideEntity(actor, entityId, at.X, at.Z, QbMath.Cos(angle), QbMath.Sin(angle), true);
        }
    }

    protected override void OnInitialize()
    {
        _stepTime = QbLogicUpdater.AliveTime;
        _createNewTime = 0f;
        _roomTime = 0f;
        if (Actor is { _elite: true })
        {
            OnElite();
        }

        OnInitializeOnce();
        OnLogicActorInitialize();
        if (ShouldReRandom)
        {
            AddReRandomStep();
        }
    }

    /// <summary>One tick: at most one top-level step is started or updated; the list loops for ever.</summary>
    protected override void OnUpdate(float delta)
    {
        QbActorBase? actor = Actor;
        if (actor is not null && (!actor.IsAlive() || !actor.GameObject.ActiveInHierarchy || actor.GetIsDead()))
        {
            return;
        }

        if (IsDelayTime)
        {
            float delay = actor is not null && (actor.Divide || actor.Call) ? _createNewTime : _roomTime;
            if (QbLogicUpdater.AliveTime - _stepTime < delay)
            {
                return;
            }
        }

        if (actor?.ActorData is { } data && data.IsDizzy())
        {
            return;
        }

        if (StepsList.Count == 0)
        {
            return;
        }

        if (StepIndex < 0 || StepIndex >= StepsList.Count)
        {
            StepIndex = 0;
        }

        int index = StepIndex;
        QbLogicStepBase step = StepsList[StepIndex];
        if (step.IsCompleted)
        {
            Advance();
            step = StepsList[StepIndex];
        }

        _updateQbLogicStep = step;
        step.Initialize();
        step.Update();

        // The step may have stopped the logic or rebuilt the tree: a rebuilt tree starts at its own first step.
        if (StepIndex == index && StepIndex < StepsList.Count && ReferenceEquals(StepsList[StepIndex], step) && step.IsCompleted)
        {
            Advance();
        }
    }

    protected override void OnDeInitialize()
    {
        base.OnDeInitialize();
        RemoveAttack();
        RemoveCurrentStep();
        OnStepDeInitialize();
    }

    protected override void OnReset() => StepIndex = 0;

    /// <summary>One-time set-up of a script: summon entries, flags.</summary>
    protected virtual void OnInitializeOnce()
    {
    }

    /// <summary>Builds the step tree.</summary>
    protected virtual void OnLogicActorInitialize()
    {
    }

    /// <summary>Set-up of an elite actor.</summary>
    protected virtual void OnElite()
    {
    }

    /// <summary>Clean-up of a script when its logic stops.</summary>
    protected virtual void OnStepDeInitialize()
    {
    }

    protected virtual void OnDeadBefore()
    {
    }

    private static QbLogicMapCreatorManager? Map => QbGameLogic.Managers?.MapCreatorManager;

    private QbLogicCallData? Entry(int callid) => callDataList.GetValueOrDefault(callid);

    private void AddReRandomStep()
    {
        reRandom ??= ReRandomLogic;
        AddStepDelegate(reRandom);
    }

    // Past the last step every top-level step is made runnable again and the index wraps to the first.
    private void Advance()
    {
        StepIndex++;
        if (StepIndex >= StepsList.Count)
        {
            foreach (QbLogicStepBase step in StepsList)
            {
                step.Reset();
            }

            StepIndex = StepsList.Count == 0 ? 0 : StepIndex % StepsList.Count;
        }

        if (LOGS_ENABLED && StepIndex != countWas)
        {
            countWas = StepIndex;
            qbLog.Debug(LogTag, string.Format(CultureInfo.InvariantCulture, "{0}: step {1} of {2}", Actor?._name ?? "(no actor)", StepIndex, StepsList.Count));
        }
    }

    private float EffectHeight() => Actor?.Body?.EffectMask is { } mask && mask.IsAlive() ? mask.Transform.Position.Y : 0f;

    private void WarnOnce(int attackId, string what)
    {
        if (warnedAttackIds.Add(attackId))
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "AttackSpecial: id {0} {1}", attackId, what));
        }
    }

    // What the monster scripts read of their actor while they build their trees.

    /// <summary>The weapon row the actor's character row names (0 without actor or row): the scripts' usual attack.</summary>
    protected int ConfigWeaponId => Actor?.Config?.WeaponID ?? 0;

    /// <summary>Whether the actor was placed elite; scripts choose their elite branches by it as the tree is built.</summary>
    protected bool IsEliteActor => Actor is { _elite: true };
}
