using Engine;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>Keeps its object at <see cref="Target"/>'s world position every frame; the rotation is its own.</summary>
public sealed class FollowTransform : Behaviour
{
    public Transform? Target { get; set; }

    protected override void Update()
    {
        if (Target is not null && Target.IsAlive())
        {
            Transform.Position = Target.Position;
        }
    }
}
