using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine.Tweening;
using Quorbin.Core.Pools;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spiral caster: each pass, never twice running the same, three blue spirals of ten bullets or four red volleys
/// of eleven; beside its tree a sky beam of eight strikes falls every 3 s for its whole life.
/// </summary>
public class QbLogicActor_3600202 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int SKY_BEAM_SHOTS_COUNT = 8;
    public const float SKY_BEAM_CREATE_DELAY = 0.1f;
    public const int SkyBeamBulletId = 5114;

    /// <summary>Seconds from one sky beam to the next.</summary>
    public const float SkyBeamCycle = 3f;

    public const int BlueBulletId = 1079;
    public const int RedBulletId = 1080;
    public const int SpiralShots = 10;
    public const float SpiralStep = 36f;
    public const float SpiralInterval = 0.1f;

    /// <summary>How far from the bullet node a spiral's bullets start.</summary>
    public const float SpiralLead = 0.5f;

    /// <summary>The choice between blue and red volleys; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeightRnd { get; } = new(1, 2);

    /// <summary>Its tween sequences: the sky-beam cycle and the spirals, killed together.</summary>
    public QbLogicSequencePool mSeqPool { get; } = new();

    /// <summary>Blue bullets fired so far in its life; never reset, so each spiral goes on from where the last one stopped.</summary>
    public int blue_index { get; private set; }

    /// <summary>The start angle of the current blue spiral.</summary>
    public float blue_startangle { get; private set; }

    /// <summary>Bullets of a red volley.</summary>
    public int red_count { get; } = 11;

    /// <summary>The running sky beam, none before the first.</summary>
    public QbLogicSkyShotController.ThunderAttackHelper? receive { get; private set; }

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>Sky beams called, blue spirals begun and red volleys fired so far.</summary>
    public int SkyBeams { get; private set; }

    public int Spirals { get; private set; }

    public int RedVolleys { get; private set; }

    protected override void OnInitializeOnce()
    {
        mSeqPool.Get().AppendInterval(SkyBeamCycle).AppendCallback(SkyBeam).SetLoops(-1);
    }

    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWait("", 100));
        LastPick = _mQbLogicWeightRnd.GetRandom();
        if (LastPick == 0)
        {
            AddStep(GetStepDelegate(BlueSpiral));
            AddStep(GetStepWait("", 1000));
            AddStep(GetStepDelegate(BlueSpiral));
            AddStep(GetStepWait("", 1000));
            AddStep(GetStepDelegate(BlueSpiral));
        }
        else if (LastPick == 1)
        {
            AddStep(GetStepDelegate(RedVolley));
            AddStep(GetStepWait("", 600));
            AddStep(GetStepDelegate(RedVolley));
            AddStep(GetStepWait("", 600));
            AddStep(GetStepDelegate(RedVolley));
            AddStep(GetStepWait("", 600));
            AddStep(GetStepDelegate(RedVolley));
        }

        AddStep(GetStepWait("", 500));
        ShouldReRandom = true;
    }

    protected override void OnStepDeInitialize()
    {
        receive?.Deinit();
        receive = null;
        mSeqPool.Clear();
        base.OnStepDeInitialize();
    }

    private void SkyBeam()
    {
        receive?.Deinit();
        receive = null;
        if (!IsActorAlive())
        {
            return;
        }

        receive = QbLogicSkyShotController.GetThunderContinue(new QbLogicSkyShotController.ThunderData(
            Actor, SkyBeamBulletId, SKY_BEAM_SHOTS_COUNT, SKY_BEAM_CREATE_DELAY, MarkerTemplateNames.BeamMarker, 1f));
        SkyBeams++;
    }

    private void BlueSpiral()
    {
        blue_startangle = QbGameLogic.Random(0f, 360f);
        Spirals++;
        Sequence spiral = mSeqPool.Get();
        for (int i = 0; i < SpiralShots; i++)
        {
            spiral.AppendCallback(FireBlue).AppendInterval(SpiralInterval);
        }
    }

    private void FireBlue()
    {
        if (!IsActorAlive() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        float angle = blue_startangle + (blue_index * SpiralStep);
        float rad = angle * MathF.PI / 180f;
        bullets.CreateBullet(Actor, BlueBulletId, BulletPoint() + (new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * SpiralLead), angle);
        blue_index++;
    }

    private void RedVolley()
    {
        if (!IsActorAlive())
        {
            return;
        }

        RedVolleys++;
        CreateBulletRing(RedBulletId, BulletPoint(), red_count, QbGameLogic.Random(0f, 360f));
    }
}
