using Engine;
using Engine.Animation;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The clips of the unit models: their names and lengths are content (content/animation), their motion
/// is made here on the "Body" node under the animated object, once per loaded set: a breathing idle, a
/// bobbing walk, a squash on damage, a fall on death, a lean back and a lunge for the attack, a throbbing lean for a held charge, a wobble
/// for the stun, a stretch for a skill or a summon, a crouch and spring for a leap and a squash at its landing, a sway while sustaining,
/// a sinking and a rising for the burrows, a rising strike from above, a raking swipe, a waking stretch, a hop on the spot, a whirl, a flame strike's wind-up and blow, a swelling charge, and the finisher's leap and strike.
/// </summary>
public static class UnitClips
{
    /// <summary>The node the clips move, relative to the model's animated object.</summary>
    public const string BodyPath = "Body";

    /// <summary>The clip set's clips added to the player as states (their motion made on first use).</summary>
    public static void AddTo(ClipPlayer player, string setName)
    {
        ClipSet set = ClipSet.Load(setName);
        foreach (AnimationClip clip in set)
        {
            if (clip.Curves.Count == 0)
            {
                Shape(clip);
            }
        }

        set.AddTo(player);
    }

    private static void Shape(AnimationClip clip)
    {
        float l = clip.Length > 0f ? clip.Length : 1f;
        switch (clip.Name)
        {
            case "Wait":
                Scale(clip, new Curve([new Keyframe(0f, 1f), new Keyframe(l / 2f, 1.04f), new Keyframe(l, 1f)]));
                break;
            case "Walk":
                clip.SetCurve(BodyPath, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, 0f), new Keyframe(l / 4f, 0.08f), new Keyframe(l / 2f, 0f), new Keyframe(3f * l / 4f, 0.08f), new Keyframe(l, 0f)]));
                break;
            case "OnDamage":
                Scale(clip, new Curve([new Keyframe(0f, 1f), new Keyframe(l / 3f, 0.8f), new Keyframe(l, 1f)]));
                break;
            case "OnDestoy":
                // The body tips over and sinks a little: the fall lasts the clip's length.
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationX, Curve.EaseInOut(0f, 0f, l, 90f));
                clip.SetCurve(BodyPath, CurveProperty.LocalPositionY, Curve.EaseInOut(0f, 0f, l, -0.2f));
                break;
            case "ActionBefore" or "AttackPrev" or "ActionBefore1":
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationX, Curve.EaseInOut(0f, 0f, l, -12f));
                break;
            case "ActionAfter" or "AttackEnd" or "ImpaleStrikeAfter":
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationX, new Curve([new Keyframe(0f, 10f), new Keyframe(l, 0f)]));
                break;
            case "Ability" or "Summon":
                // Arms up: the body stretches and settles.
                Scale(clip, new Curve([new Keyframe(0f, 1f), new Keyframe(l / 2f, 1.15f), new Keyframe(l, 1f)]));
                break;
            case "ActionBeforePrepared":
                // A charge held: leaning back, the body throbs twice a loop.
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationX, Curve.Constant(0f, l, -10f));
                Scale(clip, new Curve([new Keyframe(0f, 1f), new Keyframe(l / 4f, 1.08f), new Keyframe(l / 2f, 1f), new Keyframe(3f * l / 4f, 1.08f), new Keyframe(l, 1f)]));
                break;
            case "Sustained":
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationY, new Curve([new Keyframe(0f, -10f), new Keyframe(l / 2f, 10f), new Keyframe(l, -10f)]));
                break;
            case "JumpUp":
                // A crouch, then the spring of a leap.
                Scale(clip, new Curve([new Keyframe(0f, 1f), new Keyframe(l / 3f, 0.8f), new Keyframe(l, 1.2f)]));
                break;
            case "JumpDown":
                // The landing: a squash that springs back.
                Scale(clip, new Curve([new Keyframe(0f, 0.75f), new Keyframe(l, 1f)]));
                break;
            case "Conceal":
                // Digging in: the body sinks into the floor.
                clip.SetCurve(BodyPath, CurveProperty.LocalPositionY, Curve.EaseInOut(0f, 0f, l, -1.2f));
                break;
            case "Unveil" or "Appear":
                // Coming up out of the floor (played backwards, the sinking).
                clip.SetCurve(BodyPath, CurveProperty.LocalPositionY, Curve.EaseInOut(0f, -1.2f, l, 0f));
                break;
            case "AirStrikeBefore":
                // Rising for a strike from above: up on the toes, leaning back.
                clip.SetCurve(BodyPath, CurveProperty.LocalPositionY, Curve.EaseInOut(0f, 0f, l, 0.3f));
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationX, Curve.EaseInOut(0f, 0f, l, -15f));
                break;
            case "ScratchStrike":
                // A raking swipe: the body twists one way and back.
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationY, new Curve([new Keyframe(0f, 0f), new Keyframe(l / 3f, -35f), new Keyframe(2f * l / 3f, 35f), new Keyframe(l, 0f)]));
                break;
            case "WhirlStrike":
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationY, new Curve([new Keyframe(0f, 0f), new Keyframe(l, 360f)]));
                break;
            case "FlameStrikeBefore1":
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationX, Curve.EaseInOut(0f, 0f, l, -18f));
                break;
            case "FlameStrikeAfter1":
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationX, new Curve([new Keyframe(0f, 18f), new Keyframe(l, 0f)]));
                break;
            case "ChargeUp":
                // Gathering: the body swells and shivers.
                Scale(clip, new Curve([new Keyframe(0f, 1f), new Keyframe(l / 2f, 1.1f), new Keyframe(l, 1f)]));
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationZ, new Curve([new Keyframe(0f, -3f), new Keyframe(l / 2f, 3f), new Keyframe(l, -3f)]));
                break;
            case "SkillEnd":
                Scale(clip, new Curve([new Keyframe(0f, 1.08f), new Keyframe(l, 1f)]));
                break;
            case "Begin":
                // Waking: the body rises from a crouch, stretches and settles (played backwards, the heal's bow).
                Scale(clip, new Curve([new Keyframe(0f, 0.7f), new Keyframe(2f * l / 3f, 1.2f), new Keyframe(l, 1f)]));
                break;
            case "Jump":
                // A hop on the spot: up and back down, with a squash as it lands.
                clip.SetCurve(BodyPath, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, 0f), new Keyframe(l / 2f, 0.8f), new Keyframe(l, 0f)]));
                Scale(clip, new Curve([new Keyframe(0f, 0.85f), new Keyframe(l / 2f, 1.1f), new Keyframe(l, 0.85f)]));
                break;
            case "ExecuteUp":
                // The finisher's leap: up and back down over the clip.
                clip.SetCurve(BodyPath, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, 0f), new Keyframe(l / 2f, 0.6f), new Keyframe(l, 0f)]));
                break;
            case "ExecuteDown":
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationX, new Curve([new Keyframe(0f, 0f), new Keyframe(l / 3f, 25f), new Keyframe(l, 0f)]));
                break;
            case "Stun":
                clip.SetCurve(BodyPath, CurveProperty.LocalRotationZ, new Curve([new Keyframe(0f, -8f), new Keyframe(l / 2f, 8f), new Keyframe(l, -8f)]));
                break;
            default:
                break;
        }
    }

    private static void Scale(AnimationClip clip, Curve y)
    {
        clip.SetCurve(BodyPath, CurveProperty.LocalScaleY, y);
    }
}
