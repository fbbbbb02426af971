using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A beam from the owner to the nearest enemy within 10, searched every half second, striking every
/// <see cref="attack_delaytime"/> seconds for its ratio of the full attack (cut toward zero). Each time the beam
/// turns on at a living target it marks it with buff 1023; the first target, found at once, is not marked.
/// </summary>
public class QbLogicSkill_6000043 : QbLogicSkillBase
{
    /// <summary>The beam's template.</summary>
    public const string LineTemplate = "QbLogicSkill_6000043_One";

    /// <summary>The buff a target gets when the beam turns on at it.</summary>
    public const int BuffId = 1023;

    /// <summary>How far the beam reaches.</summary>
    public const float Reach = 10f;

    /// <summary>Seconds between searches.</summary>
    public const float FindDelay = 0.5f;

    private Action<float>? update;
    private GameObject? line;
    private Qb_AttckLine? linectrl;
    private float attack_time;
    private float find_time = 10f;

    public float attack_delaytime { get; private set; }

    public float hitratio { get; private set; }

    public float range { get; private set; }

    /// <summary>Whether the beam shows now.</summary>
    public bool bLineShow { get; private set; } = true;

    /// <summary>The beam's target from the last search.</summary>
    public QbActorBase? target { get; private set; }

    /// <summary>The beam object; none before the install or after the removal.</summary>
    public GameObject? Line => line;

    protected override void OnInstall()
    {
        string[]? p = SkillDataConfig?.Params;
        if (!NumberedSkillParams.TryFloat(this, p, 0, out float delay) || !NumberedSkillParams.TryFloat(this, p, 1, out float ratio)
            || !NumberedSkillParams.TryFloat(this, p, 2, out _))
        {
            return;
        }

        (attack_delaytime, hitratio, range) = (delay, ratio, Reach);
        CreateSkillAlone();
        update = OnUpdate;
        QbLogicUpdater.RegisterForUpdate(ClassName, update);
    }

    protected override void OnUninstall()
    {
        if (line is not null)
        {
            QbGameLogic.EffectCache(line);
        }

        (line, linectrl) = (null, null);
        if (update is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(ClassName, update);
        }

        update = null;
    }

    private void CreateSkillAlone()
    {
        line = QbGameLogic.EffectGet(LineTemplate);
        linectrl = line?.GetComponent<Qb_AttckLine>();
    }

    private void OnUpdate(float delta)
    {
        find_time += delta;
        if (find_time >= FindDelay)
        {
            find_time -= FindDelay;
            target = Actor is { } owner ? QbGameLogic.Managers?.ActorIfMade?.GetNearEntity(owner, range, false) : null;
        }

        attack_time += delta;
        if (attack_time >= attack_delaytime)
        {
            attack_time -= attack_delaytime;
            OnAttack();
        }

        LineShow(target.IsAlive() && !target!.GetIsDead());
        if (bLineShow && linectrl is not null && Actor is { } from && target is { } to)
        {
            linectrl.UpdateLine(MaskPosition(from), MaskPosition(to));
        }
    }

    private void OnAttack()
    {
        if (target is { } t && Actor?.ActorData is { } data)
        {
            QbGameLogic.SendHit_Skill(t, -(long)(hitratio * data.GetAttack(0)));
        }
    }

    private void LineShow(bool show)
    {
        if (show == bLineShow)
        {
            return;
        }

        bLineShow = show;
        line?.SetActive(show);
        if (show && target is { } t)
        {
            QbGameLogic.SendBuff(t, Actor, BuffId, null);
        }
    }

    private static System.Numerics.Vector3 MaskPosition(QbActorBase actor) => actor.Body?.EffectMask?.Transform.Position ?? actor.Position;
}
