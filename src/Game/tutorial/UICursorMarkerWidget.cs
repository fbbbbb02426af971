using System.Numerics;
using Drevik.Battle.Session;
using Quorbin.Core.Assets;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Drevik.Tutorial;

/// <summary>
/// A marker on its own overlay canvas that points the player at a position: in world mode at a battle position
/// through the game camera (kept on the screen's height, not its width), in UI mode at a screen-space position it
/// glides to. Its motion uses unscaled time, so it keeps moving while the battle is paused. Made from the template
/// <see cref="TemplateName"/> and destroyed when its room ends.
/// </summary>
public sealed class UICursorMarkerWidget : Behaviour
{
    public const string TemplateName = "UICursorMarkerWidget";

    /// <summary>The arrow's child.</summary>
    public const string ArrowName = "Arrow";

    public const string RootName = "Root";

    /// <summary>The marker canvas's sorting order.</summary>
    public const int TutorialArrowPointerLayer = 50;

    private const float RotationSpeed = 10f;
    private const float PositionSpeed = 10f;

    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Vector3 CamOffset = new(0f, 20f, 0f);

    private bool isInitialized;
    private GameObject? savedObj;
    private Vector3? targetPosition;
    private bool? directUI;
    private CursorMarkerDirection direction = CursorMarkerDirection.South;

    /// <summary>Raised with the marker when its arrow is pressed.</summary>
    public event Action<UICursorMarkerWidget>? ArrowClickedEvent;

    public Canvas? Canv { get; set; }

    public RectTransform? Root { get; set; }

    public CanvasGroup? RootCanvasGroup { get; set; }

    public Image? Arrow { get; set; }

    /// <summary>Kept for the layout; no flow reads it.</summary>
    public float TargetOffset { get; set; }

    /// <summary>The position aimed at; none once reset.</summary>
    public Vector3? TargetPosition => targetPosition;

    public CursorMarkerDirection Direction => direction;

    /// <summary>Whether the marker aims at a UI position (true), a world one (false), or has no mode yet.</summary>
    public bool? DirectUI => directUI;

    public GameObject? SavedObj => savedObj;

    public bool ArrowActive => Arrow is { } arrow && arrow.GameObject.ActiveSelf;

    /// <summary>The arrow's turn about the screen axis for a direction, in degrees.</summary>
    public static float Rotation(CursorMarkerDirection direction) => direction switch
    {
        CursorMarkerDirection.North => 180f,
        CursorMarkerDirection.East => 90f,
        CursorMarkerDirection.West => 270f,
        _ => 0f,
    };

    public void SetArrowActive(bool active) => Arrow?.GameObject.SetActive(active);

    /// <summary>
    /// Aims the marker at <paramref name="position"/>: smoothly when the mode stays, at once after a reset when it
    /// changes. <paramref name="arrowTextPosition"/> is not used.
    /// </summary>
    public void SetTargetWorldPosition(Vector3 position, CursorMarkerDirection newDirection, bool newDirectUI, Vector2 arrowTextPosition, bool arrowRaycastTarget)
    {
        _ = arrowTextPosition;
        InitCanvas();
        bool immediate = directUI != newDirectUI;
        if (immediate)
        {
            ResetTarget();
        }

        targetPosition = position;
        directUI = newDirectUI;
        direction = newDirection;
        Follow(immediate);
        if (RootCanvasGroup is { } group)
        {
            group.Interactable = arrowRaycastTarget;
            group.BlocksRaycasts = arrowRaycastTarget;
        }
    }

    /// <summary>No target; the root stretches over the canvas again.</summary>
    public void ResetTarget()
    {
        targetPosition = null;
        if (Root is { } root)
        {
            root.AnchoredPosition = Vector2.Zero;
            root.LocalPosition = root.LocalPosition with { Z = 0f };
            root.AnchorMin = Vector2.Zero;
            root.AnchorMax = Vector2.One;
        }
    }

    /// <summary>The arrow's click, wired in the layout.</summary>
    public void ArrowClicked(object? sender)
    {
        _ = sender;
        ArrowClickedEvent?.Invoke(this);
    }

    public void SaveObj(GameObject? obj) => savedObj = obj;

    /// <summary>
    /// When the saved object lies outside the box 0.5 ± (rx, ry) of the screen (seen from a camera raised
    /// by the marker's camera offset), the marker sits on that box's edge towards it, turned to it; true then.
    /// </summary>
    public bool PointToSavedObjectWithMaxOffset(float radiusX, float radiusY)
    {
        if (!savedObj.IsAlive() || QbLogic_HoldersManager.CameraComponent is not { } camera || Root is not { } root)
        {
            return false;
        }

        Transform cam = camera.Transform;
        cam.Position += CamOffset;
        Vector3 p = camera.WorldToViewportPoint(savedObj.Transform.Position);
        cam.Position -= CamOffset;
        if (p.X >= Mid.X - radiusX && p.X <= Mid.X + radiusX && p.Y >= Mid.Y - radiusY && p.Y <= Mid.Y + radiusY)
        {
            return false;
        }

        Vector2 d = new Vector2(p.X, p.Y) - Mid;
        Vector2 n = Vector2.Normalize(d);
        Vector2 anchor = new(Mid.X + (n.X * radiusX), Mid.Y + (n.Y * radiusY));
        root.AnchorMin = anchor;
        root.AnchorMax = anchor;
        root.LocalRotation = ScreenTurn(MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI);
        return true;
    }

    /// <summary>Points nowhere; kept for the callers that pass an object.</summary>
    public void Direct(GameObject? obj, CursorMarkerDirection newDirection)
    {
        _ = obj;
        _ = newDirection;
    }

    protected override void Awake()
    {
        InitCanvas();
        if (Arrow?.GetComponent<Button>() is { } button)
        {
            button.Clicked += () => ArrowClicked(button);
        }
    }

    protected override void Update() => Follow(immediate: false);

    /// <summary>Registers the marker's template (its own canvas, the root, the arrow) once per context.</summary>
    public static void Register()
    {
        if (Templates.IsRegistered(TemplateName))
        {
            return;
        }

        Templates.Register(TemplateName, b => Build(b, b.Root(TemplateName)));
    }

    private static void Build(TemplateBuilder b, GameObject root)
    {
        RectTransform rootRect = root.AddComponent<RectTransform>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = TutorialArrowPointerLayer;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();

        GameObject marker = b.Child(root, RootName);
        RectTransform markerRect = marker.AddComponent<RectTransform>();
        markerRect.SizeDelta = new Vector2(90f, 90f);
        CanvasGroup group = marker.AddComponent<CanvasGroup>();

        GameObject arrow = b.Child(marker, ArrowName);
        Image image = arrow.AddComponent<Image>();
        image.Sprite = SpriteAtlases.Get(HeldAtlases.UiAtlasName)?.GetSprite("ui_arrow_down");
        image.Color = new Color(1f, 0.86f, 0.25f, 1f);
        image.RaycastTarget = true;
        image.RectTransform.SizeDelta = new Vector2(64f, 72f);
        image.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        arrow.AddComponent<Button>();

        UICursorMarkerWidget widget = root.AddComponent<UICursorMarkerWidget>();
        widget.Canv = canvas;
        widget.Root = markerRect;
        widget.RootCanvasGroup = group;
        widget.Arrow = image;
    }

    private static Quaternion ScreenTurn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private void InitCanvas()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        if (Canv is { } canvas)
        {
            canvas.WorldCamera = QbLogic_HoldersManager.UICameraComponent;
            canvas.SortingOrder = TutorialArrowPointerLayer;
        }
    }

    private void Follow(bool immediate)
    {
        if (targetPosition is not { } target || Root is not { } root)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        if (directUI == true)
        {
            root.Position = immediate ? target : Vector3.Lerp(root.Position, target, Math.Clamp(dt * PositionSpeed, 0f, 1f));
        }
        else
        {
            if (QbLogic_HoldersManager.CameraComponent is not { } camera)
            {
                return;
            }

            Vector3 viewport = camera.WorldToViewportPoint(target);
            var anchor = new Vector2(viewport.X, Math.Clamp(viewport.Y, 0f, 1f));
            root.AnchorMin = anchor;
            root.AnchorMax = anchor;
        }

        Quaternion aim = ScreenTurn(Rotation(direction));
        root.LocalRotation = immediate ? aim : Quaternion.Slerp(root.LocalRotation, aim, Math.Clamp(dt * RotationSpeed, 0f, 1f));
    }
}
