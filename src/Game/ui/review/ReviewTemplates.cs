/*
 * Builds in code the object trees that the two review forms are made from, and registers a builder
 * for each form type with UITemplates. RegisterOnce is the guarded way in; it calls Register,
 * which hands over BuildReview and BuildFeedBack. Each builder lays rows into a dialog panel, adds
 * the form component to the root and stores the created parts in the form's properties. The forms
 * wire clicks and set texts through those properties and skip a part that is null, so a part that
 * is not assigned here stays without behaviour.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Equipment;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.UI;

namespace Drevik.UI.Review;

/// <summary>The rate, reward and feedback forms' templates, laid out like the other dialogs.</summary>
public static class ReviewTemplates
{
    /// <summary>
    /// The form sends a star button's position counted from 1, so this is also the highest rating:
    /// 5 buttons give ratings 1 to 5.
    /// </summary>
    public const int StarCount = 5;

    /// <summary>
    /// RefreshReward fills the cells that were built and no more, so with 4 cells a fifth reward in
    /// the list is not shown.
    /// </summary>
    public const int RewardCells = 4;

    public static readonly Vector2 StarSize = new(72f, 72f);

    public static void Register()
    {
        UITemplates.Register<UIFormGameReview>(BuildReview);
        UITemplates.Register<UIFormGameFeedBack>(BuildFeedBack);
    }

    /// <summary>Registers the templates unless this context has them already.</summary>
    public static void RegisterOnce()
    {
        // The review form's name stands for both templates, because Register adds the two
        // together. Registering one of them separately would make this check misleading.
        if (!UITemplates.IsRegistered(nameof(UIFormGameReview)))
        {
            Register();
        }
    }

    /// <summary>
    /// One tree carries the parts of both the rate screen and the reward screen; the form's
    /// SetupForm later switches them on or off by type. The form's Awake adds click listeners to
    /// the buttons it finds in these properties, so they must be filled before Awake runs.
    /// </summary>
    private static void BuildReview(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        VerticalLayoutGroup panel = DialogLayout.Panel(b, root, DialogTemplates.PanelWidth, out RectTransform scalable);
        GameObject rows = panel.GameObject;
        UIFormGameReview form = root.AddComponent<UIFormGameReview>();

        form.Title = DialogLayout.Text(b, rows, "Title", 32f);
        DialogLayout.Size(form.Title, -1f, 48f);
        form.Description = DialogLayout.Text(b, rows, "Description", 22f);
        DialogLayout.Size(form.Description, -1f, 64f);

        HorizontalLayoutGroup stars = DialogLayout.Row(b, rows, "Stars", 10f);
        form.StarsContainer = stars.GameObject;
        for (int i = 0; i < StarCount; i++)
        {
            UISelectableItem star = DialogLayout.Button(b, stars.GameObject, "Star" + (i + 1), StarSize);
            // The image goes into Stars for colouring and the button into StarButtons for clicks.
            // Both lists are filled in the same order, so index i means the same star in each as
            // long as each button's first graphic is an Image.
            if (star.TargetGraphic[0] is Image image)
            {
                FormUtility.SetImageFromAtlas(image, DialogTemplates.InputGreenBackId, false, false, null);
                form.Stars.Add(image);
            }

            form.StarButtons.Add(star);
        }

        HorizontalLayoutGroup cells = DialogLayout.Row(b, rows, "Rewards", 12f);
        form.RewardContainer = cells.GameObject;
        for (int i = 0; i < RewardCells; i++)
        {
            GameObject cell = b.Child(cells.GameObject, "Reward" + (i + 1));
            BattleEndTemplates.BuildCell(b, cell);
            // The form calls Init on each listed widget, so BuildCell has to leave a
            // UIPropOneEquipWidget on the cell; the null-forgiving mark checks nothing at run
            // time.
            form.Rewards.Add(cell.GetComponent<UIPropOneEquipWidget>()!);
        }

        form.SubtitleReward = DialogLayout.Text(b, rows, "SubtitleReward", 22f);
        DialogLayout.Size(form.SubtitleReward, -1f, 34f);
        form.SubtitleThankYou = DialogLayout.Text(b, rows, "SubtitleThankYou", 22f);
        DialogLayout.Size(form.SubtitleThankYou, -1f, 34f);
        form.SubtitleRectTransform = form.SubtitleThankYou.rectTransform;
        // The slide after the first tap goes from here to (0, 0), so the subtitle travels 20
        // units. SetupForm puts it back here for the next rating.
        form.SubtitleStartPosition = new Vector2(0f, -20f);

        HorizontalLayoutGroup buttons = DialogLayout.Row(b, rows, "Buttons", 18f);
        // The group lets Not now and Send fade as one through a single alpha, which SetupForm sets
        // to 0 and the first star tap brings to 1.
        form.ButtonsGroup = buttons.GameObject.AddComponent<CanvasGroup>();
        form.NotNowButton = DialogLayout.Button(b, buttons.GameObject, "NotNowButton", DialogLayout.ButtonSize);
        FormUtility.SetImageFromAtlas(form.NotNowButton.TargetGraphic[0] as Image, DialogTemplates.InputBlueBackId, false, false, null);
        form.SendButton = DialogLayout.Button(b, buttons.GameObject, "SendButton", DialogLayout.ButtonSize);
        FormUtility.SetImageFromAtlas(form.SendButton.TargetGraphic[0] as Image, DialogTemplates.InputGreenBackId, false, false, null);
        // Collect is a child of the panel's rows and not of the buttons row, so the fading group's
        // alpha of 0 does not hide it on the reward screen.
        form.CollectButton = DialogLayout.Button(b, rows, "CollectButton", DialogLayout.ButtonSize);
        FormUtility.SetImageFromAtlas(form.CollectButton.TargetGraphic[0] as Image, DialogTemplates.InputGreenBackId, false, false, null);

        UISelectableItem close = DialogLayout.CornerCloseButton(b, rows, "CloseButton", DialogTemplates.InputOrangeBackId, out RectTransform closeLayout);
        close.HolderToControlActivity = closeLayout.GameObject;
        form.CloseButton = close;
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [scalable];
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }

    /// <summary>
    /// The rows are created from top to bottom in reading order: heading texts, the input's
    /// caption, the input box, then Send. The texts are left empty here because the form fills them
    /// from the locale when it is enabled.
    /// </summary>
    private static void BuildFeedBack(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        VerticalLayoutGroup panel = DialogLayout.Panel(b, root, DialogTemplates.PanelWidth, out RectTransform scalable);
        GameObject rows = panel.GameObject;
        UIFormGameFeedBack form = root.AddComponent<UIFormGameFeedBack>();

        form.Title = DialogLayout.Text(b, rows, "Title", 32f);
        DialogLayout.Size(form.Title, -1f, 48f);
        form.Description = DialogLayout.Text(b, rows, "Description", 22f);
        DialogLayout.Size(form.Description, -1f, 56f);
        form.DescriptionAdditional = DialogLayout.Text(b, rows, "DescriptionAdditional", 20f);
        DialogLayout.Size(form.DescriptionAdditional, -1f, 40f);
        form.DescriptionInput = DialogLayout.Text(b, rows, "DescriptionInput", 20f);
        DialogLayout.Size(form.DescriptionInput, -1f, 30f);
        form.input = DialogTemplates.InputBox(b, rows);
        form.ApplyButton = DialogLayout.Button(b, rows, "ApplyButton", DialogLayout.ButtonSize);
        FormUtility.SetImageFromAtlas(form.ApplyButton.TargetGraphic[0] as Image, DialogTemplates.InputGreenBackId, false, false, null);

        UISelectableItem close = DialogLayout.CornerCloseButton(b, rows, "CloseButton", DialogTemplates.InputOrangeBackId, out RectTransform closeLayout);
        close.HolderToControlActivity = closeLayout.GameObject;
        form.CloseButton = close;
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [scalable];
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }
}
