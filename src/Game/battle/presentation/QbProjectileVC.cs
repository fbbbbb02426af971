using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>On a bullet model: whether the model's shadow turns with the bullet (a round shadow need not).</summary>
public sealed class QbProjectileVC : Behaviour
{
    public bool RotateShadow { get; set; } = true;
}
