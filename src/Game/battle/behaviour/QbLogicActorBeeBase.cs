using Engine.Tweening;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bee's base: a beat every 2.2 s that lives as long as the logic, for the bee scripts to hang on.</summary>
public class QbLogicActorBeeBase : QbLogicActorBase
{
    public const float Beat = 2.2f;

    /// <summary>The beat, while the logic runs.</summary>
    public Sequence? seq { get; private set; }

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        seq?.Kill();
        seq = Tween.Sequence().AppendInterval(Beat).AppendCallback(OnBeat).SetLoops(-1);
    }

    protected override void OnStepDeInitialize()
    {
        base.OnStepDeInitialize();
        seq?.Kill();
        seq = null;
    }

    /// <summary>Each beat; nothing by default.</summary>
    protected virtual void OnBeat()
    {
    }
}
