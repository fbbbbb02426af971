/*
 * Assembles the dual-mode page as a tree of game objects and hands each piece to a
 * UIDualModeContentWidget property, which is how the widget later reaches it. BuildContent works
 * from the top of the page down, using Text and Button for the repeated label and button set-up.
 * Captions, costs and visibility are not decided here: the widget fills fixed captions when
 * enabled, and DualModeTool's refresh supplies the changing values.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.DualMode;

/// <summary>
/// The dual-mode page's content, built in code under the page's scroll content: title and info at the top, the
/// stage with its change button, the chest picture (its looping sway) over the star progress bar with the star at
/// its end, the claim button and the no-chests text in the bar's place, the reset countdown, and the battle button
/// with its energy cost near the bottom.
/// </summary>
public static class DualModeTemplates
{
    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static UIDualModeContentWidget BuildContent(TemplateBuilder b, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(parent);
        GameObject root = b.Child(parent, nameof(UIDualModeContentWidget));
        Stretch(root.AddComponent<RectTransform>());
        // The widget's Awake and OnEnable skip null properties, so the buttons must be assigned
        // before those run, or they get no click listeners or captions.
        UIDualModeContentWidget widget = root.AddComponent<UIDualModeContentWidget>();
        widget.Title = Text(b, root, "Title", 44f, Gold, -40f, 80f);
        widget.InfoLabel = Text(b, root, "InfoLabel", 24f, Ink, -130f, 90f);
        widget.CurrentStageLabel = Text(b, root, "CurrentStageLabel", 32f, Ink, -220f, 50f);
        widget.ChangeStageButton = Button(b, root, "ChangeStageButton", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(320f, 80f), SelectableTemplates.ButtonColor);

        GameObject chest = b.Child(root, "Chest");
        Image chestImage = Picture(chest, null, new Color(0.75f, 0.5f, 0.2f));
        Place(chestImage.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(220f, 180f));
        widget.Chest = chest;
        // The widget enables this sway only while a chest can be claimed; disabling it puts the
        // chest back upright at scale one.
        widget.ChestAnimation = chest.AddComponent<ChestSway>();

        widget.YourProgressLabel = Text(b, root, "YourProgressLabel", 26f, Ink, -640f, 40f);
        widget.YourProgressSlider = CounterTemplates.AddSlider(root, "YourProgressSlider");
        Place(widget.YourProgressSlider.GameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -700f), new Vector2(460f, 40f));
        // As the slider's child, the icon is hidden along with it; its position is also where the
        // star reward flight ends.
        GameObject icon = b.Child(widget.YourProgressSlider.GameObject, "SliderIcon");
        widget.SliderIcon = Picture(icon, null, Gold);
        Place(widget.SliderIcon.RectTransform, new Vector2(1f, 0.5f), new Vector2(10f, 0f), new Vector2(56f, 56f));
        // Slider, claim button and no-chests text share the -700 offset because
        // ControlClaimButtonAndProgress shows one at a time. With canOpen 0 and canToday 1, 3
        // stars of 10 show the slider and 10 show this button; with both flags 0 the text shows.
        widget.ClaimChestButton = Button(b, root, "ClaimChestButton", new Vector2(0.5f, 1f), new Vector2(0f, -700f), new Vector2(320f, 80f), new Color(0.3f, 0.65f, 0.3f));
        widget.NoChestsToday = Text(b, root, "NoChestsToday", 26f, Ink, -700f, 50f);
        widget.TillToEnd = Text(b, root, "TillToEnd", 26f, Ink, -770f, 44f);

        widget.DualModeButton = Button(b, root, "DualModeButton", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(360f, 120f), new Color(0.9f, 0.55f, 0.15f));
        widget.DualModeBattleCost = Label(b, root, "DualModeBattleCost", 28f, Ink);
        Place(LabelRect(widget.DualModeBattleCost), new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(300f, 44f));
        return widget;
    }

    private static QbText Text(TemplateBuilder b, GameObject parent, string name, float size, Color colour, float fromTop, float height)
    {
        QbText text = Label(b, parent, name, size, colour);
        // The anchor is the parent's top centre, so fromTop must be negative to move the label
        // down into the page.
        Place(LabelRect(text), new Vector2(0.5f, 1f), new Vector2(0f, fromTop), new Vector2(640f, height));
        return text;
    }

    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color colour)
    {
        GameObject obj = b.Child(parent, name);
        UISelectableItem button = SelectableTemplates.BuildButton(b, obj);
        Place(button.rectTransform!, anchor, at, size);
        // Recolours only when the first target graphic is an Image; otherwise the button keeps the
        // colour BuildButton gave it.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = colour;
        }

        return button;
    }
}
