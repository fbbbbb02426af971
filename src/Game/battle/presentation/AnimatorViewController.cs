using System.Numerics;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The small state player of an effect with a few looks (the shield soldier's shield: 0 hidden, 1 shown, 2 struck).
/// A state is taken at once or eased into over a short time; the struck look falls back to shown by itself.
/// </summary>
public sealed class AnimatorViewController : Behaviour
{
    public const int HiddenState = 0;
    public const int ShownState = 1;
    public const int HitState = 2;

    private const float EaseSeconds = 0.2f;
    private const float HitSeconds = 0.25f;

    private float scale;
    private float hitLeft;

    /// <summary>The state last asked for.</summary>
    public int CurrentState { get; private set; } = HiddenState;

    /// <summary>The node that carries the look; the object itself when none is set.</summary>
    public Transform? Look { get; set; }

    /// <summary>Enters <paramref name="state"/>, at once when <paramref name="instantly"/> is set.</summary>
    public void SetSpecialState(int state, bool instantly)
    {
        CurrentState = state;
        hitLeft = state == HitState ? HitSeconds : 0f;
        if (instantly)
        {
            scale = Target();
            Apply();
        }
    }

    protected override void Update()
    {
        float delta = QbLogicUpdater.Delta;
        if (hitLeft > 0f)
        {
            hitLeft -= delta;
            if (hitLeft <= 0f)
            {
                CurrentState = ShownState;
            }
        }

        float target = Target();
        float step = delta / EaseSeconds;
        scale = scale < target ? MathF.Min(target, scale + step) : MathF.Max(target, scale - step);
        Apply();
    }

    // Hidden is flat, shown is whole, struck swells a little.
    private float Target() => CurrentState switch
    {
        HiddenState => 0f,
        HitState => 1.2f,
        _ => 1f,
    };

    private void Apply()
    {
        Transform look = Look ?? Transform;
        look.LocalScale = new Vector3(scale);
    }
}
