using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Session;

// The battle camera rig: "MainCameraControl" with the tilted orthographic camera at "Items/Camera" and the
// "MusicSource", carrying the camera control. One per game, kept across scene loads; its camera draws only in battle.
public static partial class QbLogic_HoldersManager
{
    /// <summary>How far the battle camera looks down, in degrees.</summary>
    public const float BattleCameraTilt = 55f;

    /// <summary>How far the battle camera stands back from the rig along its view.</summary>
    public const float BattleCameraDistance = 30f;

    /// <summary>Where the battle camera looks, from the rig: a little ahead, so the hero stands low in the view.</summary>
    public static readonly Vector3 BattleCameraAim = new(0f, 0f, 0.6f);

    public static readonly Color BattleCameraBackground = new(0.08f, 0.09f, 0.11f);

    /// <summary>
    /// The scene's rig: the live camera control's object, else one named "MainCameraControl" in the scene, else a new
    /// one, kept across loads, its camera switched on only while a battle runs. Placing twice adds nothing.
    /// </summary>
    public static QbMainCameraControl PlaceCameraRig()
    {
        if (QbMainCameraControl.Instance is { } live)
        {
            return live;
        }

        if (GameObject.Find(QbMainCameraControl.ObjectName) is { } found && found.GetComponent<QbMainCameraControl>() is { } kept)
        {
            return kept;
        }

        var control = new GameObject(QbMainCameraControl.ObjectName);
        SceneManager.KeepAcrossLoads(control);
        var items = new GameObject("Items");
        items.Transform.SetParent(control.Transform, false);
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(items.Transform, false);
        cameraObject.Transform.Rotation = QuaternionEx.Euler(BattleCameraTilt, 0f, 0f);
        cameraObject.Transform.Position = BattleCameraAim - (cameraObject.Transform.Forward * BattleCameraDistance);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = BattleCameraBackground;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        camera.OrthographicSize = QbMainCameraControl.BaseSize * QbMainCameraControl.AspectFactor;

        PlaceMusicSource(control);
        QbMainCameraControl rig = control.AddComponent<QbMainCameraControl>();
        cameraObject.SetActive(QbGameLogic.InGame);
        return rig;
    }

    /// <summary>
    /// How far the rig may move sideways in a room of this half width (walls included): the opened view is 10.5
    /// design-shaped units high, so its half width is 10.5 × 720 / 1280 on every screen; 0 when the view is the wider.
    /// </summary>
    public static float CameraSideRoom(float roomHalfWidth) =>
        MathF.Max(0f, roomHalfWidth - (QbLogic_CameraStartControl.EndFactor * QbGameLogic.DesignWidth / QbGameLogic.DesignHeight));
}
