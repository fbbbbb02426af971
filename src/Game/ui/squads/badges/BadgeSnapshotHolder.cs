using Drevik.Meta.Squads.Badges;
using Engine;

namespace Drevik.UI.Squads.Badges;

/// <summary>
/// Sits on a picture of a rendered badge: the picture's share of the texture, given back when the picture goes, so
/// the last picture of a badge takes its texture with it.
/// </summary>
public sealed class BadgeSnapshotHolder : Behaviour
{
    /// <summary>The badge whose rendered texture the picture shows.</summary>
    public Badge? Badge { get; internal set; }

    protected override void OnDestroy()
    {
        if (Badge is { } badge)
        {
            Badge = null;
            BadgeWidgetHelper.ReleaseRTTTexture(badge);
        }

        base.OnDestroy();
    }
}
