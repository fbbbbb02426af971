using Engine;
using Engine.Animation;

namespace Drevik.Battle.Session;

public static partial class QbLogic_HoldersManager
{
    private const float ShakeLength = 0.25f;

    /// <summary>
    /// Plays a shake on the battle camera's holder ("Items" above the camera): a short jitter of its local
    /// position. Nothing without a battle camera; every request plays, whatever the room state.
    /// </summary>
    public static void RunCameraAnimation(QbCameraAnimationType type)
    {
        if (CameraComponent?.Transform.Parent is not { } items)
        {
            return;
        }

        ClipPlayer player = items.GameObject.GetComponent<ClipPlayer>() ?? items.GameObject.AddComponent<ClipPlayer>();
        string name = ClipName(type);
        if (player[name] is null)
        {
            player.PlayAutomatically = false;
            player.AddClip(Shake(name, type == QbCameraAnimationType.ShakeNormal ? 0.08f : 0.16f), name);
        }

        player.Stop(name);
        player.Play(name);
    }

    /// <summary>The clip name of a shake.</summary>
    public static string ClipName(QbCameraAnimationType type) => type switch
    {
        QbCameraAnimationType.ShakeDown => "CameraShake_Down",
        QbCameraAnimationType.ShakeOnFirstDrop => "CameraShake_OnFirstTimeDrop",
        QbCameraAnimationType.ShakeOnEquipmentDrop => "CameraShake_OnEquipmentDrop",
        _ => "CameraShake_Normal",
    };

    private static AnimationClip Shake(string name, float amplitude)
    {
        var clip = new AnimationClip(name, ShakeLength);
        float a = amplitude;
        clip.SetCurve("", CurveProperty.LocalPositionX, new Curve([new Keyframe(0f, 0f), new Keyframe(0.05f, a), new Keyframe(0.1f, -a), new Keyframe(0.15f, a / 2f), new Keyframe(0.2f, -a / 4f), new Keyframe(ShakeLength, 0f)]));
        clip.SetCurve("", CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, 0f), new Keyframe(0.075f, -a), new Keyframe(0.15f, a / 2f), new Keyframe(ShakeLength, 0f)]));
        return clip;
    }
}
