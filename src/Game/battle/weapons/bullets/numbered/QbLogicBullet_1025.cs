/*
 * Replaces how the parent beam is fitted to its measured length: the end mark and both lines are
 * set in local coordinates, while the parent still measures, sizes the first box and times the
 * width.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A beam drawn in its own coordinates along +z; its width runs between half and full.</summary>
public class QbLogicBullet_1025 : QbLogicBullet_1024
{
    private const float LineLift = 0.001f;

    private readonly Vector3[] localPoints = new Vector3[2];

    public override string StartElementName => "Start";

    public override string EndElementName => "End";

    public override string LineElementName => "Line";

    public override string LineShadowElementName => "LineShadow";

    /// <summary>
    /// The parent's version is not called, so the start mark is left where it is and the line
    /// textures are neither tiled nor scrolled.
    /// </summary>
    protected override void UpdateBulletLenghtVisualImp(Vector3 start, Vector3 hit, float length)
    {
        if (EndElement.IsAlive())
        {
            EndElement.LocalPosition = new Vector3(0f, 0f, length);
        }

        localPoints[0] = Vector3.Zero;
        localPoints[1] = new Vector3(0f, LineLift, length);
        DrawLocalLine(Line);
        DrawLocalLine(LineShadow);
    }

    /// <summary>
    /// Maps the parent's share 0 to 1 onto 0.5 to 1, so 0.5 gives 0.75.
    /// </summary>
    protected override void OnAnimationWidthChangeImpl(float w) => base.OnAnimationWidthChangeImpl(0.5f + (0.5f * w));

    private void DrawLocalLine(LineRenderer? line)
    {
        if (line.IsAlive())
        {
            line.PositionCount = 2;
            line.SetPositions(localPoints);
        }
    }
}
