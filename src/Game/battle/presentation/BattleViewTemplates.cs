/*
 * Registers the battle's view objects and builds each one in code from a name, sizes and colours.
 * Register first runs the registration of other view builders, then passes its own build delegates
 * to Add, which files them in Templates by name. A delegate receives a TemplateBuilder, creates
 * the named root and hangs children and components on it; Slider and Changer also store the
 * created parts in their component's fields. Slider composes its look from Bar and Label, while
 * Bubble and Marker make plain coloured meshes. Registration has to come before a template is
 * requested by name.
 */
using System.Numerics;
using Drevik.Battle.Skills;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The battle's view templates, built in code: the three HP bars (own hero and friends, monsters,
/// elites), the floating number, the tick mark, the shield bubble, the monster death puff and the two
/// target markers. Each is registered under its own name (the resources map names it so too), so the
/// pools hand them out by name and an unknown name finds nothing.
/// </summary>
public static class BattleViewTemplates
{
    /// <summary>
    /// Each constant serves as both the registration key and the name of the built root object. A
    /// template added to this class needs its constant, an entry in Names and an Add call in
    /// Register.
    /// </summary>
    public const string HeroSlider = "QbHitpointsSlider";
    public const string MonsterSlider = "QbMonsterSlider";
    public const string EliteSlider = "QbEliteModeSlider";
    public const string ChangerItem = "QbHitpointsChangerItem";
    public const string Shield = "Shield";
    public const string DeathVfx = "MonsterDeathVfx";
    public const string CantHitTarget = "QbCantHitTarget";
    public const string HitTarget = "QbHitTarget";

    /// <summary>
    /// Base for the heights of a bar's parts: the background takes the full 12, the fills and
    /// division marks 12 - 4 = 8, which leaves 2 above and below, and the blue fill half of that,
    /// 4.
    /// </summary>
    private const float BarHeight = 12f;

    /// <summary>Every view template's name, in registration order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [HeroSlider, MonsterSlider, EliteSlider, ChangerItem, QbLogicHitPointsSlider.LinePathTemplate, Shield, DeathVfx, CantHitTarget, HitTarget];

    /// <summary>Registers the view templates and the unit models in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        // A repeated Register runs these calls again, so each of them has to tolerate repetition
        // itself; BuffViewTemplates does so by skipping names that are already registered. Names
        // covers just the templates added further down in this method.
        UnitModels.Register();
        HeroViewTemplates.Register();
        SkillEffectTemplates.Register();
        AttachViewTemplates.Register();
        BuffViewTemplates.Register();
        QbVfxCreateHelper.Register();
        Shadows.BlobShadowTemplates.Register();
        UnitEffectTemplates.Register();
        Views.NumberedViewTemplates.Register();
        WeaponArmTemplates.Register();
        Drevik.Battle.Session.Drops.DropLootTemplates.Register();
        Drevik.Battle.Session.QbJoystickPad.Register();
        Drevik.Battle.Weapons.QbLogicHeroAttackControl.RegisterTemplates();
        Drevik.Battle.Weapons.Qb_Attck_Bombman.RegisterTemplates();
        Drevik.Battle.Rooms.Objects.Items.ActiveMapItemTemplates.RegisterEffects();
        Drevik.Battle.Rooms.Chain.WaveTemplates.Register();
        Drevik.Battle.Rooms.Objects.Creators.MapItemsCreatorTemplates.Register();
        InfoBubbleTemplates.Register();
        Effects.EffectKindTemplates.Register();
        // The hero bar is the one with a name label and the wider width limits. The elite bar
        // takes the monster set-up and differs from it only in name and colour.
        Add(HeroSlider, b => Slider(b, HeroSlider, new Color(0.3f, 0.85f, 0.35f), monster: false, withName: true));
        Add(MonsterSlider, b => Slider(b, MonsterSlider, new Color(0.9f, 0.25f, 0.2f), monster: true, withName: false));
        Add(EliteSlider, b => Slider(b, EliteSlider, new Color(0.95f, 0.6f, 0.1f), monster: true, withName: false));
        Add(QbLogicHitPointsSlider.LinePathTemplate, LineMark);
        Add(ChangerItem, Changer);
        Add(Shield, b => Bubble(b, Shield, new Color(0.35f, 0.7f, 1f, 0.35f), 1.4f));
        Add(DeathVfx, b => Bubble(b, DeathVfx, new Color(0.8f, 0.8f, 0.75f, 0.5f), 0.9f));
        Add(CantHitTarget, b => Marker(b, CantHitTarget, new Color(0.55f, 0.55f, 0.55f, 0.8f)));
        Add(HitTarget, b => Marker(b, HitTarget, new Color(1f, 0.3f, 0.25f, 0.9f)));
    }

    /// <summary>
    /// The first builder registered under a name stays; a later one for the same name is dropped
    /// without an error. This check is what lets Register run twice.
    /// </summary>
    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    private static void Slider(TemplateBuilder b, string name, Color fillColor, bool monster, bool withName)
    {
        GameObject root = b.Root(name);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 40f);
        QbLogicHitPointsSlider slider = root.AddComponent<QbLogicHitPointsSlider>();
        slider.MonsterSlider = monster;
        // The 120 wide root lies inside both ranges, 60 to 160 for a monster and 80 to 220 for a
        // hero.
        slider.minLineWidth = monster ? 60f : 80f;
        slider.maxLineWidth = monster ? 160f : 220f;

        GameObject barObject = b.Child(root, "HPSlider");
        RectTransform bar = barObject.AddComponent<RectTransform>();
        bar.SizeDelta = new Vector2(120f, BarHeight);
        Bar(b, barObject, "HP_BG", new Color(0.08f, 0.08f, 0.1f, 0.85f), 120f, BarHeight, 0f);
        Bar(b, barObject, "HP_FG_Reduce", new Color(1f, 0.9f, 0.85f, 0.9f), 114f, BarHeight - 4f, 3f);
        // The bar is fetched by its child name, so this string has to match the one passed to Bar
        // just above.
        slider.Image_Fg_Reduce = barObject.Transform.Find("HP_FG_Reduce")?.GetComponent<Image>();
        slider.Image_Fg = Bar(b, barObject, "HP_FG", fillColor, 114f, BarHeight - 4f, 3f);
        // If the lookup finds nothing, the reduce field shares the main fill, so it is not left
        // null.
        slider.Image_Fg_Reduce ??= slider.Image_Fg;
        // At 4 high and centred on the 8 high main fill, it leaves 2 units of that fill uncovered
        // above and below.
        slider.Image_Fg_Blue = Bar(b, barObject, "HP_FG_Blue", new Color(0.35f, 0.65f, 1f, 0.95f), 114f, (BarHeight - 4f) / 2f, 3f);
        // Zero x scale gives the blue part no width until something raises it; with the pivot at
        // the left edge, a scale of 0.5 would show 57 of its 114 units.
        slider.Image_Fg_Blue.RectTransform.LocalScale = new Vector3(0f, 1f, 1f);

        GameObject lineParent = b.Child(barObject, "Lines");
        slider.LineParent = lineParent.AddComponent<RectTransform>();
        slider.LineParent.SizeDelta = new Vector2(0f, BarHeight);

        GameObject flash = b.Child(barObject, "Line");
        Image line = flash.AddComponent<Image>();
        // The colour is read from the slider while the template is being built, so LineColor must
        // hold its value by then.
        line.Color = slider.LineColor;
        line.RaycastTarget = false;
        line.RectTransform.SizeDelta = new Vector2(2f, BarHeight - 4f);
        slider.Line = line;

        GameObject tint = b.Child(barObject, "CustomColor");
        Image custom = tint.AddComponent<Image>();
        custom.RaycastTarget = false;
        custom.RectTransform.SizeDelta = new Vector2(6f, BarHeight);
        // With centred anchors and pivot the 6 wide patch spans -69 to -63, which is 3 units left
        // of the 120 wide bar's edge at -60.
        custom.RectTransform.AnchoredPosition = new Vector2(-66f, 0f);
        // The patch starts hidden and appears only once its object is activated.
        tint.SetActive(false);
        slider.CustomColor = custom;

        slider.Text_HP = Label(b, barObject, "Text_HP", new Vector2(0f, 14f), 14f);
        // Without a name label Text_Name keeps its default, so code that writes the name has to
        // allow for monster and elite bars lacking it.
        if (withName)
        {
            slider.Text_Name = Label(b, barObject, "Text_Name", new Vector2(0f, 30f), 12f);
        }
    }

    // A bar anchored at its left edge, so that scaling x shrinks it toward the left.
    private static Image Bar(TemplateBuilder b, GameObject parent, string name, Color color, float width, float height, float x)
    {
        GameObject go = b.Child(parent, name);
        Image image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        RectTransform rect = image.RectTransform;
        // Anchors and pivot on the parent's left middle make x the distance from that edge. A fill
        // with x 3 and width 114 covers 3 to 117 of the 120 wide background, an equal margin of 3
        // on both sides.
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, 0f);
        return image;
    }

    private static TextLabel Label(TemplateBuilder b, GameObject parent, string name, Vector2 position, float size)
    {
        GameObject go = b.Child(parent, name);
        TextLabel label = go.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(160f, 18f);
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    /// <summary>
    /// One division mark, kept as a template of its own because the slider is built with an empty
    /// Lines parent. Its name belongs to QbLogicHitPointsSlider, and its height matches the fills.
    /// </summary>
    private static void LineMark(TemplateBuilder b)
    {
        GameObject root = b.Root(QbLogicHitPointsSlider.LinePathTemplate);
        Image mark = root.AddComponent<Image>();
        mark.Color = new Color(0f, 0f, 0f, 0.6f);
        mark.RaycastTarget = false;
        mark.RectTransform.SizeDelta = new Vector2(1.5f, BarHeight - 4f);
    }

    private static void Changer(TemplateBuilder b)
    {
        GameObject root = b.Root(ChangerItem);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 30f);
        QbLogicHitpointsChanger changer = root.AddComponent<QbLogicHitpointsChanger>();
        // The group sits on the root, so its alpha applies to the text below it as well.
        changer.Group = root.AddComponent<CanvasGroup>();
        changer.TextContent = Label(b, root, "Text", Vector2.Zero, 22f);
        // Replaces the 18 high box that Label sets, which is too low for font size 22, with one as
        // high as the root.
        changer.TextContent.RectTransform.SizeDelta = new Vector2(160f, 30f);
    }

    // A see-through ball around the unit: the shield's bubble, the death puff.
    private static void Bubble(TemplateBuilder b, string name, Color color, float size)
    {
        GameObject root = b.Root(name);
        GameObject ball = b.Child(root, "Ball");
        // The size goes on the child, which leaves the root's own scale at its default for whoever
        // places the object.
        ball.Transform.LocalScale = new Vector3(size);
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
        // Falls back to the lit shader when the transparent one is not found, so the material is
        // never built on a null shader.
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Transparent/Texture") ?? Shader.Lit) { Color = color, Name = name };
    }

    // A flat ring under the unit's feet.
    private static void Marker(TemplateBuilder b, string name, Color color)
    {
        GameObject root = b.Root(name);
        GameObject disc = b.Child(root, "Disc");
        // Lifted slightly so the disc does not lie in the same plane as ground at the root's
        // height, where the two would flicker. The buff rings sit at 0.03, just above this.
        disc.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        disc.Transform.LocalScale = new Vector3(1.3f);
        disc.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Disc;
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Transparent/Texture") ?? Shader.Lit) { Color = color, Name = name };
    }

}
