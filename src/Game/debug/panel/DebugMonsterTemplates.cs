/*
 * Assembles the monster viewer's object tree and stores each control in a property of
 * UIDebugMonsterForm, which is how the form reaches them. DebugMonsterTool calls RegisterOnce
 * before it asks for the form, so that BuildForm is known under the form's type when the form is
 * created. BuildForm lays the parts out at fixed positions through the small helpers below it,
 * nearly all of which end in Place. The controls for taking screenshots start inactive, so a new
 * form opens in its plain viewing state.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Extensions;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.Debug.Panel;

/// <summary>
/// The monster viewer built in code over the whole screen: the unit's code and clip on top with the copy and close
/// buttons, the square picture of the stage in the middle with its screenshot frame, and below it the screenshot-mode
/// button, the screenshot controls (width, height, the auto toggle, the button) and the run's progress bar.
/// </summary>
public static class DebugMonsterTemplates
{
    /// <summary>
    /// Side of the square picture in layout units. The controls under it have fixed offsets, so a
    /// larger value would run into them: the picture ends at 40 - 300 = -260 and the mode button
    /// starts at -290.
    /// </summary>
    public const float PictureSize = 600f;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.08f, 0.96f);
    private static readonly Color FrameColor = new(1f, 0.85f, 0.2f);
    private static readonly Color BarBack = new(0.2f, 0.22f, 0.27f);
    private static readonly Color BarFill = new(0.3f, 0.8f, 0.4f);

    /// <summary>
    /// Only hands BuildForm over; the objects are made when the template is built.
    /// </summary>
    public static void Register() => UITemplates.Register<UIDebugMonsterForm>(BuildForm);

    /// <summary>Registers the template unless this context has it already.</summary>
    public static void RegisterOnce()
    {
        // The lookup name must stay the form's type name, the type Register uses.
        if (!UITemplates.IsRegistered(nameof(UIDebugMonsterForm)))
        {
            Register();
        }
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        Image back = b.Child(root, "Backdrop").AddComponent<Image>();
        back.Color = Backdrop;
        back.RectTransform.Expand();
        // Added before the controls, since each step below stores its result in this component.
        UIDebugMonsterForm form = root.AddComponent<UIDebugMonsterForm>();

        // The normal controls, on top.
        RectTransform main = Place(DialogLayout.Rect(b, root, "MainUILayout"), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(680f, 200f));
        // The whole group is kept as one object, so the code, names and both buttons can be shown
        // or hidden together.
        form.MainUILayout = main.GameObject;
        form.CodeText = Label(b, main.GameObject, "CodeText", 34f, new Vector2(0f, 60f), new Vector2(660f, 50f));
        form.AnimationName = Label(b, main.GameObject, "AnimationName", 26f, new Vector2(0f, 10f), new Vector2(660f, 40f));
        form.UnitName = Label(b, main.GameObject, "UnitName", 22f, new Vector2(0f, -30f), new Vector2(660f, 30f));
        form.CopyButton = Button(b, main.GameObject, "CopyButton", "Copy", DialogTemplates.InputGreenBackId, new Vector2(-120f, -75f), new Vector2(200f, 60f));
        form.CloseButton = Button(b, main.GameObject, "CloseButton", "Close", DialogTemplates.InputOrangeBackId, new Vector2(120f, -75f), new Vector2(200f, 60f));

        // The picture, a touch area, with the frame of what a screenshot holds.
        RawImage picture = b.Child(root, "ModelImage").AddComponent<RawImage>();
        Place(picture.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(PictureSize, PictureSize));
        // The area forwards drags and clicks to the form through this reference; with Form null
        // its handlers do nothing.
        picture.GameObject.AddComponent<DebugMonsterModelArea>().Form = form;
        form.ModelImage = picture;
        GameObject frame = b.Child(picture.GameObject, "ScreenShotRect");
        // Expanded inside the picture, so the frame follows the picture's size and position.
        frame.AddComponent<RectTransform>().Expand();
        // The two anchor points name the ends of a side, from (0, 0) at the bottom left to (1, 1)
        // at the top right. The top side runs from (0, 1) to (1, 1).
        Edge(b, frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f));
        Edge(b, frame, "Bottom", Vector2.Zero, new Vector2(1f, 0f));
        Edge(b, frame, "Left", Vector2.Zero, new Vector2(0f, 1f));
        Edge(b, frame, "Right", new Vector2(1f, 0f), Vector2.One);
        form.ScreenShotRect = frame;
        // Hidden at first, as are the screenshot controls and the progress bar below.
        frame.SetActive(false);

        form.ScreenShotModeButton = Button(b, root, "ScreenShotModeButton", "Screenshot mode", DialogTemplates.InputBlueBackId, new Vector2(0f, -320f), new Vector2(300f, 60f));

        // The screenshot controls, below the picture.
        RectTransform shots = Place(DialogLayout.Rect(b, root, "MakeSSButton"), new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(680f, 70f));
        // The 680 wide row holds four controls side by side, given by their centres: the fields
        // cover -325 to -205 and -185 to -65, the toggle -55 to 95 and the button 170 to 330.
        form.MakeSSButton = shots.GameObject;
        form.Xresolution = Field(b, shots.GameObject, "Xresolution", new Vector2(-265f, 0f));
        form.Yresolution = Field(b, shots.GameObject, "Yresolution", new Vector2(-125f, 0f));
        form.autoScreenShotMode = AutoToggle(b, shots.GameObject);
        form.MakeScreenShotButton = Button(b, shots.GameObject, "MakeScreenShotButton", "Shot", DialogTemplates.InputGreenBackId, new Vector2(250f, 0f), new Vector2(160f, 60f));
        shots.GameObject.SetActive(false);

        form.ScreenShotProgress = ProgressBar(b, root);
        form.StatusText = Label(b, root, "StatusText", 18f, new Vector2(0f, -540f), new Vector2(680f, 80f));
        // Label switches wrapping off for its one-line texts; the status box is 80 high and needs
        // it back on.
        form.StatusText.GetComponent<TextLabel>()!.WordWrapping = true;
    }

    private static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // With both anchors on one point nothing stretches, so SizeDelta is the actual size and
        // the position is the offset of the rectangle's centre from that point. For the main
        // group, anchored at the top centre, -120 puts the centre 120 below the top edge. The
        // rectangle is returned so that a call can be chained.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static QbText Label(TemplateBuilder b, GameObject parent, string name, float size, Vector2 position, Vector2 box)
    {
        QbText text = DialogLayout.Text(b, parent, name, size);
        TextLabel label = text.GetComponent<TextLabel>()!;
        // Keeps long codes and clip names on a single line.
        label.WordWrapping = false;
        Place(label.RectTransform, new Vector2(0.5f, 0.5f), position, box);
        return text;
    }

    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, string text, string spriteId, Vector2 position, Vector2 size)
    {
        UISelectableItem button = DialogLayout.Button(b, parent, name, size);
        // The first target graphic is taken as the button's plate; the cast gives null if it isn't
        // an Image.
        FormUtility.SetImageFromAtlas(button.TargetGraphic[0] as Image, spriteId, false, false, null);
        button.TargetText!.text = text;
        Place(button.rectTransform!, new Vector2(0.5f, 0.5f), position, size);
        return button;
    }

    private static InputProxy Field(TemplateBuilder b, GameObject parent, string name, Vector2 position)
    {
        InputProxy input = DialogTemplates.InputBox(b, parent);
        input.GameObject.Name = name;
        input.Prompt = "px";
        // Both fields start from the form's own default, so there is a size before anything is
        // typed.
        input.Message = UIDebugMonsterForm.DefaultResolution;
        // Reuses the rectangle the input box may already have and adds one only when it is
        // missing.
        RectTransform rect = input.GetComponent<RectTransform>() ?? input.GameObject.AddComponent<RectTransform>();
        Place(rect, new Vector2(0.5f, 0.5f), position, new Vector2(120f, 60f));
        return input;
    }

    private static Toggle AutoToggle(TemplateBuilder b, GameObject parent)
    {
        GameObject holder = b.Child(parent, "AutoScreenShotMode");
        Image box = holder.AddComponent<Image>();
        box.Color = BarBack;
        Place(box.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 60f));
        Image tick = b.Child(holder, "Checkmark").AddComponent<Image>();
        tick.Color = BarFill;
        // The tick lies over the box, so it must not catch the touch meant for the toggle.
        tick.RaycastTarget = false;
        // Anchored to the box's left edge: centred 30 in and 36 wide, it covers 12 to 48 of the
        // 150.
        Place(tick.RectTransform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(36f, 36f));
        QbText caption = Label(b, holder, "Label", 22f, new Vector2(20f, 0f), new Vector2(100f, 50f));
        caption.text = "All";
        Toggle toggle = holder.AddComponent<Toggle>();
        // The box is the graphic that reacts to touch, the tick the one that shows the state.
        toggle.TargetGraphic = box;
        toggle.Graphic = tick;
        toggle.IsOn = false;
        return toggle;
    }

    private static Slider ProgressBar(TemplateBuilder b, GameObject root)
    {
        GameObject holder = b.Child(root, "ScreenShotProgress");
        Image back = holder.AddComponent<Image>();
        back.Color = BarBack;
        back.RaycastTarget = false;
        Place(back.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -470f), new Vector2(600f, 24f));
        Image fill = b.Child(holder, "Fill").AddComponent<Image>();
        fill.Color = BarFill;
        fill.RaycastTarget = false;
        RectTransform fillRect = fill.RectTransform;
        // Both anchors sit at the left edge and the size is zero, so the fill starts with no width
        // but the bar's full height. Its width then comes only from the anchors, which suits a
        // slider that fills by moving them.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.SizeDelta = Vector2.Zero;
        Slider slider = holder.AddComponent<Slider>();
        // The bar only displays progress, as a fraction from 0 to 1; it can't be dragged.
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fillRect;
        holder.SetActive(false);
        return slider;
    }

    private static void Edge(TemplateBuilder b, GameObject frame, string name, Vector2 min, Vector2 max)
    {
        Image edge = b.Child(frame, name).AddComponent<Image>();
        edge.Color = FrameColor;
        edge.RaycastTarget = false;
        RectTransform rect = edge.RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        // Along the side the anchors stretch the strip and this adds 4; across it they coincide,
        // so 4 is the thickness. On the 600 picture the top strip is 604 by 4, centred on the
        // border, so neighbouring strips meet at the corners.
        rect.SizeDelta = new Vector2(4f, 4f);
    }
}
