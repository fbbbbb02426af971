using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Engine.Tweening;

namespace Drevik.Battle.Presentation;

/// <summary>The flying summon markers of monsters that call others.</summary>
public static class ISummonMarkerUserHelper
{
    public const float DEFAULT_SCALE = 1f;

    /// <summary>Seconds a marker takes to reach its place.</summary>
    public const float DEFAULT_MOVE_TIMELENGHT = 0.25f;

    /// <summary>
    /// Shows a summon marker at <paramref name="from"/>, scaled, remembers it in the user's list and moves it to
    /// <paramref name="to"/> in <paramref name="moveTimelenght"/> seconds. Without the effect nothing happens.
    /// </summary>
    public static void CreateAndMoveSummonMarker(ISummonMarkerUser user, Vector3 from, Vector3 to, float moveTimelenght, float scale)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (QbGameLogic.EffectGet(QbVfxCreateHelper.WaveSummonVfx) is not { } marker)
        {
            return;
        }

        user.MarkersWPtrList ??= new List<VfxLink>();
        user.MarkersWPtrList.Add(new VfxLink(marker, VfxInstantiateHelper.UseOf(marker)));
        marker.Transform.Position = from;
        marker.Transform.LocalScale = Vector3.One * scale;
        marker.Transform.MoveTo(to, moveTimelenght);
    }

    /// <summary>
    /// Stops every remembered marker still on the use this user made of it, gives it back to its pool and forgets the
    /// list; a marker given back meanwhile and taken again by someone else is left to them.
    /// </summary>
    public static void ClearAllMarkers(ISummonMarkerUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (user.MarkersWPtrList is { } list)
        {
            foreach (VfxLink link in list)
            {
                if (OwnMarker(link) is { } marker)
                {
                    Tweens.Kill(marker.Transform);
                    QbGameLogic.EffectCache(marker);
                }
            }
        }

        user.MarkersWPtrList = null;
    }

    /// <summary>The marker while it still stands out of its pool on the use it was sent in; none once given back or taken again.</summary>
    public static GameObject? OwnMarker(VfxLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        return link.Target is { ActiveSelf: true } marker && VfxInstantiateHelper.UseOf(marker) == link.Use ? marker : null;
    }
}
