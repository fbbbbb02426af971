using Drevik.Battle.Session;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Input;
using Drevik.UI.Messages;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Di;

namespace Drevik.UI.Root;

/// <summary>
/// The one persistent UI tree: the UI camera at <see cref="UICamera.ScenePath"/> (orthographic, on the
/// "Gui" layer, registered in the container by that path), the event system with its swipe switch, the
/// back-key watcher and the holder the screens hang under. Placing it installs the game's effects host.
/// A second placement finds the first.
/// </summary>
public static class UIRoot
{
    public const string CamerasName = "UICameras";

    public const string EventSystemName = "UIEventSystem";

    public const string InputName = "InputEventsManager";

    /// <summary>The holder the screens' own holders sit under.</summary>
    public const string HolderName = QbLogic_HoldersManager.UIHolderName;

    /// <summary>Whether the tree is placed on this thread's host: toasts and the other overlays have somewhere to show.</summary>
    public static bool IsPlaced => EngineContext.Current is not null && GameObject.Find(UICamera.ScenePath)?.GetComponent<UICamera>() is { } placed && placed.IsAlive();

    /// <summary>Places the tree (or finds the one placed) and returns its UI camera.</summary>
    public static UICamera Place()
    {
        GameClientEffects.Install();
        UITemplates.Install();
        DialogTemplates.Register();
        MessagesTemplates.Register();
        ChooseSkillTemplates.Register();
        PauseTemplates.Register();
        BattleMainTemplates.Register();
        BattleEndTemplates.Register();
        Ads.VideoStandInTemplates.Register();
        Heroes.HeroesTemplates.Register();
        Drevik.Meta.Pass.Events.EventWindowTemplates.Register();
        if (GameObject.Find(UICamera.ScenePath)?.GetComponent<UICamera>() is { } placed && placed.IsAlive())
        {
            return placed;
        }

        int gui = Engine.Physics.Layers.NameToLayer(UICamera.GuiLayerName);
        var cameras = new GameObject(CamerasName);
        SceneManager.KeepAcrossLoads(cameras);
        var cameraObject = new GameObject("UICamera");
        cameraObject.Transform.SetParent(cameras.Transform, worldPositionStays: false);
        if (gui >= 0)
        {
            cameras.Layer = gui;
            cameraObject.Layer = gui;
        }

        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        if (gui >= 0)
        {
            camera.CullingMask = 1 << gui;
        }

        UICamera uiCamera = cameraObject.AddComponent<UICamera>();
        cameraObject.AddComponent<QbMonoObject_UICameraControl>().mCamera = camera;

        var events = new GameObject(EventSystemName);
        SceneManager.KeepAcrossLoads(events);
        if (EventSystem.Current is null)
        {
            events.AddComponent<EventSystem>();
        }

        events.AddComponent<Qb_EventSys>();

        var input = new GameObject(InputName);
        SceneManager.KeepAcrossLoads(input);
        input.AddComponent<InputEventsManager>();

        var holder = new GameObject(HolderName);
        SceneManager.KeepAcrossLoads(holder);
        new GameObject("GameMainHolder").Transform.SetParent(holder.Transform, worldPositionStays: false);
        var inBattle = new GameObject("InBattleHolder");
        inBattle.Transform.SetParent(holder.Transform, worldPositionStays: false);
        new GameObject("InBattleFirstHolder").Transform.SetParent(inBattle.Transform, worldPositionStays: false);
        QbLogic_HoldersManager.PlaceSceneLayout(holder);

        if (ContainerHolder.Container is { } container && !container.IsRegistered<UICamera>())
        {
            container.RegisterSceneObject<UICamera>(UICamera.ScenePath, LifeTime.External);
        }

        return uiCamera;
    }
}
