using System.Numerics;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// The bomb-dodge challenge's bomb: it drops onto its end point faster each frame, waits, then sends four beams
/// along the axes with its own attack and shows its blast while its object stays.
/// </summary>
public class QbLogicBulletBombDodge : QbLogicBulletBase
{
    public const float MaxColliderSize = 20f;

    /// <summary>The bullet row of the four beams.</summary>
    public const int BeamBulletId = 3035;

    private const float EndDistance = 0.1f;
    private const float DropGain = 1.05f;
    private const string SortingLayer = "Default";

    /// <summary>Seconds between landing and the beams.</summary>
    public float DelayTime = 1f;

    /// <summary>Seconds the blast takes to reach its full size.</summary>
    public float BombTime = 0.5f;

    private Transform? effect;

    // x below 0: not captured yet.
    private Vector3 shadowScaleInit = new(-1f, -1f, -1f);
    private float height;
    private Vector3 endpos;
    private bool bStartBomb;
    private float mDelaytime;
    private float mBombTime;
    private bool bColliderUpdate;
    private bool endedAgain;
    private float addspeed = 1f;

    /// <summary>The bomb has landed and counts down.</summary>
    public bool IsLanded => bStartBomb;

    /// <summary>The beams have gone out.</summary>
    public bool IsExploded => bColliderUpdate;

    /// <summary>Sets the point the bomb drops onto.</summary>
    public void SetEndPos(Vector3 end) => endpos = end;

    /// <summary>Scales the blast's effect flat on the ground.</summary>
    public void SetEffectScale(float value)
    {
        if (effect.IsAlive())
        {
            effect.LocalScale = new Vector3(value, 1f, value);
        }
    }

    public void SetEffectShow(bool flag)
    {
        if (effect.IsAlive())
        {
            effect.GameObject.SetActive(flag);
        }
    }

    /// <summary>The four beams at ground height along the axes, each with this bomb's attack.</summary>
    public void create_divide()
    {
        Vector3 p = Transform.Position;
        long attack = BulletTransmit?.attack ?? 0;
        for (int i = 0; i < 4; i++)
        {
            if (BulletSplit.One(Actor, BeamBulletId, new Vector3(p.X, 0f, p.Z), 90f * i, clear: true) is not { } beam)
            {
                continue;
            }

            beam.SetTarget(null, 1);
            beam.BulletTransmit?.SetAttack(attack);
        }
    }

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (!Initialized || !bStartBomb)
        {
            return;
        }

        if (!bColliderUpdate)
        {
            mDelaytime -= QbLogicUpdater.Delta;
            if (mDelaytime > 0f)
            {
                return;
            }

            mDelaytime = 0f;
            bColliderUpdate = true;
            ChildTransform?.GameObject.SetActive(false);
            ShadowShow(false);
            SetEffectShow(true);
            create_divide();
            OverDistance();
            return;
        }

        // The blast shows while the object stays for its dead delay.
        mBombTime += QbLogicUpdater.Delta;
        float share = BombTime > 0f ? mBombTime / BombTime : 1f;
        SetEffectScale(2f * share);
        if (OwnBoxColliders is { Count: 2 } boxes)
        {
            boxes[0].Size = new Vector3(MaxColliderSize * share, 1f, boxes[0].Size.Z);
            boxes[1].Size = new Vector3(boxes[1].Size.X, 1f, MaxColliderSize * share);
        }

        if (mBombTime >= 1f)
        {
            if (!endedAgain)
            {
                endedAgain = true;
                OverDistance();
            }
        }
        else if (mBombTime >= BombTime)
        {
            CollidersEnable(false);
        }
    }

    // Replaces the motion until the bomb has landed.
    public override void OnUpdate()
    {
        if (bStartBomb)
        {
            return;
        }

        addspeed *= DropGain;
        Vector3 next = MathEx.MoveTowards(Transform.Position, endpos, FrameDistance * addspeed);
        Transform.Position = next;
        if (Vector3.Distance(next, endpos) <= EndDistance)
        {
            bStartBomb = true;
        }

        if (ShadowTransform is { } shadow && height > 0f)
        {
            shadow.LocalScale = shadowScaleInit * ((0.7f * (1f - (next.Y / height))) + 0.3f);
        }
    }

    protected override void InitializeOnAwake()
    {
        ParabolaMaxHeight = 4f;
        effect = Transform.Find("effect");
    }

    protected override void OnInitialize()
    {
        if (shadowScaleInit.X < 0f && ShadowTransform is { } shadow)
        {
            shadowScaleInit = shadow.LocalScale;
        }

        height = Transform.Position.Y;
        mDelaytime = DelayTime;
        mBombTime = 0f;
        bColliderUpdate = false;
        endedAgain = false;
        CollidersEnable(false);
        ChildTransform?.GameObject.SetActive(true);
        addspeed = 1f;
        bStartBomb = false;
        SetEffectScale(0f);
        SetEffectShow(false);
        SortSprite("shadow/child/shadow");
        SortSprite("child/bomb/sprite");
    }

    private void SortSprite(string path)
    {
        if (BulletModelTransform is { } model && model.Find(path) is { } node && node.GameObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.SortingLayerName = SortingLayer;
            renderer.SortingOrder = 1;
        }
    }
}
