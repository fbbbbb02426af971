using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The bomb-dodge beam: from the bullet to the first outer wall (or stone, unless the row passes walls), measured once
/// as it starts; its look and hit box stretch to that length.
/// </summary>
public class QbLogicBullet_3035 : QbLogicBulletBase
{
    /// <summary>The name of the look's node the beam stretches.</summary>
    public const string EffectNode = "effect";

    /// <summary>The length the beam's look is made for.</summary>
    private const float Width = 13f;

    private const float MaxLength = 100f;

    // Filled by each measure; made once for the object.
    private readonly List<CastHit> hits = [];
    private QbLogicBulletBombDodgeEffect? effectctrl;
    private Transform? effect;
    private int layerMask;
    private float length;

    /// <summary>The beam's length in this use.</summary>
    public float Length => length;

    protected override void OnInitialize()
    {
        Transform? model = BulletModelTransform;
        effect = model?.Find(EffectNode) ?? Transform.Find(EffectNode);
        effectctrl = model.IsAlive() ? model!.GameObject.GetComponent<QbLogicBulletBombDodgeEffect>() : null;
        int outer = 1 << QbLogicLayerHelper.MapOutWall;
        layerMask = Config is { bThroughInsideWall: true } ? outer : outer | (1 << QbLogicLayerHelper.Stone);
        CheckBulletLength();
    }

    protected override void OnDeInitializeImpl()
    {
        base.OnDeInitializeImpl();
        if (effect.IsAlive())
        {
            effect!.GameObject.SetActive(false);
        }
    }

    private void CheckBulletLength()
    {
        float radians = BulletAngle * MathF.PI / 180f;
        var direction = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        hits.Clear();
        Physics.RaycastAll(Transform.Position, direction, hits, MaxLength, layerMask);
        bool throughStone = Config is { bThroughWall: true };
        length = MaxLength;
        foreach (CastHit hit in hits)
        {
            int layer = hit.Collider?.GameObject.Layer ?? -1;
            if (layer == QbLogicLayerHelper.MapOutWall || (layer == QbLogicLayerHelper.Stone && !throughStone))
            {
                length = MathF.Min(length, hit.Distance);
            }
        }

        float scale = length / Width;
        if (effect.IsAlive())
        {
            effect!.LocalScale = new Vector3(scale, 1f, 1f);
            effect.GameObject.SetActive(true);
        }

        effectctrl?.SetScale(scale);
        if (OwnBoxColliders is { Count: > 0 } boxes)
        {
            BoxCollider box = boxes[0];
            box.Center = new Vector3(0f, 0f, length / 2f);
            box.Size = new Vector3(box.Size.X, box.Size.Y, length);
        }
    }
}
