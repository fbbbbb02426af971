/*
 * Builds the template of the angel hint form and registers it under the form type's name.
 * TutorNpcTool calls Register before it creates its form, so the template is known by then.
 * BuildForm adds the touch catcher first, then the arrows, then the message widget, and finally
 * puts the components on the root and hands the form its references. Only the catcher takes taps
 * across the screen; the message widget is kept out of raycasts.
 */
using System.Numerics;
using Drevik.UI.Dialogs;
using Drevik.UI.Messages;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The angel hint form's template, built in code: the full-screen touch catcher, the arrows with their highlight
/// mask, and the angel's widget (a fading group with the message plate and the angel standing on its left edge).
/// </summary>
public static class TutorNpcTemplates
{
    public const string AngelSprite = "ui_angel";

    public static readonly Vector2 PanelSize = new(620f, 170f);

    public static readonly Vector2 AngelSize = new(150f, 150f);

    /// <summary>
    /// Runs for each hint that opens, so the name check keeps the form from being registered twice.
    /// TutorialTemplates.Register has its own check for its overlay form.
    /// </summary>
    public static void Register()
    {
        if (!UITemplates.IsRegistered(nameof(UIFormTutorNpc)))
        {
            UITemplates.Register<UIFormTutorNpc>(BuildForm);
        }

        TutorialTemplates.Register();
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);

        GameObject catcher = b.Child(root, "Trigger");
        UITrigger trigger = catcher.AddComponent<UITrigger>();
        trigger.RaycastTarget = true;
        Stretch(trigger.RectTransform);

        // The controller comes with its mask object and its arrows inactive, so nothing of it
        // shows until targets are set.
        QbMonoObject_TutorSingleController arrows = TutorialTemplates.BuildController(b, root, "ArrowsController", TutorialTemplates.ControllerArrows, withMask: true);

        GameObject widgetObject = b.Child(root, "AngelMessageWidget");
        RectTransform widgetRect = widgetObject.AddComponent<RectTransform>();
        widgetRect.AnchorMin = new Vector2(0.5f, 0.5f);
        widgetRect.AnchorMax = new Vector2(0.5f, 0.5f);
        widgetRect.Pivot = new Vector2(0.5f, 0.5f);
        widgetRect.SizeDelta = PanelSize;
        CanvasGroup alpha = widgetObject.AddComponent<CanvasGroup>();
        // The group and both images ignore raycasts, so a tap on the panel or the angel reaches
        // the catcher behind them.
        alpha.BlocksRaycasts = false;

        GameObject plateObject = b.Child(widgetObject, "Panel");
        Image plate = plateObject.AddComponent<Image>();
        plate.Type = ImageType.Sliced;
        plate.Sprite = MessagesTemplates.UiSprite("ui_panel_dark");
        plate.RaycastTarget = false;
        Stretch(plate.RectTransform);

        QbText message = DialogLayout.Text(b, widgetObject, "MessageText", 26f);
        RectTransform textRect = message.GameObject.GetComponent<RectTransform>()!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        // The left inset leaves room for the angel: 150 * 0.6 = 90 units. With the 24 on the
        // right, a 620-wide panel leaves 506 for text.
        textRect.OffsetMin = new Vector2(AngelSize.X * 0.6f, 16f);
        textRect.OffsetMax = new Vector2(-24f, -16f);

        GameObject iconObject = b.Child(widgetObject, "AngelIcon");
        Image icon = iconObject.AddComponent<Image>();
        icon.Sprite = MessagesTemplates.UiSprite(AngelSprite);
        icon.RaycastTarget = false;
        RectTransform iconRect = icon.RectTransform;
        iconRect.AnchorMin = new Vector2(0f, 0.5f);
        iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.Pivot = new Vector2(0.5f, 0.5f);
        iconRect.SizeDelta = AngelSize;
        // The angel's centre lies 150 * 0.15 = 22.5 left of the panel's edge, so it spans -97.5 to
        // 52.5 and ends short of the text at 90. UIAngelMessageWidget takes this position as the
        // bottom of the bobbing.
        iconRect.AnchoredPosition = new Vector2(-AngelSize.X * 0.15f, 20f);

        UIAngelMessageWidget widget = widgetObject.AddComponent<UIAngelMessageWidget>();
        widget.AlphaGroup = alpha;
        widget.AngelIcon = icon;
        widget.Message = message;

        UIFormTutorNpc form = root.AddComponent<UIFormTutorNpc>();
        form.ShouldReturnToPool = false;
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        form.AngelWidget = widget;
        form.ArrowsController = arrows;
        form.Trigger = trigger;
    }

    /// <summary>
    /// With the anchors on the parent's corners, a zero size delta makes the rectangle follow the
    /// parent's size.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
