using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// A debug scene of the engine's UI widgets on one 720 × 1280 canvas, a tab per section: controls,
/// images, layout, a long recycling list, text and tweens. Three stacked panels fade and pop in on
/// unscaled time while the time toggle holds the time scale at 0; Escape closes the top panel, and
/// with none left goes back.
/// </summary>
internal sealed partial class GalleryScene : Behaviour
{
    public const string SceneName = "gallery";

    public const int PanelCount = 3;

    /// <summary>Seconds (unscaled) a panel takes to fade and pop in, or to fade and shrink out.</summary>
    public const float PanelSeconds = 0.3f;

    private const float SectionTop = 200f;

    private static readonly string[] SectionNames = ["Controls", "Images", "Layout", "List", "Text", "Rich text", "Tweens", "Clips", "Render texture", "Sound"];

    private readonly List<RectTransform> sections = new();
    private readonly List<Toggle> tabs = new();
    private readonly List<CanvasGroup> openPanels = new();
    private readonly List<CanvasGroup> panels = new();
    private readonly List<Material> materials = new();
    private GalleryArt? art;
    private RectTransform? root;
    private float keptTimeScale = 1f;
    private bool editing;

    public string BackScene { get; set; } = "";

    /// <summary>Panels open or opening, the top one last.</summary>
    internal IReadOnlyList<CanvasGroup> OpenPanels => openPanels;

    internal IReadOnlyList<Toggle> Tabs => tabs;

    internal Toggle? HoldTime { get; private set; }

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Gallery").AddComponent<GalleryScene>().BackScene = backScene;
        });

    /// <summary>The section of that tab's name, or null.</summary>
    internal RectTransform? Section(string name)
    {
        int at = Array.IndexOf(SectionNames, name);
        return at >= 0 && at < sections.Count ? sections[at] : null;
    }

    protected override void Awake()
    {
        keptTimeScale = Time.TimeScale;
        art = new GalleryArt();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        new GameObject("EventSystem").AddComponent<EventSystem>();

        Canvas canvas = new GameObject("Gallery Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();

        // A 720 × 1280 page in the middle of whatever the screen makes of the canvas.
        root = new GameObject("Page").AddComponent<RectTransform>();
        root.SetParent(canvas.Transform, worldPositionStays: false);
        root.AnchorMin = new Vector2(0.5f, 0.5f);
        root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = CanvasScaler.DefaultReferenceResolution;
        Image page = new GameObject("Page Back").AddComponent<Image>();
        GalleryBuild.Stretch(page.RectTransform, root);
        page.Color = new Color(0.1f, 0.11f, 0.15f);

        BuildHeader(root, art);
        for (int i = 0; i < SectionNames.Length; i++)
        {
            RectTransform section = GalleryBuild.Rect(SectionNames[i], root, 20f, SectionTop, 680f, 1060f);
            sections.Add(section);
        }

        BuildControls(sections[0], art);
        BuildImages(sections[1], art);
        BuildLayout(sections[2], art);
        BuildList(sections[3], art);
        BuildText(sections[4]);
        BuildRichText(sections[5]);
        BuildTweens(sections[6], art);
        BuildClips(sections[7], art);
        BuildRenderTexture(sections[8], art);
        BuildBadge(sections[8], art);
        BuildSound(sections[9], art);
        ShowSection(0);
        BuildPanels(root, art);
        OpenPanelsInTurn();
    }

    protected override void Update()
    {
        // Escape while editing cancels the edit (the field has already ended it by now), nothing more.
        if (Input.GetKeyDown(Key.Escape) && !editing)
        {
            if (openPanels.Count > 0)
            {
                CloseTopPanel();
            }
            else
            {
                SceneManager.LoadScene(BackScene);
                return;
            }
        }

        Animate(Time.UnscaledTime, Time.UnscaledDeltaTime);
    }

    protected override void LateUpdate() => editing = Field is { IsFocused: true };

    protected override void OnDestroy()
    {
        // The time scale is the game's: the toggle only borrows it while the gallery is open.
        Time.TimeScale = keptTimeScale;
        foreach (CanvasGroup panel in panels)
        {
            Tweens.Kill(panel);
        }

        foreach (Material material in materials)
        {
            EngineObject.Destroy(material);
        }

        art?.Destroy();
    }

    private void BuildHeader(RectTransform page, GalleryArt a)
    {
        TextLabel title = GalleryBuild.Label("Title", page, "Widget gallery", 20f, 16f, 420f, 56f, 40f);
        title.FontStyle = FontStyle.Bold;
        GalleryBuild.Label("Hint", page, "Esc: close the top panel, then back", 20f, 72f, 420f, 30f, 18f).Color = GalleryBuild.Muted;

        HoldTime = GalleryBuild.Toggle("Hold Time", page, "Time scale 0", 460f, 24f, 240f, 56f, a, null);
        HoldTime.ValueChanged += on => Time.TimeScale = on ? 0f : keptTimeScale;
        HoldTime.IsOn = true;

        var group = new GameObject("Tabs").AddComponent<ToggleGroup>();
        // Two rows of five tabs: the sections outgrew one row.
        RectTransform row = GalleryBuild.Rect("Tab Rows", page, 20f, 116f, 680f, 80f);
        group.Transform.SetParent(row, worldPositionStays: false);
        GridLayoutGroup layout = row.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(129.6f, 37f);
        layout.Spacing = new Vector2(8f, 6f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        for (int i = 0; i < SectionNames.Length; i++)
        {
            int index = i;
            Image back = GalleryBuild.Frame("Tab " + SectionNames[i], row, 0f, 0f, 129.6f, 37f, a, new Color(0.3f, 0.34f, 0.42f));
            Image mark = GalleryBuild.Frame("On", back.Transform, 0f, 0f, 0f, 0f, a, GalleryBuild.Accent);
            GalleryBuild.Stretch(mark.RectTransform, back.Transform);
            mark.RaycastTarget = false;
            GalleryBuild.Caption(back.Transform, SectionNames[i], 17f).Color = Color.White;
            Toggle tab = back.GameObject.AddComponent<Toggle>();
            tab.Graphic = mark;
            tab.Colors = GalleryBuild.Tints();
            tab.Group = group;
            tab.ValueChanged += on =>
            {
                if (on)
                {
                    ShowSection(index);
                }
            };
            tabs.Add(tab);
        }

        tabs[0].IsOn = true;
    }

    private void ShowSection(int index)
    {
        for (int i = 0; i < sections.Count; i++)
        {
            sections[i].GameObject.SetActive(i == index);
        }
    }

    private void BuildPanels(RectTransform page, GalleryArt a)
    {
        for (int i = 0; i < PanelCount; i++)
        {
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            Image back = GalleryBuild.Frame("Panel " + number, page, 150f + (i * 40f), 760f + (i * 60f), 420f, 260f, a, new Color(0.85f - (i * 0.12f), 0.88f - (i * 0.05f), 0.95f));
            back.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            back.RectTransform.AnchoredPosition += new Vector2(210f, -130f);
            TextLabel heading = GalleryBuild.Label("Heading", back.Transform, "Panel " + number, 24f, 20f, 372f, 40f, 28f);
            heading.FontStyle = FontStyle.Bold;
            heading.Color = new Color(0.1f, 0.12f, 0.16f);
            TextLabel body = GalleryBuild.Label("Body", back.Transform, "Pops in on unscaled time, so it moves while the time scale is 0. Esc or Close shuts the top one.", 24f, 64f, 372f, 110f, 18f, TextAlignment.UpperLeft);
            body.Color = new Color(0.2f, 0.22f, 0.28f);
            CanvasGroup group = back.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            back.GameObject.SetActive(false);
            GalleryBuild.Button("Close", back.Transform, "Close", 272f, 190f, 124f, 48f, a).Clicked += () =>
            {
                if (openPanels.Count > 0 && openPanels[^1] == group)
                {
                    CloseTopPanel();
                }
            };
            panels.Add(group);
        }
    }

    /// <summary>Opens every closed panel, each a little after the one below it.</summary>
    private void OpenPanelsInTurn()
    {
        float at = 0f;
        foreach (CanvasGroup panel in panels)
        {
            if (openPanels.Contains(panel))
            {
                continue;
            }

            Tweens.Kill(panel);
            openPanels.Add(panel);
            panel.GameObject.SetActive(true);
            panel.Transform.SetAsLastSibling();
            panel.Alpha = 0f;
            panel.Interactable = true;
            panel.Transform.LocalScale = new Vector3(0.7f);

            // Both have the panel as their target, so closing it early stops them.
            panel.FadeTo(1f, PanelSeconds).SetDelay(at).SetUnscaled();
            panel.Transform.ScaleTo(1f, PanelSeconds).SetEase(Ease.OutBack).SetDelay(at).SetUnscaled().SetTarget(panel);
            at += 0.12f;
        }
    }

    private void CloseTopPanel()
    {
        CanvasGroup panel = openPanels[^1];
        openPanels.RemoveAt(openPanels.Count - 1);
        panel.Interactable = false;
        Tweens.Kill(panel);

        // The panel is hidden when the close dies, however it ends: played out, or cut short by a reopen or by leaving.
        Tween.Sequence()
            .Append(panel.FadeTo(0f, PanelSeconds))
            .Join(panel.Transform.ScaleTo(0.7f, PanelSeconds).SetEase(Ease.InBack))
            .SetUnscaled()
            .SetTarget(panel)
            .OnKill(() =>
            {
                if (panel.IsAlive())
                {
                    panel.GameObject.SetActive(false);
                }
            });
    }
}
