using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>A gold body of the coin battles: a gold rim and tint by default, and a sparkle on the actor from the start.</summary>
public sealed class QbLogicBodyShaderGold : QbLogicBodyShaderBase
{
    [Drevik.Config.Checks.PlayedEffect]
    public const int GOLD_VFX_ID = 3300001;

    public static readonly Color RIM_COLOR = new(0.98f, 0.91f, 0.44f, 0.5f);
    public static readonly Color TINT_COLOR = new(0.99f, 0.74f, 0f, 1f);

    protected override void OnInitImp()
    {
        if (Entity.IsAlive())
        {
            Entity.PlayEffect(GOLD_VFX_ID);
        }
    }

    protected override void OnReturnToDefaultImpl()
    {
        SetRimColor(RIM_COLOR);
        SetTintColor(TINT_COLOR);
    }
}
