/*
 * Builds a chest as a tree of objects and hands its parts, clips and looks to a UIPassChestWidget.
 * Build lays the parts out for a 240-unit square, then registers the three clips on a player at
 * the chest's root. The clips find their targets by path from that root, such as
 * "AnimationRoot/Box/BoxUpClosed", so an object's name in Build and the path in a clip must change
 * together. Looks supplies positions, sizes and colours, and its settings refer to the clips by
 * the same constants.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Pass;

/// <summary>
/// The pass chest drawn from parts: a frame holding the base and both lids, a glow behind and the rays of an opened
/// chest, with three looks (small, large, the skin chest) and their idle, show and open clips.
/// </summary>
public static class PassChestTemplates
{
    public const string IdleClip = "PassChest_Idle";
    public const string ShowClip = "PassChest_Show";
    public const string OpenClip = "PassChest_Open";

    /// <summary>The three looks by chest code: small wood, large iron-bound, the skin chest in violet.</summary>
    public static UIPassChestSettings[] Looks() =>
    [
        Look(new Vector2(130f, 80f), new Color(0.62f, 0.4f, 0.2f), new Color(0.75f, 0.5f, 0.25f)),
        Look(new Vector2(170f, 100f), new Color(0.45f, 0.47f, 0.55f), new Color(0.85f, 0.68f, 0.25f)),
        Look(new Vector2(160f, 96f), new Color(0.42f, 0.24f, 0.6f), new Color(0.95f, 0.8f, 0.35f)),
    ];

    /// <summary>A chest widget <paramref name="side"/> wide and high under <paramref name="parent"/>.</summary>
    public static UIPassChestWidget Build(TemplateBuilder b, GameObject parent, string name, Vector2 at, float side)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject root = b.Child(parent, name);
        Place(root.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), at, new Vector2(side, side));
        // The parts keep sizes meant for a 240-unit square, and the root's scale fits them to the
        // side asked for: 260 gives about 1.083.
        root.Transform.LocalScale = new Vector3(side / 240f, side / 240f, 1f);
        UIPassChestWidget widget = root.AddComponent<UIPassChestWidget>();

        GameObject effect = b.Child(root, "BoxOpenEffect");
        Place(effect.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 320f));
        // A beam is a full bar through the centre, so half a turn is enough: eight at steps of
        // 22.5 degrees make sixteen spokes.
        for (int ray = 0; ray < 8; ray++)
        {
            Image beam = Picture(b.Child(effect, "Ray" + ray.ToString(System.Globalization.CultureInfo.InvariantCulture)), null, new Color(1f, 0.92f, 0.55f, 0.4f));
            Place(beam.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 320f));
            beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ray * MathF.PI / 8f);
        }

        // Stays off until the open clip's Active curve switches it on at 0.41 s.
        effect.SetActive(false);
        widget.BoxOpenEffect = effect.GetComponent<RectTransform>();
        GameObject glow = b.Child(root, "Glow");
        Place(Picture(glow, null, new Color(1f, 0.9f, 0.45f, 0.45f)).RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 200f));
        glow.SetActive(false);
        widget.Glow = glow;

        // The clips move this object and not the root, so a caller can place the chest without a
        // curve overwriting it. The glow and rays are its siblings and keep still while the box
        // bobs.
        GameObject animationRoot = b.Child(root, "AnimationRoot");
        RectTransform animationRect = animationRoot.AddComponent<RectTransform>();
        Place(animationRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 240f));
        widget.AnimationRoot = animationRect;
        // Equals the first height key of the show clip, so a chest waiting here starts to rise
        // without a jump.
        widget.BeforeShowAnimationRootPosition = new Vector2(0f, -120f);
        GameObject box = b.Child(animationRoot, "Box");
        RectTransform boxRect = box.AddComponent<RectTransform>();
        Place(boxRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 240f));
        widget.Box = boxRect;
        widget.BoxBottom = Part(b, box, "BoxBottom", new Vector2(0f, -30f), new Vector2(150f, 90f));
        widget.BoxUpOpened = Part(b, box, "BoxUpOpened", new Vector2(0f, 60f), new Vector2(150f, 30f));
        widget.BoxUpOpened.GameObject.SetActive(false);
        widget.BoxUpClosed = Part(b, box, "BoxUpClosed", new Vector2(0f, 30f), new Vector2(150f, 50f));
        GameObject marker = b.Child(root, "RewardMarker");
        Place(marker.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), Vector2.Zero);
        widget.RewardMarker = marker.GetComponent<RectTransform>();

        ClipPlayer player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        // Unscaled time lets the clips run on while the game's time scale is zero.
        player.UseUnscaledTime = true;
        player.AddClip(Idle(), IdleClip);
        player.AddClip(Show(), ShowClip);
        player.AddClip(Open(), OpenClip);
        widget.AnimationController = player;
        widget.Settings = Looks();
        return widget;
    }

    /// <summary>
    /// Derives the layout from the base's size. For 130 by 80 the base sits at y -28 with its top
    /// edge at 12; the closed lid, 138 by 40 at y 28, overlaps it by 4, and the opened lid, 24 high
    /// at y 60, leaves a gap of 36. The lids overhang the base by 4 on either side.
    /// </summary>
    private static UIPassChestSettings Look(Vector2 baseSize, Color body, Color lid) => new()
    {
        BoxPosition = Vector2.Zero,
        BasePosition = new Vector2(0f, -baseSize.Y * 0.35f),
        BaseSizeDelta = baseSize,
        ClosedPosition = new Vector2(0f, baseSize.Y * 0.35f),
        ClosedSizeDelta = new Vector2(baseSize.X + 8f, baseSize.Y * 0.5f),
        OpenedPosition = new Vector2(0f, baseSize.Y * 0.75f),
        OpenedSizeDelta = new Vector2(baseSize.X + 8f, baseSize.Y * 0.3f),
        OpenedBoxEffectPosition = new Vector2(0f, baseSize.Y * 0.3f),
        AnimationIdleId = IdleClip,
        AnimationShowId = ShowClip,
        AnimationOpenId = OpenClip,
        BaseColor = body,
        LidColor = lid,
    };

    private static Image Part(TemplateBuilder b, GameObject box, string name, Vector2 at, Vector2 size)
    {
        Image image = Picture(b.Child(box, name), null, Color.White);
        Place(image.RectTransform, new Vector2(0.5f, 0.5f), at, size);
        return image;
    }

    // A slow bob of the chest.
    private static AnimationClip Idle()
    {
        // The first and last keys are equal, so the loop has no visible seam.
        var clip = new AnimationClip(IdleClip, 2f) { Loop = WrapMode.Loop };
        clip.SetCurve("AnimationRoot", CurveProperty.LocalPositionY, Keys(0f, 0f, 1f, 8f, 2f, 0f));
        return clip;
    }

    // Rises from below, swelling a little past its size.
    private static AnimationClip Show()
    {
        // Ends at height 0 and scale 1, the rest pose from which the idle clip begins.
        var clip = new AnimationClip(ShowClip, 0.5f);
        clip.SetCurve("AnimationRoot", CurveProperty.LocalPositionY, Keys(0f, -120f, 0.35f, 10f, 0.5f, 0f));
        clip.SetCurve("AnimationRoot", CurveProperty.LocalScaleX, Keys(0f, 0.3f, 0.35f, 1.1f, 0.5f, 1f));
        clip.SetCurve("AnimationRoot", CurveProperty.LocalScaleY, Keys(0f, 0.3f, 0.35f, 1.1f, 0.5f, 1f));
        return clip;
    }

    // A squeeze, then the lid flies open and the rays come out.
    private static AnimationClip Open()
    {
        var clip = new AnimationClip(OpenClip, 0.8f);
        clip.SetCurve("AnimationRoot", CurveProperty.LocalScaleY, Keys(0f, 1f, 0.3f, 0.85f, 0.45f, 1.12f, 0.8f, 1f));
        clip.SetCurve("AnimationRoot", CurveProperty.LocalScaleX, Keys(0f, 1f, 0.3f, 1.1f, 0.45f, 0.95f, 0.8f, 1f));
        // Doubled keys at 0.4 and 0.41 hold the old state and then flip it almost at once. The
        // three Active curves share these times, so the lids swap just as the rays appear, shortly
        // before the stretch peaks at 0.45.
        clip.SetCurve("AnimationRoot/Box/BoxUpClosed", CurveProperty.Active, Keys(0f, 1f, 0.4f, 1f, 0.41f, 0f, 0.8f, 0f));
        clip.SetCurve("AnimationRoot/Box/BoxUpOpened", CurveProperty.Active, Keys(0f, 0f, 0.4f, 0f, 0.41f, 1f, 0.8f, 1f));
        clip.SetCurve("BoxOpenEffect", CurveProperty.Active, Keys(0f, 0f, 0.4f, 0f, 0.41f, 1f, 0.8f, 1f));
        return clip;
    }

    // Pairs of time and value.
    private static Curve Keys(params float[] keys)
    {
        // Six numbers give three frames: the idle keys become (0, 0), (1, 8) and (2, 0). The
        // halving is a whole-number division, so an odd last number would be dropped silently.
        var frames = new Keyframe[keys.Length / 2];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = new Keyframe(keys[2 * i], keys[(2 * i) + 1]);
        }

        return new Curve(frames);
    }
}
