using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// The rotating blade: its child "Goods1005" turns about the vertical 2 degrees a frame (a per-frame rate, so the
/// turn follows the frame rate), and the own hero touching it loses 20 HP, with no gate and no ground test.
/// </summary>
public sealed class QbMonoObject_MapItem_1005 : QbMonoObject_MapItemBase
{
    public const int Code = 1005;

    public const string BladeChild = "Goods1005";

    /// <summary>Degrees the blade turns each unpaused frame.</summary>
    public const float DegreesPerFrame = 2f;

    public const long BladeHit = -20;

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private Transform? blade;
    private QbMonoObject_MapItem_1005_EffectControl? effect;
#pragma warning restore IDE1006

    public override int ClassId => Code;

    /// <summary>The turning blade; none when the template has no "Goods1005".</summary>
    public Transform? Blade => blade;

    protected override void Initialize()
    {
        blade = Transform.Find(BladeChild);
        effect = blade?.GameObject.GetComponent<QbMonoObject_MapItem_1005_EffectControl>();
        if (effect is not null)
        {
            effect.OnEnter = Trigger;
        }
    }

    public override void UpdateProcess()
    {
        if (blade.IsAlive())
        {
            blade.Rotation = QuaternionEx.Euler(0f, blade.EulerAngles.Y + DegreesPerFrame, 0f);
        }
    }

    /// <summary>The blade touched the hero.</summary>
    public void Trigger(GameObject other)
    {
        if (QbGameLogic.Self is { } hero && hero.IsAlive())
        {
            QbGameLogic.SendHit_Trap(hero, BladeHit);
        }
    }
}
