/*
 * Builds a page of named buttons and counts the presses of each one. The builder given to
 * UITemplates makes every button through AddButton, whose click handler raises the count, redraws
 * the counter text and then raises Pressed with the button's name. GuidesTestScene listens to that
 * event and hands the name to GuidesHomeSteps, which compares it with the name of the step's
 * target. Counter, Points and Bar give both of them the buttons to point at.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.Guides;

/// <summary>
/// The page of the guides scene: a counting button the pointers aim at, three small targets for several arrows
/// and a copy of the home bar's five buttons along the bottom, each counting its presses.
/// </summary>
public sealed class GuidesPageForm : UIForm
{
    /// <summary>
    /// The order matters: GuidesHomeSteps picks bar buttons by index, so its equipment guide (1)
    /// lands on Items, chests (0) on Shop and next battle (2) on Battle.
    /// </summary>
    public static readonly string[] BarNames = ["Shop", "Items", "Battle", "Duel", "Squad"];

    /// <summary>
    /// Keyed by the name given to AddButton, so two buttons of one name would share a count. A
    /// button has no entry until its first press.
    /// </summary>
    private readonly Dictionary<string, int> presses = new(StringComparer.Ordinal);

    /// <summary>
    /// Null until the template's builder has run; the scene does none of its page work while it is
    /// null.
    /// </summary>
    public Button? Counter { get; set; }

    public TextLabel? CounterText { get; set; }

    public List<Button> Points { get; } = [];

    public List<Button> Bar { get; } = [];

    /// <summary>Presses per button name.</summary>
    public IReadOnlyDictionary<string, int> Presses => presses;

    /// <summary>Raised with the pressed button's name.</summary>
    public event Action<string>? Pressed;

    public override bool OnInputEscEvent() => false;

    public static RectTransform RectOf(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // The cast throws if the button sits on an object whose transform is not a RectTransform.
        return (RectTransform)button.Transform;
    }

    public static void RegisterTemplate()
    {
        if (UITemplates.IsRegistered(nameof(GuidesPageForm)))
        {
            return;
        }

        UITemplates.Register<GuidesPageForm>((b, root) =>
        {
            HomeTemplates.FormRoot(root);
            GuidesPageForm form = root.AddComponent<GuidesPageForm>();
            form.ShouldReturnToPool = false;
            Image back = b.Child(root, "Back").AddComponent<Image>();
            back.Color = new Color(0.14f, 0.17f, 0.22f, 0.35f);
            back.RaycastTarget = true;
            Place(back.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 1280f));

            (form.Counter, form.CounterText) = form.AddButton(b, root, "Counter", new Vector2(0.5f, 0.55f), new Vector2(260f, 110f), new Color(0.3f, 0.55f, 0.85f));
            // Anchors run 0.25, 0.5 and 0.75 across the page, named Point 1 to Point 3.
            for (int i = 0; i < 3; i++)
            {
                form.Points.Add(form.AddButton(b, root, "Point " + (i + 1), new Vector2(0.25f + (i * 0.25f), 0.3f), new Vector2(120f, 70f), new Color(0.55f, 0.42f, 0.75f)).Button);
            }

            // Anchors run from 0.1 to 0.9 in steps of 0.2. On a root 720 wide the centres are 144
            // apart, so buttons 130 wide keep a gap of 14.
            for (int i = 0; i < BarNames.Length; i++)
            {
                form.Bar.Add(form.AddButton(b, root, BarNames[i], new Vector2(0.1f + (i * 0.2f), 0.05f), new Vector2(130f, 90f), new Color(0.78f, 0.52f, 0.2f)).Button);
            }

            // Replaces the counter's label, which AddButton set to its name, with "Pressed 0".
            form.Refresh();
        });
    }

    private (Button Button, TextLabel Text) AddButton(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 size, Color color)
    {
        GameObject go = b.Child(parent, name);
        Image image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = true;
        Place(image.RectTransform, anchor, Vector2.Zero, size);
        Button button = go.AddComponent<Button>();
        TextLabel text = b.Child(go, "Text").AddComponent<TextLabel>();
        text.RaycastTarget = false;
        text.FontSize = 20f;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.White;
        text.Text = name;
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = Vector2.Zero;
        // The count and the text change before Pressed is raised, so a listener already sees the
        // new number. A first press reads the missing entry as 0 and stores 1.
        button.Clicked += () =>
        {
            presses[name] = presses.GetValueOrDefault(name) + 1;
            Refresh();
            Pressed?.Invoke(name);
        };
        return (button, text);
    }

    private void Refresh()
    {
        if (CounterText is not null)
        {
            CounterText.Text = "Pressed " + presses.GetValueOrDefault("Counter").ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Both anchors share one point, so the size delta is the rectangle's real size and does not
    /// grow with the parent.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
