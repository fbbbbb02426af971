using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills;

/// <summary>
/// A timed skill object placed in the room (a cloud, a held beam): it lives <see cref="Time"/> seconds of battle
/// time, then tells the skill that placed it, which ends it.
/// </summary>
public class QbLogicSkillCreateBase : Behaviour
{
#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private Sequence? _sequence;
#pragma warning restore IDE1006

    public QbActorBase? Actor { get; private set; }

    /// <summary>Runs with the object when its time is up.</summary>
    public Action<QbLogicSkillCreateBase>? InitializedCallback { get; private set; }

    /// <summary>Seconds of battle time the object lives; the kinds read it from their arguments.</summary>
    public float Time { get; protected set; }

    /// <summary>True while the life timer runs.</summary>
    public bool Running => _sequence is not null;

    /// <summary>Sets the object up for <paramref name="actor"/> and starts its life timer, which stops while the battle is paused.</summary>
    public void Initialize(QbActorBase? actor, string[]? args)
    {
        Actor = actor;
        OnInitialize(args ?? []);
        if (Time == 0f)
        {
            qbLog.Error(nameof(QbLogicSkillCreateBase), "Init " + GetType().Name + " time is 0");
        }

        _sequence?.Kill();
        _sequence = Tween.Sequence().AppendInterval(Time).AppendCallback(TimeOver);
    }

    public void SetTimeCallback(Action<QbLogicSkillCreateBase>? callback) => InitializedCallback = callback;

    /// <summary>Stops the timer and the object's own work and gives the object back to the effect pool.</summary>
    public void DeInitialize()
    {
        _sequence?.Kill();
        _sequence = null;
        OnDeInitialize();
        QbGameLogic.EffectCache(GameObject);
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnInitialize(string[] args)
    {
    }

    protected virtual void OnDeInitialize()
    {
    }

    protected sealed override void Awake() => OnAwake();

    /// <summary>Argument <paramref name="index"/> as an invariant float; 0, with an error line, when missing or not a number.</summary>
    protected float Arg(string[] args, int index)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (index < args.Length && float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
        {
            return v;
        }

        qbLog.Error(GetType().Name, string.Format(CultureInfo.InvariantCulture, "argument {0} is not a number: \"{1}\"", index, index < args.Length ? args[index] : ""));
        return 0f;
    }

    private void TimeOver()
    {
        _sequence = null;
        InitializedCallback?.Invoke(this);
    }
}
