using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>
    /// One guide step's pointer: the control it points at and from which side, whether the rest of the screen is
    /// darkened, and the extra arrows. A record with nothing set points nowhere, from the top, highlighted.
    /// </summary>
    public sealed class GuideData
    {
        /// <summary>The side the pointer comes from.</summary>
        public enum PointerOrientation
        {
            Top = 0,
            Right = 1,
            Bottom = 2,
            Left = 3,
        }

        /// <summary>All arrows at once, or one after another.</summary>
        public enum ArrowsShowType
        {
            Default = 0,
            OneByOne = 1,
        }

        /// <summary>Where an arrow stands from its target when nothing else is asked, in UI units.</summary>
        public static readonly Vector2 DefaultArrowsOffset = new(0f, 50f);

        public PointerOrientation Orientation { get; set; } = PointerOrientation.Top;

        /// <summary>The step's number in its guide.</summary>
        public int index { get; set; }

        /// <summary>The control to point at.</summary>
        public RectTransform? t { get; set; }

        /// <summary>Darken the screen around the target (a hard pointer); false is a soft one.</summary>
        public bool HighlightTarget { get; set; } = true;

        public bool ShouldHideOnAnyTouchEvent { get; set; }

        /// <summary>Extra arrow targets; none points the one arrow at <see cref="t"/>.</summary>
        public List<RectTransform>? ArrowPoints { get; set; }

        public ArrowsShowType ShowArrowsType { get; set; } = ArrowsShowType.Default;

        public Vector2 ArrowsOffset { get; set; } = DefaultArrowsOffset;

        /// <summary>The arrows' back-and-forth, in UI units; none lets them pulse in place.</summary>
        public Vector2? DoAnchoredPosLoopDelta { get; set; }

        /// <summary>One back-and-forth's length, in seconds.</summary>
        public float DoAnchoredPosLoopTime { get; set; }

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "index:{0} t:{1}", index, t?.Name);
    }
}
