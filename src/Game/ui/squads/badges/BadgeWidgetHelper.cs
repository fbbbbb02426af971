using System.Globalization;
using System.Numerics;
using Drevik.Config.Constants;
using Drevik.Meta.Squads.Badges;
using Engine;
using Engine.Content;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Squads.Badges;

/// <summary>
/// What the badge widgets share: the shield colours of a squad level from the configuration, grey tints, and badges
/// rendered once into a texture that every picture of the same badge object reuses.
/// </summary>
public static class BadgeWidgetHelper
{
    /// <summary>The configuration constant of a level's shield colours is this name followed by the level.</summary>
    public const string LeagueColorsConstantPrefix = "badge_league_colors_";

    /// <summary>The name of every picture of a rendered badge.</summary>
    public const string RTTPictureName = "_RTTSpriteBageWidgetWithPlate(generated)";

    /// <summary>The side of the badge widget a rendered badge is taken from, before "badge_progress_scale" shrinks it.</summary>
    public const int RTTWidgetSize = 200;

    /// <summary>
    /// The shield colours of <paramref name="level"/>: rebuilt from the configuration each time, then the cached entry
    /// answered, so a level whose constant went missing keeps what was cached before (null when nothing was).
    /// </summary>
    public static UIBadgeWidget.ShieldColors? GetShieldColors(int level)
    {
        _ = GetDefaultColorsFromConfig(level);
        return Cache.TryGetValue(level, out UIBadgeWidget.ShieldColors? colors) ? colors : null;
    }

    /// <summary>
    /// Reads "badge_league_colors_{level}": exactly four texts, three colours "r.g.b" (black when not three parts)
    /// from top to bottom and the middle colour's height as an integer (0 when it does not parse); else null.
    /// </summary>
    public static UIBadgeWidget.ShieldColors? GetDefaultColorsFromConfig(int level)
    {
        if (GlobalConstants.ConfigConstants.Get(LeagueColorsConstantPrefix + level.ToString(CultureInfo.InvariantCulture)) is not string[] { Length: 4 } entries)
        {
            return null;
        }

        int center = int.TryParse(entries[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0;
        var colors = new UIBadgeWidget.ShieldColors(
            BadgeGenerator.GetColorFromString(entries[0]),
            BadgeGenerator.GetColorFromString(entries[1]),
            BadgeGenerator.GetColorFromString(entries[2]),
            center);
        Cache[level] = colors;
        return colors;
    }

    public static void ClearShieldColorsCache() => Cache.Clear();

    /// <summary>The colour's perceived grey, its alpha kept.</summary>
    public static Color GetGreyscaleColorFromAnother(Color color)
    {
        float grey = (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
        return new Color(grey, grey, grey, color.A);
    }

    /// <summary>
    /// A new picture of <paramref name="badge"/> over the shield of <paramref name="level"/> from the configuration,
    /// at its texture's native size; null for no badge. The badge is drawn once per badge object: later pictures of
    /// the same object show the same texture, which goes with the last of them (or with <see cref="ClearRTTTextures"/>).
    /// The pictures are cut from <paramref name="atlases"/> when given, else from the atlas manager's.
    /// </summary>
    public static RawImage? GetRTTUIBageWidgetWithPlate(Badge? badge, int level, BadgeAtlases? atlases = null)
    {
        if (badge is null)
        {
            return null;
        }

        Dictionary<Badge, Rendered> cache = Snapshots;
        if (!cache.TryGetValue(badge, out Rendered? rendered) || !rendered.Texture.IsAlive())
        {
            rendered = new Rendered(Render(badge, level, atlases));
            cache[badge] = rendered;
        }

        rendered.Users++;
        var picture = new GameObject(RTTPictureName).AddComponent<RawImage>();
        picture.RaycastTarget = false;
        picture.Texture = rendered.Texture;
        picture.RectTransform.AnchoredPosition = Vector2.Zero;
        picture.RectTransform.SizeDelta = new Vector2(rendered.Texture.Width, rendered.Texture.Height);
        picture.Transform.LocalScale = Vector3.One;
        picture.GameObject.AddComponent<BadgeSnapshotHolder>().Badge = badge;
        return picture;
    }

    /// <summary>Whether a rendered texture of this very badge object is kept.</summary>
    public static bool HasRTTTexture(Badge badge) => Snapshots.ContainsKey(badge);

    /// <summary>Destroys every rendered badge texture and forgets them; pictures still up show nothing.</summary>
    public static void ClearRTTTextures()
    {
        Dictionary<Badge, Rendered> cache = Snapshots;
        foreach (Rendered rendered in cache.Values)
        {
            EngineObject.Destroy(rendered.Texture);
        }

        cache.Clear();
    }

    /// <summary>A picture of <paramref name="badge"/> went: the texture goes with the last one.</summary>
    internal static void ReleaseRTTTexture(Badge badge)
    {
        if (GameScope.TryCurrent?.Find<State>() is not { } state || !state.Snapshots.TryGetValue(badge, out Rendered? rendered))
        {
            return;
        }

        if (--rendered.Users <= 0)
        {
            state.Snapshots.Remove(badge);
            EngineObject.Destroy(rendered.Texture);
        }
    }

    // The badge goes on a widget of its own, which writes its material as any widget does; the material is then
    // drawn into a texture of the widget's size shrunk by "badge_progress_scale", and the widget goes.
    private static Texture2D Render(Badge badge, int level, BadgeAtlases? atlases)
    {
        var rig = new GameObject("BadgeRTTWidget");
        try
        {
            rig.AddComponent<RectTransform>().SizeDelta = new Vector2(RTTWidgetSize, RTTWidgetSize);
            UIBadgeWidget widget = BadgeTemplates.AddWidget(rig);
            widget.Atlases = atlases;
            widget.InitWithBadge(badge, GetDefaultColorsFromConfig(level));
            int percent = GlobalConstants.ConfigConstants.badge_progress_scale;
            widget.SetScale(percent);
            int side = Math.Clamp(RTTWidgetSize * percent / 100, 1, RTTWidgetSize * 4);
            return BadgeSnapshot.Draw(widget.BadgeMaterial!, side, side);
        }
        finally
        {
            EngineObject.DestroyImmediate(rig);
        }
    }

    private static Dictionary<int, UIBadgeWidget.ShieldColors> Cache => GameScope.Current.Get<State>().ShieldColors;

    private static Dictionary<Badge, Rendered> Snapshots => GameScope.Current.Get<State>().Snapshots;

    private sealed class State
    {
        public readonly Dictionary<int, UIBadgeWidget.ShieldColors> ShieldColors = new();

        // By object, not by the badge's equality (which compares only the legacy fields): one texture per badge object.
        public readonly Dictionary<Badge, Rendered> Snapshots = new(ReferenceEqualityComparer.Instance);
    }

    private sealed class Rendered(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int Users { get; set; }
    }
}
