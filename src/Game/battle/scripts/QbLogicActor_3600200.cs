using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Bases;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The hail mothership: each pass, never three times running the same, thirty marks on empty cells with a hailstone
/// falling onto each half a second later, a slowed shot, or a shot. The marks stay until the next hail.
/// </summary>
public class QbLogicActor_3600200 : QbLogicActor_MothershipBase, IQbLogicPassChoice
{
    public const int HailBulletId = 5109;
    public const int SlowAttackId = 5108;
    public const int ShotAttackId = 5110;
    public const int HailCount = 30;
    public const float HailHeight = 20f;

    /// <summary>Milliseconds from the marks to their hail.</summary>
    public const int HailDelay = 500;

    public const string CastSound = "IceRainCast";

    /// <summary>The choice of the next action; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeightRnd { get; } = new(2, 3);

    /// <summary>The hail marks on the floor.</summary>
    public List<GameObject> mPrevs { get; } = new();

    /// <summary>The spots of the last marks, in mark order.</summary>
    public List<Vector3> Spots { get; } = new();

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>Marks laid so far, and given back so far.</summary>
    public int MarkersShown { get; private set; }

    public int MarkersGivenBack { get; private set; }

    /// <summary>Hailstones dropped so far.</summary>
    public int Hailstones { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _mQbLogicWeightRnd.GetRandom();
        switch (LastPick)
        {
            case 0:
                AddStep(GetStepDelegate(LayMarkers));
                AddStep(GetStepWait("", HailDelay));
                AddStep(GetStepDelegate(DropHail));
                break;
            case 1:
                AddStep(GetStepAnimationSpeed(null, -0.6f));
                AddStep(GetStepAttack("", SlowAttackId, rotate: false, shouldCheckDanger: false));
                AddStep(GetStepAnimationSpeed(null, 0.6f));
                break;
            case 2:
                AddStep(GetStepAttack("", ShotAttackId, rotate: false, shouldCheckDanger: false));
                break;
        }

        AddStep(GetStepWaitRandom("", 500, 1200));
        ShouldReRandom = true;
    }

    protected override void OnStepDeInitialize()
    {
        GiveMarkersBack();
        base.OnStepDeInitialize();
    }

    private void LayMarkers()
    {
        GiveMarkersBack();
        Spots.Clear();
        if (!IsActorAlive() || QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return;
        }

        for (int i = 0; i < HailCount; i++)
        {
            Vector3 spot = map.RandomPosition();
            Spots.Add(spot);
            if (QbGameLogic.EffectGet(MarkerTemplateNames.IceHailMarker) is { } marker)
            {
                marker.Transform.Position = spot;
                mPrevs.Add(marker);
                MarkersShown++;
            }
        }

        if (Actor!.Body is { } view && view.IsAlive() && view.UnitSoundsController is { } sounds && sounds.IsAlive())
        {
            sounds.PlaySound2D(CastSound);
        }
    }

    // Each stone starts high over its spot and lands on it.
    private void DropHail()
    {
        if (!IsActorAlive() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        foreach (Vector3 spot in Spots)
        {
            QbLogicBulletBase? stone = bullets.CreateBullet(Actor, HailBulletId, spot + new Vector3(0f, HailHeight, 0f), 0f);
            if (stone is QbLogicBulletSlopeBase slope)
            {
                slope.SetEndPos(spot);
            }

            Hailstones++;
        }
    }

    private void GiveMarkersBack()
    {
        foreach (GameObject marker in mPrevs)
        {
            if (marker.IsAlive())
            {
                QbGameLogic.EffectCache(marker);
                MarkersGivenBack++;
            }
        }

        mPrevs.Clear();
    }
}
