using System.Numerics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>The row's flight plus a sideways drift across the heading that stops after a set distance.</summary>
public class QbLogicBulletFlyOffsetBase : QbLogicBulletBase
{
    /// <summary>How far the bullet drifts sideways; its sign picks the side.</summary>
    public float offsetposx;

    /// <summary>The drift's speed in units per second.</summary>
    public float speed;

    private float symbol = 1f;
    private float offsetcurrent;
    private float driftLength;
    private float driftSpeed;

    /// <summary>How far the bullet has drifted in this use.</summary>
    public float OffsetCurrent => offsetcurrent;

    /// <summary>Replaces the signed offset and speed and starts the drift anew.</summary>
    public void SetOffset(float offset, float offsetSpeed)
    {
        offsetposx = offset;
        speed = offsetSpeed;
        Normalise();
    }

    // The template's signed values stay, so every use of a pooled bullet drifts to the same side.
    protected override void OnInitialize() => Normalise();

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (driftLength <= offsetcurrent)
        {
            return;
        }

        float step = MathF.Min(driftSpeed * QbLogicUpdater.Delta, driftLength - offsetcurrent);
        offsetcurrent += step;
        Transform.Position += new Vector3(-MoveY, 0f, MoveX) * (step * symbol);
    }

    private void Normalise()
    {
        offsetcurrent = 0f;
        symbol = offsetposx < 0f ? -1f : 1f;
        driftLength = MathF.Abs(offsetposx);
        driftSpeed = MathF.Abs(speed);
    }
}
