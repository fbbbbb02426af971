/*
 * Shows one badge in two ways, as a live widget and as a picture in a raw image, so that they can
 * be compared. BuildBadge must run first: it makes the atlases, the widget and the picture's
 * frame, then draws step 0. Each press of the button raises BadgeStep, and ShowGalleryBadge
 * derives the whole badge from that number and refreshes both sides.
 */
using System.Numerics;
using Drevik.Meta.Squads.Badges;
using Drevik.UI.Squads.Badges;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.DevScenes.Gallery;

/// <summary>The render texture section's squad badge: the live widget drawn by "UI/Badge" beside its picture drawn once.</summary>
internal sealed partial class GalleryScene
{
    /// <summary>
    /// Kept after building because every new picture is drawn from the same atlases as the live
    /// widget.
    /// </summary>
    private BadgeAtlases? badgeAtlases;
    private RectTransform? badgeSnapshotFrame;

    internal UIBadgeWidget? BadgeWidget { get; private set; }

    internal RawImage? BadgeSnapshot { get; private set; }

    internal int BadgeStep { get; private set; }

    private void BuildBadge(RectTransform section, GalleryArt a)
    {
        badgeAtlases = BadgeAtlasArt.Draw();
        GalleryBuild.Heading(section, "A squad badge, live and drawn once", 680f);
        Image liveBack = GalleryBuild.Frame("Badge Back", section, 0f, 720f, 200f, 200f, a, new Color(0.3f, 0.34f, 0.42f));
        var live = new GameObject(nameof(UIBadgeWidget));
        GalleryBuild.Place(live.AddComponent<RectTransform>(), liveBack.Transform, 10f, 10f, 180f, 180f);
        BadgeWidget = BadgeTemplates.AddWidget(live);
        BadgeWidget.Atlases = badgeAtlases;

        Image snapBack = GalleryBuild.Frame("Badge Snapshot Back", section, 220f, 720f, 200f, 200f, a, new Color(0.3f, 0.34f, 0.42f));
        badgeSnapshotFrame = snapBack.RectTransform;
        Button next = GalleryBuild.Button("Next Badge", section, "Next badge", 440f, 720f, 220f, 56f, a);
        GalleryBuild.Label(
            "Badge Caption",
            section,
            "Left, the badge widget draws back, icon and border by the badge shader over the shield of \"badge_league_colors_0\". Right, the same badge drawn once into a texture at \"badge_progress_scale\" percent; a new badge gives its picture back and takes a new one.",
            440f,
            790f,
            240f,
            240f,
            16f,
            TextAlignment.UpperLeft).Color = GalleryBuild.Muted;
        next.Clicked += NextGalleryBadge;
        ShowGalleryBadge();
    }

    /// <summary>The next badge: each part steps on at its own pace; the old picture goes, and its texture with it.</summary>
    internal void NextGalleryBadge()
    {
        BadgeStep++;
        ShowGalleryBadge();
    }

    private void ShowGalleryBadge()
    {
        // NextGalleryBadge can be called before the section is built; the step then still counts,
        // but nothing is drawn.
        if (BadgeWidget is null || badgeSnapshotFrame is null)
        {
            return;
        }

        // Step 11 gives back 11, icon 33 % 32 = 1 and border 55 % 32 = 23. As 3 and 5 share no
        // factor with 32, each part passes through all 32 indices before the three repeat together
        // at step 32. The colour takes the step unwrapped.
        int s = BadgeStep;
        var badge = new Badge();
        badge.UpdateBackByIndex(s % 32);
        badge.UpdateIconByIndex((s * 3) % 32);
        badge.UpdateBorderByIndex((s * 5) % 32);
        badge.UpdateColorByIndex(BadgeConstants.badge_icon_colors, s);
        BadgeWidget.InitWithBadge(badge, BadgeWidgetHelper.GetShieldColors(0));

        // There is no old picture on the first call, or when the last one came back null.
        if (BadgeSnapshot is { } old)
        {
            Destroy(old.GameObject);
        }

        BadgeSnapshot = BadgeWidgetHelper.GetRTTUIBageWidgetWithPlate(badge, 0, badgeAtlases);
        // Without a picture the frame stays empty and the live widget still shows the new badge.
        if (BadgeSnapshot is { } picture)
        {
            RectTransform rect = picture.RectTransform;
            rect.SetParent(badgeSnapshotFrame, worldPositionStays: false);
            // Both anchors meet at the frame's centre and SizeDelta is left alone, so the picture
            // keeps the size it came with.
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
