using System.Numerics;
using Engine.UI;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>One step of the tutorial pointer: the target it points at, its arrows and how they move.</summary>
    public sealed class GuideData
    {
        /// <summary>The side of the target the pointer stands on.</summary>
        public GuideOrientation Orientation { get; set; } = GuideOrientation.Bottom;

        public int index { get; set; }

        /// <summary>The target rectangle.</summary>
        public RectTransform? t { get; set; }

        public bool HighlightTarget { get; set; }

        public bool ShouldHideOnAnyTouchEvent { get; set; }

        /// <summary>The rectangles the arrows point at.</summary>
        public RectTransform[] ArrowPoints { get; set; } = [];

        public GuideArrowsType ShowArrowsType { get; set; } = GuideArrowsType.OneByOne;

        public Vector2 ArrowsOffset { get; set; }

        public Vector2 DoAnchoredPosLoopDelta { get; set; }

        public float DoAnchoredPosLoopTime { get; set; }
    }

    public enum GuideOrientation
    {
        Bottom = 0,
        Top = 1,
        Left = 2,
        Right = 3,
    }

    public enum GuideArrowsType
    {
        /// <summary>The arrows appear one after another.</summary>
        OneByOne = 0,
        All = 1,
    }
}
