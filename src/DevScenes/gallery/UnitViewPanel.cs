using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.DevScenes.Demo;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// The unit-view gallery's UI: a hero model turning inside a UI rectangle (its own camera draws it into a
/// render texture), the same picture as a round avatar under an alpha-shaped mask, a squad badge drawn by
/// "UI/Badge" from the badge atlases (B takes the next back, icon, border and colours), and the shown model's
/// name on a world-space canvas over its head (clicking the name flashes a hit).
/// </summary>
internal sealed class UnitViewPanel : Behaviour
{
    /// <summary>The layer of the turning hero: only its own camera draws it.</summary>
    public const int PictureLayer = 9;

    public const int PictureSize = 256;

    public const float DegreesPerSecond = 45f;

    /// <summary>World units per canvas unit of the name plate.</summary>
    public const float NameScale = 0.006f;

    // Far below the stage and off the main camera's layers.
    private static readonly Vector3 Rig = new(0f, -500f, 0f);

    private static readonly Color[] Palette =
    [
        new(0.85f, 0.25f, 0.2f), new(0.2f, 0.45f, 0.85f), new(0.25f, 0.7f, 0.35f), new(0.6f, 0.3f, 0.75f), new(0.9f, 0.65f, 0.2f),
    ];

    private Camera? pictureCamera;
    private RenderTexture? picture;
    private Transform? hero;
    private Canvas? nameCanvas;
    private TextLabel? nameLabel;
    private UnitViewControllerBase? target;
    private float angle;

    /// <summary>The badge parts shown: back, icon and border cells and the colour step.</summary>
    public int BadgeStep { get; private set; }

    public Material? BadgeMaterial { get; private set; }

    public RawImage? HeroPicture { get; private set; }

    public Mask? AvatarMask { get; private set; }

    public Canvas? NameCanvas => nameCanvas;

    public Button? NameButton { get; private set; }

    public Transform? Hero => hero;

    public void Build(string heroModel)
    {
        if (Camera.Main is { } main)
        {
            main.CullingMask &= ~(1 << PictureLayer);
        }

        if (EventSystem.Current is null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        Canvas canvas = new GameObject("Unit View Panel").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        canvas.SortingOrder = 10;
        var panel = GalleryBuild.Rect("Panel", canvas.Transform, 0f, 0f, 240f, 720f);
        panel.AnchorMin = new Vector2(1f, 1f);
        panel.AnchorMax = new Vector2(1f, 1f);
        panel.Pivot = new Vector2(1f, 1f);
        panel.AnchoredPosition = new Vector2(-12f, -12f);

        picture = new RenderTexture(PictureSize, PictureSize, 24) { Name = "Unit View Hero" };
        GalleryBuild.Image("Hero Back", panel, 0f, 0f, 220f, 220f, new Color(0.2f, 0.23f, 0.3f));
        HeroPicture = new GameObject("Hero Picture").AddComponent<RawImage>();
        GalleryBuild.Place(HeroPicture.RectTransform, panel, 10f, 10f, 200f, 200f);
        HeroPicture.Texture = picture;
        HeroPicture.RaycastTarget = false;
        GalleryBuild.Label("Hero Caption", panel, "hero in a UI rectangle", 0f, 226f, 220f, 24f, 16f).Color = GalleryBuild.Muted;

        BadgeAtlases badges = BadgeAtlasArt.Draw();
        BuildAvatar(panel, badges);
        BuildBadge(panel, badges);
        BuildRig(heroModel);
        BuildNamePlate();
    }

    /// <summary>Puts the name plate over <paramref name="view"/>'s head with its model's name.</summary>
    public void Follow(UnitViewControllerBase? view, string name)
    {
        target = view;
        if (nameLabel is not null)
        {
            nameLabel.Text = name;
        }
    }

    /// <summary>The next badge: each part steps through its atlas at its own pace, so the looks mix.</summary>
    public void NextBadge()
    {
        BadgeStep++;
        ApplyBadge();
    }

    protected override void LateUpdate()
    {
        angle = (angle + (DegreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
        hero?.Rotation = QuaternionEx.Euler(0f, 180f + angle, 0f);

        if (nameCanvas is not null && target.IsAlive())
        {
            // Just over the head node, or above the model's root when it has none.
            Vector3 head = target.HeadMask is { } top ? top.Transform.Position : target.Transform.Position + new Vector3(0f, 2f, 0f);
            nameCanvas.Transform.Position = head + new Vector3(0f, 0.3f, 0f);

            // Face the screen camera, so the plate reads straight.
            if (Camera.Main is { } main)
            {
                nameCanvas.Transform.Rotation = main.Transform.Rotation;
            }
        }
    }

    protected override void OnDestroy() => Destroy(picture);

    private void BuildAvatar(RectTransform panel, BadgeAtlases badges)
    {
        // The circle of the mask atlas's first cell gives the avatar its round shape.
        Texture2D masks = badges.BordersMasks[0];
        var circle = Sprite.Create(masks, new RectF(0f, masks.Height - BadgeAtlasArt.Cell, BadgeAtlasArt.Cell, BadgeAtlasArt.Cell), new Vector2(0.5f, 0.5f));
        Image shape = GalleryBuild.Image("Avatar Mask", panel, 0f, 252f, 100f, 100f, Color.White);
        shape.Sprite = circle;
        AvatarMask = shape.GameObject.AddComponent<Mask>();
        AvatarMask.ShowMaskGraphic = false;

        // A backdrop under the face, so the cut shows where the picture is clear.
        Image backdrop = new GameObject("Avatar Back").AddComponent<Image>();
        GalleryBuild.Stretch(backdrop.RectTransform, shape.Transform);
        backdrop.Color = new Color(0.85f, 0.62f, 0.3f);
        backdrop.RaycastTarget = false;
        RawImage face = new GameObject("Avatar").AddComponent<RawImage>();
        GalleryBuild.Stretch(face.RectTransform, shape.Transform);
        face.Texture = picture;
        face.UvRect = new RectF(0.2f, 0.35f, 0.6f, 0.6f);
        face.RaycastTarget = false;
        GalleryBuild.Label("Avatar Caption", panel, "avatar under an alpha mask", 0f, 354f, 220f, 24f, 16f).Color = GalleryBuild.Muted;
    }

    private void BuildBadge(RectTransform panel, BadgeAtlases badges)
    {
        BadgeMaterial = new Material(Shader.UIBadge) { Name = "Unit View Badge" };
        BadgeMaterial.SetTexture("_BackgroundTex", badges.Backs[0]);
        BadgeMaterial.SetTexture("_IconTex", badges.Icons[0]);
        BadgeMaterial.SetTexture("_BorderTex", badges.Borders[0]);
        BadgeMaterial.SetTexture("_BorderMaskTex", badges.BordersMasks[0]);
        Image badge = GalleryBuild.Image("Badge", panel, 0f, 388f, 128f, 128f, Color.White);
        badge.Material = BadgeMaterial;
        badge.RaycastTarget = false;
        GalleryBuild.Label("Badge Caption", panel, "badge by UI/Badge (B)", 0f, 518f, 220f, 24f, 16f).Color = GalleryBuild.Muted;
        ApplyBadge();
    }

    private void ApplyBadge()
    {
        if (BadgeMaterial is null)
        {
            return;
        }

        int s = BadgeStep;
        BadgeMaterial.SetVector("_BackgroundTex_ST", BadgeAtlasArt.CellScaleOffset(s));
        BadgeMaterial.SetVector("_IconTex_ST", BadgeAtlasArt.CellScaleOffset(s * 3));
        BadgeMaterial.SetVector("_BorderTex_ST", BadgeAtlasArt.CellScaleOffset(s * 5));
        Color back = Palette[s % Palette.Length];
        BadgeMaterial.SetColor("_ColorBot", back * new Color(0.55f, 0.55f, 0.55f, 1f));
        BadgeMaterial.SetColor("_ColorMid", back);
        BadgeMaterial.SetColor("_ColorTop", Color.Lerp(back, Color.White, 0.45f));
        BadgeMaterial.SetColor("_Color", Palette[(s + 2) % Palette.Length] * new Color(1.2f, 1.2f, 1.2f, 1f));
    }

    // The hero model alone before its own camera, which draws it into the picture every frame.
    private void BuildRig(string heroModel)
    {
        var eye = new GameObject("Hero Camera");
        eye.Transform.Position = Rig + new Vector3(0f, 1.3f, -4.2f);
        eye.Transform.Rotation = QuaternionEx.Euler(10f, 0f, 0f);
        pictureCamera = eye.AddComponent<Camera>();
        pictureCamera.FieldOfView = 40f;
        pictureCamera.CullingMask = 1 << PictureLayer;
        pictureCamera.BackgroundColor = Color.Clear;
        pictureCamera.TargetTexture = picture;

        WorldShapes.AddLight().GameObject.Layer = PictureLayer;
        if (Templates.Get(heroModel) is not { } template)
        {
            return;
        }

        GameObject model = Instantiate(template);
        model.Transform.Position = Rig;
        SetLayer(model.Transform, PictureLayer);
        hero = model.Transform;
        if (model.GetComponent<UnitViewControllerBase>() is { } view)
        {
            view.InitWithoutEntity();
            view.ani?.Play("Wait");
        }
    }

    // A world-space canvas carried over the shown model: its name, which takes clicks.
    private void BuildNamePlate()
    {
        nameCanvas = new GameObject("Name Plate").AddComponent<Canvas>();
        nameCanvas.RenderMode = RenderMode.WorldSpace;
        nameCanvas.SortingOrder = 5;
        nameCanvas.GameObject.AddComponent<GraphicRaycaster>();
        var rect = (RectTransform)nameCanvas.Transform;
        rect.Position = Vector3.Zero;
        rect.LocalScale = new Vector3(NameScale);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(220f, 44f);

        Image back = new GameObject("Name Back").AddComponent<Image>();
        GalleryBuild.Stretch(back.RectTransform, rect);
        back.Color = new Color(0.1f, 0.12f, 0.16f, 0.8f);
        NameButton = back.GameObject.AddComponent<Button>();
        NameButton.Clicked += () => target?.ApplayHit(Vector3.Zero, 0);

        nameLabel = new GameObject("Name").AddComponent<TextLabel>();
        GalleryBuild.Stretch(nameLabel.RectTransform, rect, 4f);
        nameLabel.FontSize = 24f;
        nameLabel.Alignment = TextAlignment.MiddleCenter;
        nameLabel.Color = GalleryBuild.Ink;
        nameLabel.RaycastTarget = false;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
