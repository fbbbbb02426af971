using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Session;

/// <summary>
/// The named scene objects that battle and HUD objects hang under. Each holder is made (or found) on
/// first use and cached; a cached object that has been destroyed, for example by a scene change,
/// counts as absent and is made again on the next access.
/// </summary>
public static class QbLogic_HoldersManager
{
    private static GameObject? battleHolder;

    // A holder left behind by another host counts as absent too.
    private static EngineContext? battleHolderContext;

    private static Camera? cameraComponent;
    private static EngineContext? cameraContext;

    /// <summary>"BattleRoot": the heroes, body parts, companions, timers and room controllers; destroying it ends them all.</summary>
    public static GameObject BattleHolder
    {
        get
        {
            if (!battleHolder.IsAlive() || battleHolderContext != EngineContext.Current)
            {
                battleHolder = new GameObject("BattleRoot");
                battleHolderContext = EngineContext.Current;
            }

            return battleHolder;
        }
    }

    /// <summary>
    /// The battle camera, "MainCameraControl/Items/Camera", or null while the battle scene has none.
    /// Cached once found; a destroyed camera is searched for again.
    /// </summary>
    public static Camera? CameraComponent
    {
        get
        {
            if (!cameraComponent.IsAlive() || cameraContext != EngineContext.Current)
            {
                cameraComponent = GameObject.Find("MainCameraControl/Items/Camera")?.GetComponent<Camera>();
                cameraContext = EngineContext.Current;
            }

            return cameraComponent;
        }
    }
}
