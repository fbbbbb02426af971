using Drevik.Battle.Presentation;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A long forward sweep of spikes: 25 units in 0.34 s, with the spikes' effect where it starts.</summary>
public class QbLogicBullet_5096 : QbLogicBullet_1031
{
    /// <summary>The spikes' effect, set per template; none shows nothing.</summary>
    public VfxInstfntiateProperties? SpikeVFX;

    protected override void OnInitialize()
    {
        playtime = 0.34f;
        centerz = 25f;
        base.OnInitialize();
        if (SpikeVFX is { } spikes)
        {
            spikes.ParentTransform = Transform;
            spikes.CreateVFX();
        }
    }
}
