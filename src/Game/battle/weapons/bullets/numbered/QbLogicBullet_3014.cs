using Engine;
using Engine.Rendering;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>Stands still for a second while its sword sprite fades in, then flies by the row.</summary>
public class QbLogicBullet_3014 : QbLogicBulletBase
{
    public const float FLY_TIME = 1f;

    private readonly Color mColor = Color.White;
    private SpriteRenderer? sprite_sword;
    private bool spriteLooked;
    private float flytime;

    /// <summary>Seconds of fade-in left in this use.</summary>
    public float FlyTime => flytime;

    protected override void OnInitialize()
    {
        // The model is fixed for the component's life: the sprite is looked for once.
        if (!spriteLooked)
        {
            spriteLooked = true;
            sprite_sword = GameObject.GetComponentInChildren<SpriteRenderer>(true);
        }

        flytime = FLY_TIME;
    }

    public override void OnUpdate()
    {
        if (flytime > 0f)
        {
            flytime -= QbLogicUpdater.Delta;
            if (sprite_sword.IsAlive())
            {
                sprite_sword!.Color = mColor with { A = Math.Clamp(1f - flytime, 0f, 1f) };
            }

            return;
        }

        base.OnUpdate();
    }
}
