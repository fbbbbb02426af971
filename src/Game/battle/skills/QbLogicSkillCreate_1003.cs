using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills;

/// <summary>
/// A storm cloud: while it lives it strikes the nearest enemy of its actor within its range at every interval,
/// for a share of the actor's base attack, and draws a storm line from the cloud to the struck enemy.
/// Arguments: life time, interval, share of the base attack, range.
/// </summary>
public class QbLogicSkillCreate_1003 : QbLogicSkillCreateBase
{
    /// <summary>The storm line drawn at each strike.</summary>
    public const string LineEffect = "QbLogicSkill_6000042_One";

    /// <summary>Where on the template the cloud hangs; the line starts there.</summary>
    public const string CloudPath = "child/cloud";

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private Transform? mCloud;
    private float hitratio;
    private float range;
    private Sequence? seqcloud;
    private GameObject? line;
    private Qb_LightingL? linectrl;
#pragma warning restore IDE1006

    public float HitRatio => hitratio;

    public float Range => range;

    /// <summary>The line of the last strike.</summary>
    public Qb_LightingL? LastLine => linectrl;

    /// <summary>Strikes the nearest enemy in range, when there is one.</summary>
    public void Strike()
    {
        if (Actor?.ActorData is not { } data || QbGameLogic.Managers?.ActorIfMade?.GetNearEntity(Actor, range, false) is not { } target)
        {
            return;
        }

        QbGameLogic.SendHit_Skill(target, -(long)(hitratio * data.GetAttackBase()));
        line = QbGameLogic.EffectGet(LineEffect);
        linectrl = line?.GetComponent<Qb_LightingL>();
        Transform from = mCloud.IsAlive() ? mCloud : Transform;
        if (line is not null)
        {
            line.Transform.Position = from.Position;
        }

        linectrl?.Init(from, target);
    }

    protected override void OnAwake() => mCloud = Transform.Find(CloudPath);

    protected override void OnInitialize(string[] args)
    {
        mCloud ??= Transform.Find(CloudPath);
        Time = Arg(args, 0);
        float interval = Arg(args, 1);
        hitratio = Arg(args, 2);
        range = Arg(args, 3);
        seqcloud?.Kill();
        seqcloud = null;

        // A loop without length would never let the frame end.
        if (interval <= 0f)
        {
            qbLog.Error(nameof(QbLogicSkillCreate_1003), "the strike interval must be above 0; the cloud does not strike");
            return;
        }

        seqcloud = Tween.Sequence().AppendInterval(interval).AppendCallback(Strike).SetLoops(-1);
    }

    protected override void OnDeInitialize()
    {
        seqcloud?.Kill();
        seqcloud = null;
    }
}
