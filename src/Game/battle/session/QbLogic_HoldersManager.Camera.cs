using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Animation;

namespace Drevik.Battle.Session;

public static partial class QbLogic_HoldersManager
{
    private const float ShakeLength = 0.25f;

    /// <summary>
    /// Plays a shake on the battle camera's holder ("Items" above the camera), only while the room runs: a shake
    /// during a door passage or after the end would jolt a view the player is not playing in.
    /// </summary>
    public static void RunCameraAnimation(QbCameraAnimationType type)
    {
        if (QbGameLogic.Managers?.QbLogicGame.qbLogicRoomState != QbLogicRoomState.Runing || !Enum.IsDefined(type))
        {
            return;
        }

        if (CameraAnimationController is not { } player)
        {
            return;
        }

        string name = ClipName(type);
        player.Stop(name);
        player.Play(name);
    }

    /// <summary>
    /// The clip player of the camera's holder with the four shakes, made on first use; none without a battle camera.
    /// It sits on "Items", not on the rig, so a shake never fights the rig's chase of its target.
    /// </summary>
    public static ClipPlayer? CameraAnimationController
    {
        get
        {
            if (CameraComponent?.Transform.Parent is not { } items)
            {
                return null;
            }

            if (items.GameObject.GetComponent<ClipPlayer>() is { } kept)
            {
                return kept;
            }

            ClipPlayer player = items.GameObject.AddComponent<ClipPlayer>();
            player.PlayAutomatically = false;
            foreach (QbCameraAnimationType type in Enum.GetValues<QbCameraAnimationType>())
            {
                player.AddClip(Shake(type), ClipName(type));
            }

            return player;
        }
    }

    /// <summary>The clip name of a shake.</summary>
    public static string ClipName(QbCameraAnimationType type) => type switch
    {
        QbCameraAnimationType.ShakeDown => "CameraShake_Down",
        QbCameraAnimationType.ShakeOnFirstDrop => "CameraShake_OnFirstTimeDrop",
        QbCameraAnimationType.ShakeOnEquipmentDrop => "CameraShake_OnEquipmentDrop",
        _ => "CameraShake_Normal",
    };

    // Normal: a light jitter both ways. Down: one knock downward that settles. First drop: the landing's heavy
    // bounce. Equipment drop: a short, quick tremor as the item lands.
    private static AnimationClip Shake(QbCameraAnimationType type)
    {
        string name = ClipName(type);
        var clip = new AnimationClip(name, ShakeLength);
        switch (type)
        {
            case QbCameraAnimationType.ShakeDown:
                clip.SetCurve("", CurveProperty.LocalPositionY, Keys(0f, 0f, 0.04f, -0.2f, 0.12f, 0.05f, 0.2f, -0.02f, ShakeLength, 0f));
                break;
            case QbCameraAnimationType.ShakeOnFirstDrop:
                clip.SetCurve("", CurveProperty.LocalPositionY, Keys(0f, 0f, 0.03f, -0.3f, 0.09f, 0.15f, 0.15f, -0.08f, 0.2f, 0.03f, ShakeLength, 0f));
                clip.SetCurve("", CurveProperty.LocalPositionX, Keys(0f, 0f, 0.06f, 0.06f, 0.12f, -0.04f, ShakeLength, 0f));
                break;
            case QbCameraAnimationType.ShakeOnEquipmentDrop:
                clip.SetCurve("", CurveProperty.LocalPositionX, Keys(0f, 0f, 0.03f, 0.1f, 0.06f, -0.1f, 0.09f, 0.06f, 0.12f, -0.03f, ShakeLength, 0f));
                clip.SetCurve("", CurveProperty.LocalPositionY, Keys(0f, 0f, 0.045f, -0.06f, 0.1f, 0.03f, ShakeLength, 0f));
                break;
            default:
                clip.SetCurve("", CurveProperty.LocalPositionX, Keys(0f, 0f, 0.05f, 0.08f, 0.1f, -0.08f, 0.15f, 0.04f, 0.2f, -0.02f, ShakeLength, 0f));
                clip.SetCurve("", CurveProperty.LocalPositionY, Keys(0f, 0f, 0.075f, -0.08f, 0.15f, 0.04f, ShakeLength, 0f));
                break;
        }

        return clip;
    }

    // Pairs of time and offset.
    private static Curve Keys(params float[] keys)
    {
        var frames = new Keyframe[keys.Length / 2];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = new Keyframe(keys[2 * i], keys[(2 * i) + 1]);
        }

        return new Curve(frames);
    }
}
