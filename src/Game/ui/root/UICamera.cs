using Engine;
using Engine.Rendering;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.UI.Root;

/// <summary>
/// The camera that renders the UI canvases, at <see cref="ScenePath"/>; forms point their canvases at it.
/// It tells listeners when the screen size changes and when the window goes in or out of full screen,
/// on the frame after the change.
/// </summary>
public sealed class UICamera : Behaviour
{
    public const string ScenePath = "UICameras/UICamera";

    public const string GuiLayerName = "Gui";

    private int screenWidth;
    private int screenHeight;
    private Camera? cameraComponent;
    private bool cameraInitialized;
    private bool fullScreen;

    /// <summary>The engine layer number of "Gui" in the current host's layer names (−1 while it has no such layer).</summary>
    public static int GuiLayer => Engine.Physics.Layers.NameToLayer(GuiLayerName);

    public Action? OnScreenSizeChangedCallback { get; set; }

    /// <summary>Raised with the new state when the window goes in or out of full screen.</summary>
    public Action<bool>? OnFullscreenChanged { get; set; }

    public Camera? CameraComponent
    {
        get
        {
            IntializeCamera();
            return cameraComponent;
        }
    }

    /// <summary>The UI camera the container knows by its path, or none while no UI root is placed.</summary>
    public static UICamera? Find()
    {
        ZarnContainer? container = ContainerHolder.Container;
        if (container is not null && container.IsRegistered<UICamera>())
        {
            try
            {
                return container.Resolve<UICamera>();
            }
            catch (ContainerException)
            {
                // Registered but not placed (a scene without the UI root): look it up directly.
            }
        }

        return GameObject.Find(ScenePath)?.GetComponent<UICamera>();
    }

    public void IntializeCamera()
    {
        if (cameraInitialized)
        {
            return;
        }

        if (!cameraComponent.IsAlive())
        {
            cameraComponent = GameObject.GetComponent<Camera>();
            if (cameraComponent is null)
            {
                qbLog.Warn(this, "Can't find Camera");
            }
        }

        cameraInitialized = cameraComponent is not null;
    }

    /// <summary>Shows or hides the whole UI.</summary>
    public void ShowHideGUI() => GameObject.SetActive(!GameObject.ActiveSelf);

    public void RememberScreenSize()
    {
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        fullScreen = Screen.FullScreen;
    }

    protected override void Awake()
    {
        RememberScreenSize();
        IntializeCamera();
    }

    protected override void Update()
    {
        if (Screen.Width != screenWidth || Screen.Height != screenHeight)
        {
            OnScreenSizeChangedCallback?.Invoke();

            // Only the size: going full screen resizes the window in the same frame, and that change must
            // still reach the full-screen listeners below.
            screenWidth = Screen.Width;
            screenHeight = Screen.Height;
        }

        bool nowFullScreen = Screen.FullScreen;
        if (nowFullScreen != fullScreen)
        {
            fullScreen = nowFullScreen;
            OnFullscreenChanged?.Invoke(nowFullScreen);
        }
    }
}
