using System.Globalization;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Animation;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The hit companion on an actor's object ("HitEdit" in its messages): the shape of the white hit
/// flash over time and the squash animation a hit plays. The actor's view asks it for the flash
/// strength each frame after a hit.
/// </summary>
public class QbLogicHit : Behaviour
{
    /// <summary>Length of the flash when no hit companion shapes it.</summary>
    public const float DefaultWhiteTime = 0.3f;

    public enum QbLogicHittedScaleAnimation
    {
        eNone = 0,
        jelly_likebat = 1,
        jelly_likeflower = 2,
        jelly_likestone = 3,
        jelly_likeghost = 4,
        jelly_likestonesmall1 = 5,
        jelly_likestonesmall2 = 6,
    }

    public enum QbLogicHittedPositionAnimation
    {
        eNone = 0,
        pos_likestone = 1,
    }

    /// <summary>Length of the white flash in seconds.</summary>
    public float HittedWhiteTime { get; set; } = DefaultWhiteTime;

    /// <summary>The flash strength over time; rescaled at set-up to end at <see cref="HittedWhiteTime"/>.</summary>
    public Curve HittedWhiteCurve { get; set; } = new([new Keyframe(0f, 1f), new Keyframe(1f, 0f)]);

    public float HittedWhiteMax { get; set; } = 1f;

    /// <summary>The clip player of the squash animation, or none.</summary>
    public ClipPlayer? m_AnimatorJelly { get; set; }

    public QbLogicHittedScaleAnimation HittedScaleAnimation { get; set; }

    public string mHittedScaleAnimation => StateName(ScaleNames, (int)HittedScaleAnimation, HittedScaleAnimation);

    public ClipPlayer? m_AnimatorPosition { get; set; }

    public QbLogicHittedPositionAnimation HittedPositionAnimation { get; set; }

    public string mHittedPositionAnimation => StateName(PositionNames, (int)HittedPositionAnimation, HittedPositionAnimation);

    /// <summary>Flash strength t seconds after the hit: 1 before it, 0 after the flash, else the curve × the maximum.</summary>
    public float GetHittedWhiteByTime(float t)
    {
        if (t < 0f)
        {
            return 1f;
        }

        return t > HittedWhiteTime ? 0f : HittedWhiteCurve.Evaluate(t) * HittedWhiteMax;
    }

    public bool IsHittedWhiteEnd(float t) => t >= HittedWhiteTime;

    /// <summary>Plays the squash animation; the animation state machine calls it for every passing damage event.</summary>
    public void HittedAnimationCallBack() => Restart(m_AnimatorJelly, mHittedScaleAnimation, HittedScaleAnimation != QbLogicHittedScaleAnimation.eNone);

    /// <summary>Plays the knock animation the same way.</summary>
    public void HittedPosAni() => Restart(m_AnimatorPosition, mHittedPositionAnimation, HittedPositionAnimation != QbLogicHittedPositionAnimation.eNone);

    /// <summary>
    /// Moves the curve's keys so that it ends at <see cref="HittedWhiteTime"/>: from the last key when it
    /// stretches, from the first when it shrinks, so no key passes its neighbour.
    /// </summary>
    public void InitializeHittedWhiteCurve(int actorId)
    {
        Curve curve = HittedWhiteCurve;
        if (curve.Length <= 0)
        {
            qbLog.Error(nameof(QbLogicHit), string.Format(CultureInfo.InvariantCulture, "InitializeHittedWhiteCurve -> ActorID:{0}, HitEdit.HittedWhiteCurve.length <= 0", actorId));
            return;
        }

        float last = curve.Keys[curve.Length - 1].Time;
        if (!(last > 0f))
        {
            return;
        }

        float scale = HittedWhiteTime / last;
        if (scale > 1f)
        {
            for (int i = curve.Length - 1; i >= 0; i--)
            {
                MoveKey(curve, i, scale);
            }
        }
        else if (scale < 1f)
        {
            for (int i = 0; i < curve.Length; i++)
            {
                MoveKey(curve, i, scale);
            }
        }
    }

    // Each copy fits a curve of its own: the cloner would share the template's among all actors of the id.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        HittedWhiteCurve = new Curve(HittedWhiteCurve.Keys);
    }

    protected override void OnEnable() => SetAnimatorsEnabled(true);

    protected override void OnDisable() => SetAnimatorsEnabled(false);

    private static void MoveKey(Curve curve, int index, float scale)
    {
        Keyframe key = curve.Keys[index];
        curve.MoveKey(index, key with { Time = key.Time * scale });
    }

    // Every hit asks for the state's name: the names are made once, so a hit allocates none.
    private static readonly string[] ScaleNames = Enum.GetNames<QbLogicHittedScaleAnimation>();
    private static readonly string[] PositionNames = Enum.GetNames<QbLogicHittedPositionAnimation>();

    private static string StateName<T>(string[] names, int value, T kind)
        where T : struct, Enum => value >= 0 && value < names.Length ? names[value] : kind.ToString();

    private static void Restart(ClipPlayer? player, string state, bool wanted)
    {
        if (wanted && player.IsAlive() && player[state] is not null)
        {
            player.Stop(state);
            player.Play(state);
        }
    }

    private void SetAnimatorsEnabled(bool enabled)
    {
        if (m_AnimatorJelly.IsAlive())
        {
            m_AnimatorJelly.Enabled = enabled;
        }

        if (m_AnimatorPosition.IsAlive())
        {
            m_AnimatorPosition.Enabled = enabled;
        }
    }

    private string updateName = "";

    /// <summary>The actor the companion belongs to.</summary>
    public QbActorBase? _actor { get; private set; }

    /// <summary>At the end of the actor's set-up: the flash curve rescaled and the per-frame step registered.</summary>
    public void Initialize(QbActorBase actor)
    {
        _actor = actor;
        InitializeHittedWhiteCurve(actor.ClassId);
        updateName = string.Format(CultureInfo.InvariantCulture, "{0}.{1}.HitEdit", actor.ClassId, nameof(QbLogicHit));
        QbLogicUpdater.RegisterForUpdate(updateName, OnUpdate);
    }

    public void DeInitialize()
    {
        if (updateName.Length > 0)
        {
            QbLogicUpdater.DeRegisterFromUpdate(updateName, OnUpdate);
            updateName = "";
        }

        _actor = null;
    }

    // The squash restarts of the models run on their clip players; nothing waits here per frame yet.
    private void OnUpdate(float delta)
    {
    }
}
