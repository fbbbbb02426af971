using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>An elite body: its default look is a blue rim (its alpha above 1, so it reads strong).</summary>
public sealed class QbLogicBodyShaderElite : QbLogicBodyShaderBase
{
    public static readonly Color RIM_COLOR = new(0f, 0.25882354f, 1f, 1.23f);

    protected override void OnReturnToDefaultImpl() => SetRimColor(RIM_COLOR);
}
