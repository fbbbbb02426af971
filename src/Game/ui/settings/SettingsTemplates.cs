/*
 * Builds the object trees of the three settings dialogs and of the two list rows, and registers
 * them as UI templates. The tools call RegisterOnce before they show a form. Each dialog builder
 * follows the same path: Panel makes the frame and the container for the rows, the form component
 * is added, widgets are built and assigned to its fields, and Finish sets what the dialogs share.
 * The list dialogs also build one row inside a hidden holder and hand it to the scroll list as its
 * template.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Extensions;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Settings;

/// <summary>The settings, language and account choice forms, laid out like the other dialogs.</summary>
public static class SettingsTemplates
{
    /// <summary>
    /// Shared by the row's root and its texts, which are 8 lower than the row: 64 gives texts 56
    /// high.
    /// </summary>
    public const float RowHeight = 64f;

    /// <summary>
    /// Room for a little over five and a half rows of 64, before any spacing; longer lists have to
    /// scroll.
    /// </summary>
    public const float ListHeight = 360f;

    private static readonly Vector2 SwitchSize = new(150f, 56f);

    private static readonly Vector2 WideButton = new(260f, 60f);

    public static void Register()
    {
        UITemplates.Register<UIFormSettings>(BuildSettings);
        UITemplates.Register<UIFormLanguageSelect>(BuildLanguages);
        UITemplates.Register<UIFormAccountSelect>(BuildAccounts);
        // The row builders return their widget for use inside a list dialog; the lambda drops that
        // result, so the same method also serves as a template of its own.
        UITemplates.Register<UILanguageSelectItemWidget>((b, root) => LanguageRow(b, root));
        UITemplates.Register<UIAccountSelectItemWidget>((b, root) => AccountRow(b, root));
    }

    /// <summary>Registers the templates unless this context has them already.</summary>
    public static void RegisterOnce()
    {
        // The settings form stands for the whole set: if it is registered, the other four
        // templates are taken to be there too. A template added to Register is therefore covered,
        // but one registered elsewhere is not.
        if (!UITemplates.IsRegistered(nameof(UIFormSettings)))
        {
            Register();
        }
    }

    private static void BuildSettings(TemplateBuilder b, GameObject root)
    {
        // Panel has to run first, because it yields both the container that the widgets below hang
        // on and the transform that Finish needs. The order in which the rows are built is the
        // order in which they join the container.
        GameObject rows = Panel(b, root, out RectTransform scalable);
        UIFormSettings form = root.AddComponent<UIFormSettings>();
        form.TitleText = Title(b, rows);
        form.UserID = DialogLayout.Text(b, rows, "UserID", 22f);
        DialogLayout.Size(form.UserID, -1f, 32f);

        GameObject sound = LabelledRow(b, rows, "Sound", out QbText sfxText);
        form.SFXText = sfxText;
        // On and off are two separate plates in one row, and the form gets both, unlike the haptic
        // row below with its single plate.
        form.SFXOnButton = Plate(b, sound, "SFXOnButton", SwitchSize, DialogTemplates.InputGreenBackId);
        form.SFXOffButton = Plate(b, sound, "SFXOffButton", SwitchSize, DialogTemplates.InputGrayBackId);
        GameObject music = LabelledRow(b, rows, "Music", out QbText musicText);
        form.MusicText = musicText;
        form.MusicOnButton = Plate(b, music, "MusicOnButton", SwitchSize, DialogTemplates.InputGreenBackId);
        form.MusicOffButton = Plate(b, music, "MusicOffButton", SwitchSize, DialogTemplates.InputGrayBackId);

        GameObject taptic = LabelledRow(b, rows, "Taptic", out QbText tapticText);
        form.TapticText = tapticText;
        form.TaptickButton = Plate(b, taptic, "TaptickButton", SwitchSize, DialogTemplates.InputGrayBackId);
        // One plate serves all haptic levels, so the form also gets its image and three sprite ids
        // to choose from. The image is null if the button's first graphic is of another type.
        form.TapticButtonImage = form.TaptickButton.TargetGraphic[0] as Image;
        form.RedSkin = DialogTemplates.InputOrangeBackId;
        form.BlueSkin = DialogTemplates.InputBlueBackId;
        form.GreenSkin = DialogTemplates.InputGreenBackId;

        GameObject language = LabelledRow(b, rows, "Language", out QbText languageText);
        form.LanguageText = languageText;
        form.LanguageButton = Plate(b, language, "LanguageButton", WideButton, DialogTemplates.InputBlueBackId);
        GameObject graphics = LabelledRow(b, rows, "Graphics", out QbText graphicsText);
        form.GraphicsText = graphicsText;
        form.GraphicsButton = Plate(b, graphics, "GraphicsButton", WideButton, DialogTemplates.InputGrayBackId);
        GameObject support = LabelledRow(b, rows, "Support", out QbText supportText);
        form.SupportText = supportText;
        form.SupportButton = Plate(b, support, "SupportButton", WideButton, DialogTemplates.InputBlueBackId);

        // Each platform's sign-in sits in the group of that platform; the form shows the group of the one it runs on.
        GameObject social = LabelledRow(b, rows, "SocialLayout", out QbText socialText);
        // This row has no caption, but its label is still built and keeps its width of 210, the
        // same as in the other rows.
        socialText.text = "";
        form.SocialLayout = social;
        form.FacebookButton = Plate(b, social, "FacebookButton", WideButton, DialogTemplates.InputBlueBackId);
        form.AppleButton = Plate(b, social, "AppleButton", WideButton, DialogTemplates.InputGrayBackId);
        // Each group holds only the button's object, so the row and its empty label belong to no
        // group.
        form.LogicalGroupsList.Add(Group("android", form.FacebookButton.GameObject));
        form.LogicalGroupsList.Add(Group("iphone", form.AppleButton.GameObject));

        form.CloseButton = Close(b, rows);
        Finish(form, scalable);
    }

    private static void BuildLanguages(TemplateBuilder b, GameObject root)
    {
        GameObject rows = Panel(b, root, out RectTransform scalable);
        UIFormLanguageSelect form = root.AddComponent<UIFormLanguageSelect>();
        // The title is built for its space of 48 and left blank; the form gets no reference to it.
        Title(b, rows).text = "";
        // The row must exist before the list, which takes it as its template.
        UILanguageSelectItemWidget row = LanguageRow(b, RowHolder(b, rows, nameof(UILanguageSelectItemWidget)));
        form.LanguageScroll = List(b, rows, "LanguageScroll", row);
        form.CloseButton = Close(b, rows);
        Finish(form, scalable);
    }

    private static void BuildAccounts(TemplateBuilder b, GameObject root)
    {
        GameObject rows = Panel(b, root, out RectTransform scalable);
        UIFormAccountSelect form = root.AddComponent<UIFormAccountSelect>();
        form.Title = Title(b, rows);
        // The same steps as for the languages: a hidden template row first, then the list made
        // from it.
        UIAccountSelectItemWidget row = AccountRow(b, RowHolder(b, rows, nameof(UIAccountSelectItemWidget)));
        form.AccountScroll = List(b, rows, "AccountScroll", row);
        form.ApplyButton = Plate(b, rows, "ApplyButton", DialogLayout.ButtonSize, DialogTemplates.InputGreenBackId);
        form.CloseButton = Close(b, rows);
        Finish(form, scalable);
    }

    private static UILanguageSelectItemWidget LanguageRow(TemplateBuilder b, GameObject root)
    {
        // Gives the root its transform and size before the widget and the button are added to it.
        RowRoot(root);
        UILanguageSelectItemWidget row = root.AddComponent<UILanguageSelectItemWidget>();
        row.FixedSize = true;
        row.Button = RowButton(b, root);
        row.TargetGraphics = row.Button.TargetGraphic[0] as Image;
        row.UnselectedSprite = DialogTemplates.InputBlueBackId;
        row.selectedSprite = DialogTemplates.InputGreenBackId;
        // The text is 80 narrower than the panel and the row 60 narrower, so a centred text leaves
        // 10 free on each side.
        row.languageText = RowText(b, row.Button.GameObject, "languageText", 0f, DialogTemplates.PanelWidth - 80f);
        return row;
    }

    private static UIAccountSelectItemWidget AccountRow(TemplateBuilder b, GameObject root)
    {
        RowRoot(root);
        UIAccountSelectItemWidget row = root.AddComponent<UIAccountSelectItemWidget>();
        row.FixedSize = true;
        row.Button = RowButton(b, root);
        row.TargetGraphics = row.Button.TargetGraphic[0] as Image;
        row.UnselectedSprite = DialogTemplates.InputBlueBackId;
        row.selectedSprite = DialogTemplates.InputGreenBackId;
        // The three columns are placed by centre and width, measured from the middle of the
        // button: the name spans -260 to -40, the level -20 to 60 and the fame 60 to 240. Level
        // and fame already touch, so widening one means moving or narrowing its neighbour.
        row.UserName = RowText(b, row.Button.GameObject, "UserName", -150f, 220f);
        row.LevelText = RowText(b, row.Button.GameObject, "LevelText", 20f, 80f);
        row.FameText = RowText(b, row.Button.GameObject, "FameText", 150f, 180f);
        return row;
    }

    private static void RowRoot(GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        // The width must agree with the row width that List passes to the scroll list, which is
        // also the panel's width less 60.
        rect.SizeDelta = new Vector2(DialogTemplates.PanelWidth - 60f, RowHeight);
    }

    private static UISelectableItem RowButton(TemplateBuilder b, GameObject root)
    {
        GameObject go = b.Child(root, "Button");
        UISelectableItem button = SelectableTemplates.BuildButton(b, go);
        button.rectTransform!.Expand();
        // Applies only when the first graphic is an image. Slicing keeps the sprite's borders from
        // stretching with the wide row, and white leaves its colours untinted.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Type = ImageType.Sliced;
            plate.Color = Color.White;
        }

        // The rows add texts of their own, so the button's built-in label is emptied to keep it
        // from showing beneath them.
        if (button.TargetText is { } label)
        {
            label.text = "";
        }

        return button;
    }

    private static QbText RowText(TemplateBuilder b, GameObject parent, string name, float x, float width)
    {
        QbText text = DialogLayout.Text(b, parent, name, 24f);
        RectTransform rect = text.GameObject.GetComponent<RectTransform>() ?? text.GameObject.AddComponent<RectTransform>();
        // The text is taken out of automatic layout, so that the anchors and position set below
        // stay in force. Both anchors are at the centre, which makes x the distance of the text's
        // anchor point from the middle of its parent.
        DialogLayout.Size(text, width, RowHeight - 8f).IgnoreLayout = true;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(width, RowHeight - 8f);
        return text;
    }

    /// <summary>
    /// Makes a place for a template row that is neither seen nor given room: the holder is
    /// inactive, has zero size and is skipped by the layout. The returned child stays active itself
    /// and is hidden only through its parent.
    /// </summary>
    private static GameObject RowHolder(TemplateBuilder b, GameObject rows, string name)
    {
        GameObject holder = b.Child(rows, "RowTemplateHolder");
        holder.AddComponent<RectTransform>();
        DialogLayout.Size(holder.GetComponent<RectTransform>()!, 0f, 0f).IgnoreLayout = true;
        holder.SetActive(false);
        return b.Child(holder, name);
    }

    private static UIScrollList List(TemplateBuilder b, GameObject rows, string name, UIScrollItem row)
    {
        RectTransform container = DialogLayout.Rect(b, rows, name);
        // The container is 4 wider than the rows, which are 60 narrower than the panel.
        DialogLayout.Size(container, DialogTemplates.PanelWidth - 56f, ListHeight);
        return VerticalScrollListTemplate.Build(b, container.GameObject, row, DialogTemplates.PanelWidth - 60f, 8f, 0);
    }

    private static GameObject Panel(TemplateBuilder b, GameObject root, out RectTransform scalable)
    {
        DialogLayout.FormRoot(root);
        return DialogLayout.Panel(b, root, DialogTemplates.PanelWidth, out scalable).GameObject;
    }

    private static QbText Title(TemplateBuilder b, GameObject rows)
    {
        QbText title = DialogLayout.Text(b, rows, "Title", 32f);
        DialogLayout.Size(title, -1f, 48f);
        return title;
    }

    /// <summary>
    /// Makes a horizontal row with its caption and returns the row's object, so that the caller can
    /// add buttons after the caption.
    /// </summary>
    private static GameObject LabelledRow(TemplateBuilder b, GameObject rows, string name, out QbText label)
    {
        HorizontalLayoutGroup row = DialogLayout.Row(b, rows, name, 12f);
        label = DialogLayout.Text(b, row.GameObject, name + "Text", 22f);
        DialogLayout.Size(label, 210f, 56f);

        // Room for the longer translations on one line: a label broken inside a word reads badly.
        if (label.GameObject.GetComponent<TextLabel>() is { } text)
        {
            text.WordWrapping = false;
        }
        return row.GameObject;
    }

    /// <summary>
    /// Needs a button with at least one target graphic, since the sprite is put on the first.
    /// </summary>
    private static UISelectableItem Plate(TemplateBuilder b, GameObject parent, string name, Vector2 size, string sprite)
    {
        UISelectableItem button = DialogLayout.Button(b, parent, name, size);
        FormUtility.SetImageFromAtlas(button.TargetGraphic[0] as Image, sprite, false, false, null);
        return button;
    }

    private static UISelectableItem Close(TemplateBuilder b, GameObject rows)
    {
        UISelectableItem close = DialogLayout.CornerCloseButton(b, rows, "CloseButton", DialogTemplates.InputOrangeBackId, out RectTransform holder);
        // The button is told of its holder, the object that wraps it in the corner, so that the
        // two can be shown or hidden together.
        close.HolderToControlActivity = holder.GameObject;
        return close;
    }

    private static UIBase.LogicalGroup Group(string name, GameObject widget)
    {
        var group = new UIBase.LogicalGroup(name);
        group.Widgets.Add(widget);
        return group;
    }

    /// <summary>
    /// Runs last in each dialog builder. Only the panel's transform is listed for the show and hide
    /// scaling, so the form's root is not part of that effect.
    /// </summary>
    private static void Finish(UIForm form, RectTransform scalable)
    {
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [scalable];
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }
}
