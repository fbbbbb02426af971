using System.Collections;
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Config.Tables;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Input;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Transforms;

namespace Drevik.Debug.Panel;

/// <summary>
/// The monster viewer's form: one unit's model on a stage of its own (its own layer, far from everything), drawn by
/// an orthographic camera into the picture in the middle. A drag turns and tilts the model, a click steps to its next
/// clip group; the screenshot mode writes PNGs of this unit or of every listed unit in turn. While shown the game
/// runs at normal speed; the scale it had comes back when the form hides or is destroyed.
/// </summary>
public sealed class UIDebugMonsterForm : UIForm
{
    public const string DefaultResolution = "1000";

    /// <summary>The render layer of the viewer's stage: only its camera draws it.</summary>
    public const string StageLayerName = "DebugMonsterModel";

    public const int StageLayerDefaultIndex = 29;

    /// <summary>The stage's place, below the hero widgets' stages.</summary>
    public static readonly Vector3 StagePlace = new(0f, -3000f, 0f);

    /// <summary>World units of the camera's half height per notch of the wheel in screenshot mode (20 at the canvas's 100 units a metre).</summary>
    public const float ZoomPerNotch = 0.2f;

    public const float MinOrthographicSize = 0.2f;

    public const float DefaultOrthographicSize = 1.4f;

    private const string LogTag = nameof(UIDebugMonsterForm);

    private readonly DebugClipGroups groups = new();
    private readonly List<string> charactersCodes = [];
    private readonly List<string> charactersModels = [];
    private GameObject? stage;
    private RenderTexture? viewTexture;
    private ClipPlayer? animationComponent;
    private UnitViewControllerBase? bodyMask;
    private bool screenShotMode;
    private bool charactersIsFilled;
    private bool isDragging;
    private bool holdsTimeScale;
    private float tempTimeScaleStorage = 1f;
    private Routine? screenshotRun;
    private RenderTexture? shotTarget;

    public UIDebugMonsterForm()
    {
        CreateEvents();
    }

    public UIAction CloseEvent { get; private set; } = null!;

    /// <summary>Raised by the copy button with the form as sender.</summary>
    public UIAction CopyCode { get; private set; } = null!;

    /// <summary>The code of the unit shown; a picture takes its name from it.</summary>
    public QbText? CodeText { get; set; }

    /// <summary>The name of the clip playing.</summary>
    public QbText? AnimationName { get; set; }

    public QbText? UnitName { get; set; }

    /// <summary>What the last screenshot request came to: a file, a run's count, or why nothing was written.</summary>
    public QbText? StatusText { get; set; }

    /// <summary>The picture of the stage; drags and clicks on it reach the model.</summary>
    public RawImage? ModelImage { get; set; }

    /// <summary>The model's parent on the stage; dragging turns it. Made with the stage.</summary>
    public Transform? ModelContainer { get; private set; }

    /// <summary>On: the screenshot button takes every listed unit in turn.</summary>
    public Toggle? autoScreenShotMode { get; set; }

    public InputProxy? Xresolution { get; set; }

    public InputProxy? Yresolution { get; set; }

    /// <summary>The form's normal controls, hidden in screenshot mode.</summary>
    public GameObject? MainUILayout { get; set; }

    /// <summary>The screenshot controls, shown only in screenshot mode.</summary>
    public GameObject? MakeSSButton { get; set; }

    /// <summary>The frame of what a picture holds, shown only in screenshot mode.</summary>
    public GameObject? ScreenShotRect { get; set; }

    /// <summary>The orthographic camera of the stage: it draws the picture and takes the screenshots. Made with the stage.</summary>
    public Camera? ScreenShotCamera { get; private set; }

    /// <summary>The progress of an automatic run; hidden otherwise.</summary>
    public Slider? ScreenShotProgress { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public UISelectableItem? CopyButton { get; set; }

    public UISelectableItem? ScreenShotModeButton { get; set; }

    public UISelectableItem? MakeScreenShotButton { get; set; }

    public float MinYAngle { get; set; } = -55f;

    /// <summary>The highest tilt: level, so the model is never seen from below.</summary>
    public float MaxYAngle { get; set; }

    /// <summary>Turn degrees per pixel of horizontal drag.</summary>
    public float SpeedX { get; set; } = 1f;

    /// <summary>Tilt degrees per pixel of vertical drag.</summary>
    public float SpeedY { get; set; } = 0.2f;

    /// <summary>Pixels of the picture per layout unit of its rectangle.</summary>
    public int ViewTextureSize { get; set; } = 512;

    public bool ScreenShotModeOn => screenShotMode;

    public bool ScreenshotRunning => screenshotRun is { IsRunning: true };

    /// <summary>The index of the unit the next automatic run starts with.</summary>
    public int CharCount { get; private set; }

    /// <summary>The clip groups of the model shown.</summary>
    public DebugClipGroups Groups => groups;

    /// <summary>The codes the screenshot mode steps through; empty until the mode is first switched on in this showing.</summary>
    public IReadOnlyList<string> CharactersCodes => charactersCodes;

    /// <summary>The view controller found in the model; none without a model.</summary>
    public UnitViewControllerBase? BodyMask => bodyMask;

    /// <summary>The layer index of the stage.</summary>
    public static int StageLayer
    {
        get
        {
            int layer = Engine.Physics.Layers.NameToLayer(StageLayerName);
            if (layer >= 0)
            {
                return layer;
            }

            Engine.Physics.Layers.SetName(StageLayerDefaultIndex, StageLayerName);
            return StageLayerDefaultIndex;
        }
    }

    /// <summary>The current tilt of the container in degrees (negative leans its top toward the camera).</summary>
    public float Tilt
    {
        get
        {
            if (ModelContainer is null)
            {
                return 0f;
            }

            Vector3 up = Vector3.Transform(Vector3.UnitY, ModelContainer.Rotation);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f)) * 180f / MathF.PI;
            return Vector3.Cross(Vector3.UnitY, up).X <= 0f ? -angle : angle;
        }
    }

    public void ExitClick() => InvokeUIAction(CloseEvent);

    public void CopyClick() => InvokeUIAction(CopyCode, new UIEventArgs(this));

    /// <summary>The back key closes the shown form and is taken; nothing while it animates or is not interactable.</summary>
    public override bool OnInputEscEvent()
    {
        if (FormIsShown && GameObject.ActiveInHierarchy && IsInteractable())
        {
            ExitClick();
            return true;
        }

        return false;
    }

    public override void Show<T>(Action<T>? completedCallback, bool instantly)
    {
        if (!holdsTimeScale)
        {
            tempTimeScaleStorage = Time.TimeScale;
            holdsTimeScale = true;
        }

        Time.TimeScale = 1f;
        EnsureStage();
        Xresolution?.Message = DefaultResolution;
        Yresolution?.Message = DefaultResolution;
        base.Show(completedCallback, instantly);
    }

    public override void InvokeOnFormHiddenEvent()
    {
        StopScreenshotRun();
        ReleaseTimeScale();

        // A form shown again builds its screenshot list afresh.
        charactersCodes.Clear();
        charactersModels.Clear();
        charactersIsFilled = false;
        base.InvokeOnFormHiddenEvent();
    }

    /// <summary>Shows the model of that name from the pool on the stage, set up for the unit in <see cref="CodeText"/>.</summary>
    public void ShowModel(string modelId)
    {
        ArgumentNullException.ThrowIfNull(modelId);
        EnsureStage();
        if (!PlaceModel(modelId))
        {
            return;
        }

        if (animationComponent is null || animationComponent.GetClipCount() == 0)
        {
            return;
        }

        AnimationGroupsFilling(animationComponent.Select(s => s.Name).ToList());
        animationComponent.Stop();
        SetCurrentGroup();
        ChangeAnimationAndPlay();
    }

    public void ChangeCodeText(string code) => CodeText?.text = code;

    public void AnimationGroupsFilling(IReadOnlyList<string> names) => groups.Fill(names);

    public void SetCurrentGroup() => groups.SetCurrentGroup();

    /// <summary>Plays the group's next clip and shows its name.</summary>
    public void ChangeAnimationAndPlay()
    {
        if (groups.NextClip() is not { } clip)
        {
            return;
        }

        animationComponent?.Play(clip);
        AnimationName?.text = clip;
    }

    /// <summary>Turns the model about its own up axis by a horizontal drag, then tilts it by a vertical one within the limits.</summary>
    public void RotateModelContainer(float dx, float dy)
    {
        if (ModelContainer is not { } container)
        {
            return;
        }

        Vector3 up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, container.Rotation));
        container.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(up, Radians(-SpeedX * dx)) * container.Rotation);

        float angle = Tilt;
        float clamped = Math.Clamp(angle + (SpeedY * dy), MinYAngle, MaxYAngle);
        container.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(clamped - angle)) * container.Rotation);
    }

    public void PointerDown() => isDragging = false;

    public void Drag(Vector2 delta)
    {
        isDragging = true;
        RotateModelContainer(delta.X, delta.Y);
    }

    /// <summary>A click that ended no drag stops the clip and steps to the next group, whose clips then play.</summary>
    public void PointerClick()
    {
        if (isDragging || animationComponent is null)
        {
            return;
        }

        animationComponent.Stop();
        if (groups.Keys.Count > 0)
        {
            SetCurrentGroup();
        }
    }

    /// <summary>Switches screenshot mode: the normal controls give way to the screenshot ones and the frame; clips stop.</summary>
    public void EnableScreenShotMode()
    {
        screenShotMode = !screenShotMode;
        MainUILayout?.SetActive(!screenShotMode);
        MakeSSButton?.SetActive(screenShotMode);
        ScreenShotRect?.SetActive(screenShotMode);
        animationComponent?.Stop();
        if (!charactersIsFilled)
        {
            FillingCharactersConfigs();
        }
    }

    /// <summary>Every listed unit when the auto toggle is on, else the one shown.</summary>
    public void MakeScreenShot()
    {
        if (ScreenshotRunning)
        {
            Report("A screenshot is being taken; wait for it");
            return;
        }

        if (autoScreenShotMode is { IsOn: true })
        {
            MakeAutoScreenShot();
        }
        else
        {
            screenshotRun = StartRoutine(SingleScreenshot());
        }
    }

    public void MakeAutoScreenShot()
    {
        if (ScreenshotRunning)
        {
            return;
        }

        if (!charactersIsFilled)
        {
            FillingCharactersConfigs();
        }

        screenshotRun = StartRoutine(AutoScreenshoter());
    }

    /// <summary>The units of the viewer's list that have a model, in its order.</summary>
    public void FillingCharactersConfigs()
    {
        charactersCodes.Clear();
        charactersModels.Clear();
        foreach (DebugTool.CharacterStruct unit in DebugTool.OurMonsters)
        {
            if (!int.TryParse(unit.Code, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code))
            {
                qbLog.Warn(LogTag, "Unit code " + unit.Code + " is no number; left out of the screenshots");
                continue;
            }

            if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(code) is { ModelID: { Length: > 0 } model })
            {
                charactersCodes.Add(unit.Code);
                charactersModels.Add(model);
            }
        }

        charactersIsFilled = true;
    }

    /// <summary>The slider at <paramref name="index"/> of the run's units; hidden after the last.</summary>
    public void IncrementProcessBar(int index)
    {
        if (ScreenShotProgress is not { } bar)
        {
            return;
        }

        int count = charactersCodes.Count;
        bar.Value = count == 0 ? 1f : index / (float)count;
        if (index + 1 >= count)
        {
            bar.GameObject.SetActive(false);
        }
    }

    /// <summary>The width and height fields as numbers (0 for a text that is none).</summary>
    public (int Width, int Height) Resolution() => (Number(Xresolution?.Message), Number(Yresolution?.Message));

    /// <summary>Puts the model of the run's unit at <paramref name="index"/> on the stage in place of the one there.</summary>
    public void ChangeUnit(int index)
    {
        if (ModelContainer is { ChildCount: > 0 } container)
        {
            GameObject old = container.GetChild(0).GameObject;
            old.Transform.SetParent(null, false);
            Destroy(old);
        }

        animationComponent = null;
        bodyMask = null;
        if (index >= 0 && index < charactersModels.Count)
        {
            PlaceModel(charactersModels[index]);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => ExitClick());
        CopyButton?.OnClickEvent.AddListener(_ => CopyClick());
        ScreenShotModeButton?.OnClickEvent.AddListener(_ => EnableScreenShotMode());
        MakeScreenShotButton?.OnClickEvent.AddListener(_ => MakeScreenShot());
    }

    protected override void Update()
    {
        base.Update();
        if (animationComponent is not null && groups.Current.Count > 0 && !animationComponent.IsPlaying() && !screenShotMode)
        {
            ChangeAnimationAndPlay();
        }

        CameraZooming();
    }

    protected override void OnDestroy()
    {
        StopScreenshotRun();
        ReleaseTimeScale();
        if (stage.IsAlive())
        {
            Destroy(stage);
        }

        if (viewTexture.IsAlive())
        {
            Destroy(viewTexture);
        }

        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static int Number(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private void CameraZooming()
    {
        if (screenShotMode && ScreenShotCamera is { } camera && Input.MouseScrollDelta.Y != 0f)
        {
            camera.OrthographicSize = MathF.Max(MinOrthographicSize, camera.OrthographicSize + (Input.MouseScrollDelta.Y * -ZoomPerNotch));
        }
    }

    // The model from the pool under the container, on the stage's layer, its view set up for the code shown.
    private bool PlaceModel(string modelId)
    {
        GameObject? model = QbObjectsPool.instance.request_object(modelId, true, false);
        if (model is null)
        {
            Report("No model " + modelId);
            return false;
        }

        model.Transform.SetParent(ModelContainer, false);

        // The models face +Z and the camera looks that way: turned round, the unit shows its front first.
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        QbLogicGameUtil.ChangeChildLayer(model, StageLayer);
        bodyMask = model.GetComponentInChildren<UnitViewControllerBase>();
        ManualTexturesSetup();
        animationComponent = bodyMask?.ani;
        return true;
    }

    // The view reset and set up again for the unit whose code the form shows: a monster with its row's texture and
    // scale, any other view (a hero's) with its plain body.
    private void ManualTexturesSetup()
    {
        if (bodyMask is null)
        {
            return;
        }

        bodyMask.DeInitialize();
        if (bodyMask is MonsterViewControllerBase monster && int.TryParse(CodeText?.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code))
        {
            monster.CommonRenderingSystemInitialize(code);
        }
        else
        {
            bodyMask.InitWithoutEntity();
        }
    }

    private IEnumerator SingleScreenshot()
    {
        IEnumerator shot = Screenshot();
        while (shot.MoveNext())
        {
            yield return shot.Current;
        }
    }

    // Every listed unit once, from the one at CharCount on, each in a frame of its own; CharCount ends where it began.
    private IEnumerator AutoScreenshoter()
    {
        int count = charactersCodes.Count;
        if (count == 0)
        {
            Report("No listed unit has a model: no screenshots");
            yield break;
        }

        ScreenShotProgress?.GameObject.SetActive(true);
        ScreenShotProgress?.Value = 0f;
        for (int i = 0; i < count; i++)
        {
            ChangeCodeText(charactersCodes[CharCount]);
            ChangeUnit(CharCount);
            yield return null;

            IEnumerator shot = Screenshot();
            while (shot.MoveNext())
            {
                yield return shot.Current;
            }

            string line = string.Format(CultureInfo.InvariantCulture, "created {0} on {1}", i + 1, count);
            qbLog.Warn(LogTag, line);
            Report(line);
            IncrementProcessBar(i);
            CharCount = (CharCount + 1) % count;
            yield return null;
        }
    }

    // One picture of the stage at the fields' size: the camera draws into a target of that size for a frame, which is
    // then read, made opaque and written as PNG.
    private IEnumerator Screenshot()
    {
        (int width, int height) = Resolution();
        if (width < 1 || height < 1 || width > RenderTexture.MaxSize || height > RenderTexture.MaxSize)
        {
            Report(string.Format(CultureInfo.InvariantCulture, "Screenshot size {0} x {1} refused: each side must be 1 to {2}", width, height, RenderTexture.MaxSize));
            yield break;
        }

        string? file = UnitScreenshots.PathFor(Application.PersistentDataPath, CodeText?.text);
        if (file is null || ScreenShotCamera is not { } camera)
        {
            Report("No unit code to name the screenshot: nothing written");
            yield break;
        }

        shotTarget = new RenderTexture(width, height, 24) { Name = "UnitScreenshot" };
        camera.TargetTexture = shotTarget;
        camera.Render();
        yield return null;

        ImageBuffer image = shotTarget.ReadPixels();
        camera.TargetTexture = viewTexture;
        Destroy(shotTarget);
        shotTarget = null;
        byte[] pixels = image.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        Write(file, image);
    }

    private void Write(string file, ImageBuffer image)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, ImageCodec.EncodePng(image));
            Report("Saved " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(LogTag, "Could not write the screenshot " + file + ": " + e.Message);
            Report("Could not write " + file);
        }
    }

    private void Report(string message)
    {
        qbLog.Info(LogTag, message);
        StatusText?.text = message;
    }

    private void StopScreenshotRun()
    {
        if (screenshotRun is { IsRunning: true } run)
        {
            run.Stop();
        }

        screenshotRun = null;
        if (ScreenShotCamera.IsAlive() && viewTexture.IsAlive())
        {
            ScreenShotCamera.TargetTexture = viewTexture;
        }

        // A run stopped between its request and its read leaves its target behind.
        if (shotTarget.IsAlive())
        {
            Destroy(shotTarget);
        }

        shotTarget = null;
    }

    private void ReleaseTimeScale()
    {
        if (!holdsTimeScale)
        {
            return;
        }

        holdsTimeScale = false;
        Time.TimeScale = tempTimeScaleStorage;
    }

    // The stage: the model's container and the camera that draws only the stage's layer into the form's picture.
    private void EnsureStage()
    {
        if (stage.IsAlive())
        {
            return;
        }

        int layer = StageLayer;
        stage = new GameObject("DebugMonsterStage") { Layer = layer };
        stage.Transform.Position = StagePlace;
        var container = new GameObject("ModelContainer") { Layer = layer };
        container.Transform.SetParent(stage.Transform, false);
        ModelContainer = container.Transform;

        var eye = new GameObject("ScreenShotCamera") { Layer = layer };
        eye.Transform.SetParent(stage.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 0.9f, -6f);
        ScreenShotCamera = eye.AddComponent<Camera>();
        ScreenShotCamera.Orthographic = true;
        ScreenShotCamera.OrthographicSize = DefaultOrthographicSize;
        ScreenShotCamera.CullingMask = 1 << layer;
        ScreenShotCamera.BackgroundColor = new Color(0.16f, 0.17f, 0.2f);

        viewTexture = new RenderTexture(ViewTextureSize, ViewTextureSize, 24) { Name = "DebugMonsterView" };
        ScreenShotCamera.TargetTexture = viewTexture;
        ModelImage?.Texture = viewTexture;
    }

    private void CreateEvents()
    {
        CloseEvent = new UIAction();
        CopyCode = new UIAction();
    }
}
