using System.Globalization;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>
/// One leg of a warning line: the ray, a background line under it, and the bounce mark at the leg's start. It takes
/// the colours of its owner's unit class from the template's schemes; the last leg fades out toward its far end.
/// </summary>
public class QbLogicBulletRaySegment_QbLogicActor_15 : QbLogicBulletRaySegment
{
    /// <summary>A leg's place in its line.</summary>
    public enum RayTypeEnum
    {
        FIRST = 0,
        MID = 1,
        LAST = 2,
    }

    /// <summary>The colours of one unit class's lines.</summary>
    public sealed class ColorScheme
    {
        public int UnitID;

        public Color RayColor;

        public Color BackgroundColor;
    }

    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>The line drawn under the ray in the background colour.</summary>
    public LineRenderer? BackgroundLine;

    /// <summary>The template's schemes, looked up by unit class.</summary>
    public List<ColorScheme> ColorSchemesList = new();

    /// <summary>The mark of a bounce at the leg's start; it carries a particle system.</summary>
    public GameObject? ReboundElementObj;

    /// <summary>
    /// Colours the leg for its place and its owner's class: a class without a scheme is drawn opaque red and
    /// logged. The last leg fades to nothing at its end; every leg but the first shows the bounce mark.
    /// </summary>
    public void SetupRay(RayTypeEnum rayType, int parentId)
    {
        ColorScheme? scheme = null;
        foreach (ColorScheme candidate in ColorSchemesList)
        {
            if (candidate.UnitID == parentId)
            {
                scheme = candidate;
                break;
            }
        }

        if (scheme is null)
        {
            qbLog.Error(nameof(QbLogicBulletRaySegment_QbLogicActor_15), string.Format(CultureInfo.InvariantCulture, "Нет цветовой схемы для юнита с кодом {0}", parentId));
            scheme = new ColorScheme { UnitID = parentId, RayColor = Red, BackgroundColor = Red };
        }

        (float endAlpha, bool rebound) = rayType switch
        {
            RayTypeEnum.LAST => (0f, true),
            RayTypeEnum.MID => (1f, true),
            RayTypeEnum.FIRST => (1f, false),
            _ => throw new ArgumentOutOfRangeException("in_rayType", rayType, "a leg is FIRST, MID or LAST"),
        };

        Paint(DefaultLine, scheme.RayColor, endAlpha);
        Paint(BackgroundLine, scheme.BackgroundColor, endAlpha);
        if (ReboundElementObj.IsAlive())
        {
            ReboundElementObj.SetActive(rebound);
            if (ReboundElementObj.GetComponentInChildren<ParticleSystem>(true) is { } particles)
            {
                MainModule main = particles.Main;
                main.StartColor = scheme.RayColor;
            }
        }
    }

    protected override void SetLineLengthInternal(float length)
    {
        base.SetLineLengthInternal(length);
        LineWidth.SetFarEnd(BackgroundLine, length);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);

        // Each copy reads its own list; the schemes themselves are never changed.
        ColorSchemesList = new List<ColorScheme>(ColorSchemesList);
    }

    private static void Paint(LineRenderer? line, Color color, float endAlpha)
    {
        if (!line.IsAlive())
        {
            return;
        }

        line.SetColorKeys(
            [new GradientColorKey(color, 0f), new GradientColorKey(color, 1f)],
            [new GradientAlphaKey(color.A, 0f), new GradientAlphaKey(endAlpha * color.A, 1f)]);
    }
}
