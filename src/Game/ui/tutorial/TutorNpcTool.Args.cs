using System.Numerics;
using Drevik.Tutorial;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Tutorial;

public sealed partial class TutorNpcTool
{
    /// <summary>What one hint shows: the angel's text and place, its arrows and highlight, and how it closes.</summary>
    public readonly record struct Args(
        string? Message,
        TextAlignment Position,
        Vector2 AnchoredPositionOffset,
        bool DestroyOnAnyTap,
        IReadOnlyList<RectTransform>? PointArrowTargets,
        Vector2? DoAnchoredPosLoopDelta,
        float DoAnchoredPosLoopTime,
        QbLogicGuideManager.GuideData.PointerOrientation PointArrowsOrientation,
        bool HighlightTargets,
        bool BlockRaycast,
        Action? DestroyCallback)
    {
        /// <summary>The panel's pivot for a screen anchor; the middle for anything else.</summary>
        public static Vector2 GetPivotByPosition(TextAlignment position) => position switch
        {
            TextAlignment.UpperLeft => new Vector2(0f, 1f),
            TextAlignment.UpperCenter => new Vector2(0.5f, 1f),
            TextAlignment.UpperRight => new Vector2(1f, 1f),
            TextAlignment.MiddleLeft => new Vector2(0f, 0.5f),
            TextAlignment.MiddleRight => new Vector2(1f, 0.5f),
            TextAlignment.LowerLeft => new Vector2(0f, 0f),
            TextAlignment.LowerCenter => new Vector2(0.5f, 0f),
            TextAlignment.LowerRight => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };

        /// <summary>Both anchors sit on the pivot's point, so the offset is measured from that point of the screen.</summary>
        public static (Vector2 Min, Vector2 Max) GetAnchorsMinMax(TextAlignment position)
        {
            Vector2 pivot = GetPivotByPosition(position);
            return (pivot, pivot);
        }
    }
}
