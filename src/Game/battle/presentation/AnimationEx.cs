using Engine;
using Engine.Animation;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Keeps its object's clip running while the battle is paused (time scale 0): the first playing clip advances on
/// unscaled time. At any other time scale the clip player runs it as usual.
/// </summary>
public sealed class AnimationEx : Behaviour
{
    private ClipPlayer? animation;
    private List<ClipState> animationStates = [];

    protected override void Awake()
    {
        // A copy of a template gets its own list of its own player's states.
        animation = GameObject.GetComponent<ClipPlayer>();
        animationStates = [];
        if (animation is not null)
        {
            foreach (ClipState state in animation)
            {
                animationStates.Add(state);
            }
        }
    }

    protected override void Update()
    {
        if (animation is null || !animation.IsPlaying() || MathF.Abs(Time.TimeScale) > 1e-6f)
        {
            return;
        }

        foreach (ClipState state in animationStates)
        {
            if (animation.IsPlaying(state.Clip.Name))
            {
                state.Time += state.Speed * Time.UnscaledDeltaTime;
                return;
            }
        }
    }
}
