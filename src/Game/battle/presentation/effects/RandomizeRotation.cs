using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>Turns a transform by a random angle about its own forward axis (a decal or spark that should not repeat).</summary>
public sealed class RandomizeRotation : Behaviour
{
    public Transform? tr { get; set; }

    public bool RandomizeOnEnable { get; set; }

    public void Rotate()
    {
        if (tr is null || !tr.IsAlive())
        {
            return;
        }

        float degrees = PresentationRandom.Current.Range(-180f, 180f);
        tr.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    protected override void OnEnable()
    {
        if (RandomizeOnEnable)
        {
            Rotate();
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        tr = tr is null ? null : map.Remap(tr);
    }
}
