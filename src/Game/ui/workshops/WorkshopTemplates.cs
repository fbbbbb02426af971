/*
 * Builds the dismantle screen and its list row from code. Register hands both builders to
 * UITemplates and then has FuseTemplates register as well. BuildDismantle takes the form from
 * FullScreenForm, adds labels, list, preview cells and buttons below its root and stores them in
 * the form's properties. BuildRow serves twice, as the registered row template and as the model
 * row of the screen's own list.
 */
using System.Numerics;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Workshops;

/// <summary>
/// The dismantle screen built in code: a full screen with the rows of spare items, the yield preview's cells, the
/// help and loading lines and the back and dismantle buttons; and the pooled row of five cells.
/// </summary>
public static class WorkshopTemplates
{
    public const int PreviewCells = 6;
    public const float PreviewCellSize = 110f;

    public static readonly Vector2 ListSize = new(660f, 760f);

    internal static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    internal static readonly Color Gold = new(1f, 0.84f, 0.35f);
    internal static readonly Color Back = new(0.07f, 0.08f, 0.12f, 0.97f);

    public static void Register()
    {
        UITemplates.Register<UIFormDismantleEquipment>(BuildDismantle);
        // BuildRow needs no builder, so the lambda only drops that argument to fit the signature
        // Register expects.
        UITemplates.Register<UIDismantleEquipmentRowWidget>((b, root) => BuildRow(root));
        FuseTemplates.Register();
    }

    internal static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, name));
        Place(button.rectTransform!, anchor, position, size);
        // The plate is styled only when the button's first target graphic is an Image; with none,
        // or another kind in front, the button keeps the look BuildButton gave it.
        if (button.TargetGraphic is [Image plate, ..])
        {
            // Sliced drawing keeps the sprite's borders undistorted, so one sprite can serve
            // buttons of different sizes.
            plate.Sprite = Messages.MessagesTemplates.UiSprite(sprite);
            plate.Type = ImageType.Sliced;
            plate.Color = Color.White;
        }

        return button;
    }

    internal static T FullScreenForm<T>(GameObject root)
        where T : Forms.UIForm, new()
    {
        HomeTemplates.FormRoot(root);
        Image shade = Picture(root, null, Back);
        // The backdrop takes the touches that miss the form's controls, so they don't reach what
        // lies behind the screen.
        shade.RaycastTarget = true;
        T form = root.AddComponent<T>();
        // The style types are registered before the style asset is loaded; keep this order.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        return form;
    }

    private static void BuildDismantle(TemplateBuilder b, GameObject root)
    {
        UIFormDismantleEquipment form = FullScreenForm<UIFormDismantleEquipment>(root);
        form.HelpLabel = Label(b, root, "HelpLabel", 28f, Gold);
        Place(LabelRect(form.HelpLabel), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(640f, 50f));

        GameObject rowTemplate = b.Child(root, nameof(UIDismantleEquipmentRowWidget));
        UIDismantleEquipmentRowWidget row = BuildRow(rowTemplate);
        // The row is only a model for the list built below, so it is switched off and not drawn
        // itself.
        rowTemplate.SetActive(false);
        GameObject listObject = b.Child(root, "ItemsList");
        Place(listObject.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -540f), ListSize);
        form.ItemsList = VerticalScrollListTemplate.Build(b, listObject, row, ListSize.X, 8f, 10);
        form.LoadingLabel = Label(b, root, "LoadingLabel", 28f, Ink);
        Place(LabelRect(form.LoadingLabel), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(400f, 50f));

        // Each preview cell sits alone in a holder, so a moved or copied cell keeps the others in place.
        GameObject preview = b.Child(root, "PreviewRow");
        RectTransform previewRect = preview.AddComponent<RectTransform>();
        // Six cells of 110 plus six gaps of 6 make a width of 696. The layout uses five gaps and
        // needs 690, so the row fits.
        Place(previewRect, new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(PreviewCells * (PreviewCellSize + 6f), PreviewCellSize));
        HorizontalLayoutGroup layout = preview.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        // With control and expansion off, the layout group only positions the holders, and the
        // size set on each of them stays as it is.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        for (int i = 0; i < PreviewCells; i++)
        {
            GameObject holder = b.Child(preview, "Holder" + i);
            holder.AddComponent<RectTransform>().SizeDelta = new Vector2(PreviewCellSize, PreviewCellSize);
            holder.AddComponent<LayoutElement>().PreferredWidth = PreviewCellSize;
            GameObject cellObject = b.Child(holder, nameof(UIPropOneEquipWidget));
            UIPropOneEquipWidget cell = BattleEndCell(b, cellObject);
            // Cells start hidden while their holders stay active, so an empty place keeps its
            // width and the visible cells don't shift.
            cellObject.SetActive(false);
            // Added in creation order, so the list index matches the position in the row.
            form.PropOneEquipWidgetList.Add(cell);
        }

        // The two buttons mirror each other around the middle: centres 340 apart with widths of
        // 260 leave a gap of 80.
        form.BackButton = Button(b, root, "BackButton", "ui_input_button_gray", new Vector2(0.5f, 0f), new Vector2(-170f, 110f), new Vector2(260f, 80f));
        form.DismantleButton = Button(b, root, "DismantleButton", "ui_input_button_orange", new Vector2(0.5f, 0f), new Vector2(170f, 110f), new Vector2(260f, 80f));
    }

    // The reward cell of the battle's result screen, the one cell every reward line uses.
    private static UIPropOneEquipWidget BattleEndCell(TemplateBuilder b, GameObject obj)
    {
        Battle.BattleEndTemplates.BuildCell(b, obj);
        // Relies on BuildCell having put the widget on this same object; otherwise a null would
        // end up in the form's cell list.
        return obj.GetComponent<UIPropOneEquipWidget>()!;
    }

    private static UIDismantleEquipmentRowWidget BuildRow(GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        // 20 narrower than the list, so 660 gives rows of 640. The height comes from the widget's
        // own constant, which keeps the row and its template in step.
        rect.SizeDelta = new Vector2(ListSize.X - 20f, UIDismantleEquipmentRowWidget.PreferredHeight);
        root.AddComponent<EmptyGraphic>();
        UIDismantleEquipmentRowWidget row = root.AddComponent<UIDismantleEquipmentRowWidget>();
        row.FixedSize = true;
        HorizontalLayoutGroup layout = root.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        // The content parent is the root itself, which carries the layout group, so cells placed
        // under it line up without positions of their own.
        row.Content = root.Transform;
        return row;
    }

}
