using System.Text.RegularExpressions;
using Drevik.Battle.Actors.Steps;
using Engine;
using Engine.Animation;

namespace Drevik.Battle.Presentation;

// QbAnimationControllBase's parts, one file each beside this one:
//   .AnimationItem  the nested AnimationItem: one state of the machine
/// <summary>
/// The named-state machine over a unit's clip player: battle logic asks for states by name ("Wait",
/// "Walk", "OnDamage" …) and the machine decides whether the change is allowed, which clip stands
/// behind the state and how fast it plays; each state's entry runs a hook that the hero controller
/// gives its playback. Requests never fail: unknown names change nothing.
/// </summary>
public partial class QbAnimationControllBase
{
    public const string ANAME_TOUCH_MOVE_JOY = "TouchMoveJoy";

    public const string ANAME_QB_EMPTY = "QB_EMPTY";

    public const string Wait = "Wait";
    public const string Walk = "Walk";
    public const string OnDamage = "OnDamage";
    public const string ActionBefore = "ActionBefore";
    public const string ActionAfter = "ActionAfter";
    public const string OnDestoy = "OnDestoy";
    public const string Summon = "Summon";
    public const string Ability = "Ability";
    public const string Sustained = "Sustained";
    public const string Stun = "Stun";
    public const string SkillEnd = "SkillEnd";
    public const string ExecuteUp = "ExecuteUp";
    public const string ExecuteDown = "ExecuteDown";

    private static readonly Regex AnimationPostfixFilterRegex = new("_.*", RegexOptions.CultureInvariant);

    // The machine's states in table order; the base-speed element of the actor's ActionSpeed, -1 for a base of 1.
    private static readonly (string Name, int SpeedIndex, string[] Next)[] StateTable =
    [
        (Wait, 0, [Walk, OnDamage, ActionBefore, Ability, Summon, Sustained, Stun, ExecuteUp, ExecuteDown]),
        (Walk, 1, [Wait, OnDamage, ActionBefore, Ability, Summon, Sustained, Stun, ExecuteUp, ExecuteDown]),
        (OnDamage, 2, [ActionBefore, Ability, Summon, Sustained, Stun]),
        (ActionBefore, 3, [ActionAfter, Walk, Stun]),
        (ActionAfter, 4, [Stun, Walk]),
        (OnDestoy, 5, []),
        (Summon, 6, [Stun]),
        (Ability, 7, [Stun]),
        (Sustained, 8, [Stun]),
        (Stun, 9, []),
        (SkillEnd, -1, [Ability]),
        (ExecuteUp, -1, [Stun]),
        (ExecuteDown, -1, [Stun]),
    ];

    private readonly List<string> globalActList = [OnDestoy];
    private bool playHittedAction = true;
    private bool hittedCallback;
    private Action? actionHitted;
    private ClipPlayer? animation;
    private AnimationsMap? map;
    private bool mapLookedUp;

    public QbAnimationControllBase()
    {
        foreach ((string name, _, string[] next) in StateTable)
        {
            AnimationItem item = name == Walk ? new AnimationItemRun(name) : new AnimationItem(name);
            item.ActionsList.AddRange(next);
            AnimationsStringList[name] = item;
        }

        // A placeholder no state lists and no entry runs for.
        AnimationsStringList[ANAME_QB_EMPTY] = new AnimationItem(ANAME_QB_EMPTY) { AnimationClipName = SkillEnd, BestMatchAnimationClipName = SkillEnd };
        _currentState = AnimationsStringList[Wait];
        _prevState = _currentState;
    }

    /// <summary>State name → state, the 13 states of the table and the placeholder.</summary>
    public Dictionary<string, AnimationItem> AnimationsStringList { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> AnimationsBoolList { get; } = new(StringComparer.Ordinal) { [ANAME_TOUCH_MOVE_JOY] = false };

    /// <summary>State name → its step machine of timed follow-ups; made by <see cref="OnStart"/>.</summary>
    public Dictionary<string, QbActorLogicStepBase> StepsList { get; } = new(StringComparer.Ordinal);

    public AnimationItem? _currentState { get; private set; }

    public AnimationItem? _prevState { get; private set; }

    /// <summary>The clip player the machine drives; none leaves every change refused.</summary>
    public ClipPlayer? Animation => animation;

    /// <summary>Told of every accepted change, after the state's entry ran.</summary>
    public event Action<AnimationItem>? StateChanged;

    /// <summary>Told when a hit reaction starts (true) or ends (false).</summary>
    public event Action<bool>? PlayHittedChanged;

    /// <summary>Current state "Wait"; the entries bound; one follow-up queue per state, ticking on battle time.</summary>
    public void OnStart()
    {
        _currentState = AnimationsStringList[Wait];
        foreach ((string name, _, _) in StateTable)
        {
            AnimationsStringList[name].EventCmd = () => Enter(name);
            if (!StepsList.ContainsKey(name))
            {
                var steps = new QbActorLogicStepBase();
                StepsList[name] = steps;
                steps.Initialize(ignoreTimeScale: false);
            }
        }
    }

    /// <summary>The unit view whose state renamings the first clip lookup takes; none skips the renaming.</summary>
    public UnitViewControllerBase? View { get; set; }

    /// <summary>
    /// Binds the clip player and the base speeds (ten values of the actor's row; a missing one counts 1); a run base
    /// from <see cref="RunAnimationBase"/> replaces the run state's.
    /// </summary>
    public void SetAnimatorBase(ClipPlayer? animation, IReadOnlyList<float>? actionSpeeds, float? runBaseSpeedMul = null)
    {
        this.animation = animation;
        foreach ((string name, int index, _) in StateTable)
        {
            AnimationItem item = AnimationsStringList[name];
            item.InitBaseSpeedMul(index >= 0 && actionSpeeds is not null && index < actionSpeeds.Count ? actionSpeeds[index] : 1f);
        }

        if (runBaseSpeedMul is { } run)
        {
            AnimationsStringList[Walk].InitBaseSpeedMul(run);
        }

        foreach (AnimationItem item in AnimationsStringList.Values)
        {
            item.UpdateSpeed();
            item.BestMatchAnimationClipName = GetBestAnimation(item.AnimationClipName);
        }
    }

    /// <summary>
    /// The run state's base for a view that fits its run clip to the unit: the row's speed over its body scale times
    /// the view's reference run speed; none when the view does not ask for it or that product is not above 0.
    /// </summary>
    public static float? RunAnimationBase(UnitViewControllerBase? view, float bodyScale, int speed)
    {
        if (!view.IsAlive() || !view.RecalculateRunAnimationMul)
        {
            return null;
        }

        float x = bodyScale * view.ReferenceRunAnimationSpeed;
        return x > 0f ? speed / x : null;
    }

    /// <summary>Stops every follow-up queue.</summary>
    public void DeInitialize()
    {
        foreach (QbActorLogicStepBase steps in StepsList.Values)
        {
            steps.DeInitialize();
        }
    }

    /// <summary>Asks for a state: the hit gate, the global states, a forced change, then the listed ones.</summary>
    public void SendEvent(string eventName, bool force)
    {
        if (!playHittedAction && eventName == OnDamage)
        {
            return;
        }

        if (eventName == OnDamage)
        {
            actionHitted?.Invoke();
        }

        if (_currentState?.Name == OnDamage)
        {
            PlayHittedAction(false);
        }

        if (!AnimationsStringList.TryGetValue(eventName, out AnimationItem? item) || eventName == ANAME_QB_EMPTY)
        {
            return;
        }

        if (globalActList.Contains(eventName))
        {
            ChangeState(item);
            return;
        }

        bool allowForce = force && !(_currentState?.Name == ActionBefore && (eventName == Wait || eventName == Walk));
        if (allowForce && _currentState?.Name != OnDestoy)
        {
            ChangeState(item);
            return;
        }

        if (_currentState is not null && _currentState.HaveEvent(eventName))
        {
            ChangeState(item);
        }
    }

    /// <summary>Changes state without the rules; refused when the state's clip is missing.</summary>
    public void ChangeState(AnimationItem item)
    {
        if (animation is null || animation[item.BestMatchAnimationClipName] is null)
        {
            return;
        }

        _prevState = _currentState;
        _currentState = item;
        item.EventCmd?.Invoke();
        StateChanged?.Invoke(item);
    }

    public void Reborn() => ChangeState(AnimationsStringList[Wait]);

    /// <summary>Back to running when the stick is held, else to idle; the way out of one-shot states.</summary>
    public void UpdateTouch() => SendEvent(AnimationsBoolList[ANAME_TOUCH_MOVE_JOY] ? Walk : Wait, true);

    public void DizzyEnd() => UpdateTouch();

    public bool IsCurrentState(string name) => _currentState?.Name == name;

    public void ResetPrevState() => _prevState = AnimationsStringList[Wait];

    public void SetBool(string name, bool value)
    {
        if (AnimationsBoolList.ContainsKey(name))
        {
            AnimationsBoolList[name] = value;
        }
    }

    public void SetHittedCallBack(Action? action) => actionHitted = action;

    public void SetDontPlayHittedAction() => playHittedAction = false;

    public bool GetPlayHittedCallback() => hittedCallback;

    public void PlayHittedAction(bool value)
    {
        if (value != hittedCallback)
        {
            hittedCallback = value;
            PlayHittedChanged?.Invoke(value);
        }
    }

    /// <summary>Drops every queued follow-up, then ends a running hit reaction.</summary>
    public void StopAllActions()
    {
        foreach (QbActorLogicStepBase steps in StepsList.Values)
        {
            steps.Reset();
        }

        PlayHittedAction(false);
    }

    public void SetAnimationClipName(string name, string? clipName)
    {
        if (Table(name) is { } item)
        {
            item.AnimationClipName = string.IsNullOrEmpty(clipName) ? name : clipName;
            item.BestMatchAnimationClipName = GetBestAnimation(item.AnimationClipName);
        }
    }

    public void SetAnimationClear(string name)
    {
        if (Table(name) is { } item)
        {
            item.AnimationClipName = "";
            item.BestMatchAnimationClipName = "";
        }
    }

    public string GetAnimationClipName(string name) => Table(name)?.AnimationClipName ?? "";

    /// <summary>The clip to play for a bound name: the first clip whose name up to its first "_" matches, else the name.</summary>
    public string GetBestAnimation(string name)
    {
        if (!mapLookedUp)
        {
            mapLookedUp = true;
            map = View.IsAlive() ? View.AnimationsMap : null;
        }

        if (map is not null && map.Map.TryGetValue(name, out string? mapped))
        {
            name = mapped;
        }

        if (animation is null || name.Length == 0)
        {
            return name;
        }

        foreach (ClipState state in animation)
        {
            if (AnimationPostfixFilterRegex.Replace(state.Name, "") == name)
            {
                return state.Name;
            }
        }

        return name;
    }

    /// <summary>Seconds the state's clip lasts at its speed; 1 for an unknown state, no player, no clip.</summary>
    public float GetAnimationTime(string name)
    {
        if (Table(name) is not { } item || animation is null || item.AnimationClipName.Length == 0)
        {
            return 1f;
        }

        ClipState? state = animation[GetBestAnimation(item.AnimationClipName)];
        return state is null || item.Speed == 0f ? 1f : state.Length / item.Speed;
    }

    public void ChangeAnimationSpeed(string name, float delta) => Table(name)?.ChangeSpeedMul(delta);

    public float GetAnimationSpeed(string name) => Table(name) is { } item && animation is not null ? item.Speed : 1f;

    /// <summary>The weapon's attack speed multiplies both attack states.</summary>
    public void InitWeaponSpeed(float speed)
    {
        AnimationsStringList[ActionBefore].UpdateSpeedWeapon(speed);
        AnimationsStringList[ActionAfter].UpdateSpeedWeapon(speed);
    }

    /// <summary>An attack-speed change s: s + 1 below 0, 1 / (1 − s) above, so s then −s restores the factor.</summary>
    public void UpdateWeaponSpeed(float s)
    {
        float f = s < 0f ? s + 1f : s > 0f ? 1f / (1f - s) : 1f;
        InitWeaponSpeed(f);
    }

    public void SetAllSpeed(float s)
    {
        foreach ((string name, _, _) in StateTable)
        {
            ChangeAnimationSpeed(name, s);
        }

        UpdateWeaponSpeed(s);
    }

    /// <summary>The state's clip plays at the state's speed, negated when reversed.</summary>
    public void UpdateAnimationSpeed(string name)
    {
        if (animation is not null && Table(name) is { } item && animation[item.BestMatchAnimationClipName] is { } state)
        {
            state.Speed = item.Revert ? -item.Speed : item.Speed;
        }
    }

    public void SetAnimationRevert(string name, bool revert) => Table(name)?.Revert = revert;

    public bool GetAnimationRevert(string name) => Table(name)?.Revert ?? false;

    /// <summary>The run clip follows the move's length: a half-length move plays it at half speed.</summary>
    public void TryUpdateRunAnimationSpeed(float m)
    {
        if (AnimationsStringList[Walk] is AnimationItemRun run)
        {
            run.MoveDirectionMagnitudeMul = m;
            UpdateAnimationSpeed(Walk);
        }
    }

    protected virtual void Event_AttackPrevI(AnimationItem item)
    {
    }

    protected virtual void Event_AttackEndI(AnimationItem item)
    {
    }

    protected virtual void Event_CallI(AnimationItem item)
    {
    }

    protected virtual void Event_SkillI(AnimationItem item)
    {
    }

    protected virtual void Event_ContinuousI(AnimationItem item)
    {
    }

    protected virtual void Event_SkillEndI(AnimationItem item)
    {
    }

    protected virtual void Event_ExecuteI(AnimationItem item)
    {
    }

    protected virtual void AttackInterrupt()
    {
    }

    protected virtual void Event_DizzyI(AnimationItem item)
    {
    }

    protected virtual void Event_DeadI(AnimationItem item)
    {
    }

    protected virtual void Event_IdleI(AnimationItem item)
    {
    }

    protected virtual void Event_RunI(AnimationItem item)
    {
    }

    protected virtual void Event_HittedZI(AnimationItem item)
    {
    }

    public virtual void UpdateProgress()
    {
    }

    // The entry of a state: its own queue cleared (all of them for death and stun), then its hook.
    private void Enter(string name)
    {
        AnimationItem item = AnimationsStringList[name];
        switch (name)
        {
            case OnDestoy:
                StopAllActions();
                Event_DeadI(item);
                return;
            case Stun:
                StopAllActions();
                AttackInterrupt();
                Event_DizzyI(item);
                return;
            default:
                break;
        }

        if (name != Wait)
        {
            StepsList.GetValueOrDefault(name)?.Reset();
        }

        switch (name)
        {
            case Wait: Event_IdleI(item); break;
            case Walk: Event_RunI(item); break;
            case OnDamage: Event_HittedZI(item); break;
            case ActionBefore: Event_AttackPrevI(item); break;
            case ActionAfter: Event_AttackEndI(item); break;
            case Summon: Event_CallI(item); break;
            case Ability: Event_SkillI(item); break;
            case Sustained: Event_ContinuousI(item); break;
            case SkillEnd: Event_SkillEndI(item); break;
            default: Event_ExecuteI(item); break;
        }
    }

    private AnimationItem? Table(string name) =>
        name != ANAME_QB_EMPTY && AnimationsStringList.TryGetValue(name, out AnimationItem? item) ? item : null;
}
