/*
 * Builds the object tree of the timed duel's header in code and returns it wired up. BuildHeader
 * makes the bar and the labels, stores them in a Qb_BtlMatchDefTimeCond, then calls BuildInfo for
 * the pop-up and links it through mInfoCtrl. After that the two components drive the parts: the
 * header sets texts and resizes the bar pieces, and the pop-up plays the clip made here. Their
 * arithmetic relies on the sizes and anchors chosen in this class, which keeps no state of its
 * own.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Text;
using Engine.UI;

namespace Drevik.Online.MatchDefence;

/// <summary>
/// The timed duel's header and its info pop-up, built in code under a HUD panel: the time on top, the two names and
/// scores on either side, the score bar with its marker below them, and the pop-up under the bar.
/// </summary>
public static class MatchDefenceTemplates
{
    public const string HeaderName = "MatchDefenceHeader";

    public const string InfoName = "MatchDefenceInfo";

    public const float BarWidth = 320f;

    public const float BarHeight = 16f;

    /// <summary>The pop-up's show clip: it fades and grows in over this long.</summary>
    public const float ShowSeconds = 0.25f;

    private static readonly Color MeColour = new(80, 170, 255, 255);
    private static readonly Color OtherColour = new(240, 90, 80, 255);

    /// <summary>Builds the header (with its pop-up) as a child of <paramref name="parent"/>.</summary>
    public static Qb_BtlMatchDefTimeCond BuildHeader(TemplateBuilder b, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject root = b.Child(parent, HeaderName);
        RectTransform rootRect = root.AddComponent<RectTransform>();
        rootRect.SizeDelta = new Vector2(BarWidth + 40f, 160f);
        RectTransform bg = Bar(b, root, "Progress_BG", new Vector2(0.5f, 0.5f), new Vector2(BarWidth, BarHeight), new Color(30, 30, 40, 200));
        bg.AnchoredPosition = new Vector2(0f, -45f);
        // Each side starts at half the bar, 160 of 320, the same split the header gives while
        // neither player has scored. The left and right anchors let the header change widths
        // alone: at 30 to 10 this part becomes 240 wide and the other 80, so they meet at one
        // border.
        RectTransform me = Bar(b, bg.GameObject, "Progress_Me", new Vector2(0f, 0.5f), new Vector2(BarWidth / 2f, BarHeight), MeColour);
        RectTransform other = Bar(b, bg.GameObject, "Progress_Other", new Vector2(1f, 0.5f), new Vector2(BarWidth / 2f, BarHeight), OtherColour);
        // Anchored at the bar's centre because the header places the marker as an offset from
        // there: at 30 to 10 it sits at 240 - 160 = 80.
        RectTransform light = Bar(b, bg.GameObject, "Progress_Light", new Vector2(0.5f, 0.5f), new Vector2(6f, BarHeight + 10f), Color.White);

        Qb_BtlMatchDefTimeCond cond = root.AddComponent<Qb_BtlMatchDefTimeCond>();
        cond.Text_Time = Label(b, root, "Text_Time", new Vector2(0f, 50f), 34f);
        cond.Text_Me_Name = Label(b, root, "Text_Me_Name", new Vector2(-110f, 10f), 24f);
        cond.Text_Me_Score = Label(b, root, "Text_Me_Score", new Vector2(-110f, -18f), 24f);
        cond.Text_Other_Name = Label(b, root, "Text_Other_Name", new Vector2(110f, 10f), 24f);
        cond.Text_Other_Score = Label(b, root, "Text_Other_Score", new Vector2(110f, -18f), 24f);
        cond.Progress_BG = bg;
        cond.Progress_Me = me;
        cond.Progress_Other = other;
        cond.Progress_Light = light;
        cond.mInfoCtrl = BuildInfo(b, root);
        return cond;
    }

    /// <summary>The pop-up: its text and skill icon under a faded part the show clip plays on.</summary>
    public static Qb_BtlMatchDefInfo BuildInfo(TemplateBuilder b, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject root = b.Child(parent, InfoName);
        RectTransform rootRect = root.AddComponent<RectTransform>();
        rootRect.SizeDelta = new Vector2(BarWidth, 48f);
        rootRect.AnchoredPosition = new Vector2(0f, -90f);
        GameObject child = b.Child(root, "child");
        RectTransform childRect = child.AddComponent<RectTransform>();
        childRect.SizeDelta = new Vector2(BarWidth, 48f);
        // The group fades text and icon together, and zero keeps both hidden until the show clip
        // raises it.
        child.AddComponent<CanvasGroup>().Alpha = 0f;
        TextLabel text = Label(b, child, "Text_Content", Vector2.Zero, 22f);
        GameObject iconObject = b.Child(child, "Image_Icon");
        Image icon = iconObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.RectTransform.SizeDelta = new Vector2(40f, 40f);
        // Only a learnt skill turns the icon on; a death or a revival turns it off again.
        iconObject.SetActive(false);

        ClipPlayer player = child.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        // The pop-up's hide delay also runs unscaled, so showing and hiding keep the same clock
        // when game time is slowed or stopped.
        player.UseUnscaledTime = true;
        // The pop-up looks the clip up by this same name and returns quietly when it finds none,
        // which would leave the group at alpha 0.
        player.AddClip(ShowClip(), Qb_BtlMatchDefInfo.aniname);

        Qb_BtlMatchDefInfo info = root.AddComponent<Qb_BtlMatchDefInfo>();
        info.child = child;
        info.ani = player;
        info.Text_Content = text;
        info.Image_Icon = icon;
        return info;
    }

    private static AnimationClip ShowClip()
    {
        var clip = new AnimationClip(Qb_BtlMatchDefInfo.aniname, ShowSeconds);
        // Alpha is the one property animated. Hiding needs no second clip, as the pop-up plays
        // this one from its end at speed -1, taking alpha from 1 to 0.
        clip.SetCurve("", CurveProperty.CanvasGroupAlpha, new Curve([new Keyframe(0f, 0f), new Keyframe(ShowSeconds, 1f)]));
        return clip;
    }

    private static TextLabel Label(TemplateBuilder b, GameObject parent, string name, Vector2 position, float size)
    {
        GameObject obj = b.Child(parent, name);
        TextLabel label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(160f, 32f);
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    /// <summary>
    /// Anchors and pivot share one point, so a later change of SizeDelta keeps that point fixed: x
    /// = 0 grows rightwards from the parent's left edge, x = 1 leftwards from its right edge.
    /// </summary>
    private static RectTransform Bar(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 size, Color colour)
    {
        GameObject obj = b.Child(parent, name);
        Image image = obj.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        RectTransform rect = image.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        return rect;
    }
}
