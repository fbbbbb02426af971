using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>What the ray segments share: the far end of the line and the width tween.</summary>
internal static class LineWidth
{
    /// <summary>Point 1 of the line, in its local space, <paramref name="length"/> ahead and just above the plane.</summary>
    public static void SetFarEnd(LineRenderer? line, float length)
    {
        if (line.IsAlive() && line!.PositionCount >= 2)
        {
            line.SetPosition(1, new Vector3(0f, QbLogicBulletRaySegment.FIX_OFFSET_LINE, length));
        }
    }

    /// <summary>
    /// The width is the x scale of the line's object: it is set to <paramref name="from"/> and tweened to
    /// <paramref name="to"/>. The renderer's own width follows the scale, since it does not take it from its
    /// object. Nothing happens without a line. Answers the new tween.
    /// </summary>
    public static Tween? Play(LineRenderer? line, ref float baseWidth, Tween? running, float from, float to, float time, Ease ease)
    {
        running?.Kill();
        if (!line.IsAlive())
        {
            return null;
        }

        if (baseWidth < 0f)
        {
            baseWidth = line!.WidthMultiplier;
        }

        Transform t = line!.Transform;
        float width = baseWidth;
        Scale(line, width, from);
        return Tween.To(() => t.LocalScale.X, x => Scale(line, width, x), to, MathF.Max(0f, time)).SetEase(ease).SetTarget(t);
    }

    private static void Scale(LineRenderer line, float baseWidth, float x)
    {
        if (!line.IsAlive())
        {
            return;
        }

        Vector3 s = line.Transform.LocalScale;
        line.Transform.LocalScale = new Vector3(x, s.Y, s.Z);
        line.WidthMultiplier = baseWidth * x;
    }
}
