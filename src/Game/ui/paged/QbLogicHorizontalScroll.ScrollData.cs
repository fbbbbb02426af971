using System.Numerics;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.UI.Paged;

public sealed partial class QbLogicHorizontalScroll
{
    /// <summary>One item of the row: its place as a normalized position, its widget while it has one, its last scale.</summary>
    public sealed class ScrollData
    {
        private float scale;
        private float scaleX;

        public ScrollData(int index, UIScrollItem? item)
        {
            Refresh(index, item);
        }

        public float MaxScale { get; set; } = 1.5f;

        public float MinScale { get; set; } = 1f;

        public UIScrollItem? Item { get; private set; }

        public RectTransform? RectTransform { get; private set; }

        public int Index { get; private set; }

        public float Normalize { get; set; }

        /// <summary>The normalized width of one item.</summary>
        public float NormalizeRange { get; set; }

        /// <summary>The distance from the centre in item widths, clamped to one.</summary>
        public float Scale => scale;

        public float ScaleX => scaleX;

        public void Refresh(int index, UIScrollItem? item)
        {
            Index = index;
            Item = item;
            RectTransform = item?.rectTransform;
        }

        /// <summary>The item's scale at position <paramref name="p"/>: the largest at the centre, the smallest one item width away; 0 without a widget.</summary>
        public float UpdateScale(float p)
        {
            if (Item is null || !RectTransform.IsAlive())
            {
                return 0f;
            }

            scale = NormalizeRange > 0f ? Math.Clamp(MathF.Abs(Normalize - p) / NormalizeRange, 0f, 1f) : 0f;
            scaleX = MaxScale - (scale * (MaxScale - MinScale));
            if (!MathEx.Approximately(RectTransform!.LocalScale.X, scaleX))
            {
                RectTransform.LocalScale = new Vector3(scaleX, scaleX, scaleX);
            }

            return scaleX;
        }

        public void Miss()
        {
            Item = null;
            RectTransform = null;
        }

        public void SetFront() => RectTransform?.SetAsLastSibling();
    }
}
