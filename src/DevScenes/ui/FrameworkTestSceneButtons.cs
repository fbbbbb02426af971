/*
 * Builds a row of three template buttons with a counter line above it, and keeps the counts as
 * they are used. Build is the entry point: it adds this component to the parent's own object,
 * creates the buttons and the line, then starts listening for sounds. Each button's two listeners
 * and the sound handler raise one counter and call Show, which rewrites the whole line. The sound
 * event outlives the row, so OnDestroy takes the handler off again.
 */
using System.Globalization;
using System.Numerics;
using Drevik.UI.Selectables;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// The framework scene's row of buttons from the button template: a plain one, a disabled one and one that
/// repeats while held, with a line counting the clicks and the click tones heard.
/// </summary>
public sealed class FrameworkTestSceneButtons : Behaviour
{
    /// <summary>
    /// Height of the buttons' bottom edge above the parent's bottom; the scene's icons end at 16 +
    /// 64 = 80, so 24 units stay free between them.
    /// </summary>
    public const float RowY = 104f;

    private TextLabel? line;

    public UISelectableItem? Normal { get; private set; }

    public UISelectableItem? Disabled { get; private set; }

    public UISelectableItem? Repeating { get; private set; }

    public int Clicks { get; private set; }

    public int Tones { get; private set; }

    /// <summary>
    /// Raised by the not-interactable click event, so presses on the disabled button count here and
    /// leave Clicks alone.
    /// </summary>
    public int RefusedClicks { get; private set; }

    /// <summary>Builds the row under <paramref name="parent"/>; its canvas gets a raycaster so the buttons take the pointer.</summary>
    public static FrameworkTestSceneButtons Build(RectTransform parent)
    {
        // The parent may already carry a raycaster, so one is added only when the lookup finds
        // none.
        if (parent.GameObject.GetComponent<GraphicRaycaster>() is null)
        {
            parent.GameObject.AddComponent<GraphicRaycaster>();
        }

        // Must come before the first Button call, which instantiates the registered template by
        // its path.
        SelectableTemplates.Register();
        FrameworkTestSceneButtons row = parent.GameObject.AddComponent<FrameworkTestSceneButtons>();
        row.Normal = row.Button(parent, 0, "Click me");
        // The default look with a short pop on each click.
        row.Normal.StatesController = new StatesController
        {
            Name = "FrameworkClickPop",
            PointerClickedScalePointsSequence = [new Vector3(0.94f, 0.94f, 0.05f), new Vector3(1f, 1f, 0.08f)],
        };
        row.Normal.AllowedOnClickedAnimation = true;
        row.Disabled = row.Button(parent, 1, "Disabled");
        row.Disabled.interactable = false;
        row.Disabled.SetGrayScale(true, includeText: true);
        row.Repeating = row.Button(parent, 2, "Hold to repeat");
        row.Repeating.EnableAutoClicks = true;
        // The listeners were attached before this line existed; Show skips its text while the
        // field is null, and the call below writes the first zero counts.
        row.line = row.Line(parent);
        row.Show();
        UISoundController.SoundPlayed += row.OnSound;
        return row;
    }

    protected override void OnDestroy() => UISoundController.SoundPlayed -= OnSound;

    private UISelectableItem Button(RectTransform parent, int index, string caption)
    {
        GameObject copy = Templates.Instantiate(Drevik.UI.Root.UITemplates.Folder + nameof(UISelectableItem), parent)!;
        copy.Name = caption;
        UISelectableItem item = copy.GetComponent<UISelectableItem>()!;
        RectTransform rect = item.rectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        // Columns step by the button width plus a gap of 12, from a left margin of 16: index 2
        // starts at 16 + 2 × (width + 12).
        rect.AnchoredPosition = new Vector2(16f + (index * (SelectableTemplates.ButtonSize.X + 12f)), RowY);
        item.Text = caption;
        item.OnClickEvent.AddListener(_ =>
        {
            Clicks++;
            Show();
        });
        item.NotInteractableOnClickEvent.AddListener(_ =>
        {
            RefusedClicks++;
            Show();
        });
        return item;
    }

    private TextLabel Line(RectTransform parent)
    {
        TextLabel label = new GameObject("Button clicks").AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(16f, RowY + SelectableTemplates.ButtonSize.Y + 8f);
        rect.SizeDelta = new Vector2(690f, 22f);
        label.FontSize = 15f;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Counts each sound raised through the event, whatever its tag or clip, so sounds from outside
    /// this row add to Tones too.
    /// </summary>
    private void OnSound(UISoundTags tag, string clip)
    {
        Tones++;
        Show();
    }

    private void Show()
    {
        if (line is not null)
        {
            line.Text = string.Create(CultureInfo.InvariantCulture, $"Button clicks {Clicks} · click tones {Tones} · refused {RefusedClicks}");
        }
    }
}
