using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Quorbin.Utils.UI;

/// <summary>
/// Outlined copies of a text beneath it: per entry of <see cref="shadowPosList"/> (in font sizes ÷ 50),
/// a solid copy at that offset (unless it is zero) and four copies at the offset ± the effect distance.
/// The defaults give a four-way outline and a solid outlined drop shadow below.
/// </summary>
public sealed class OutLineQBN : Shadow
{
    public const float DOWNWIDTH = 6f;

    public List<Vector2> shadowPosList = [Vector2.Zero, new(0f, -DOWNWIDTH)];

    private TextLabel? textLabel;

    public TextLabel? text => textLabel.IsAlive() ? textLabel : textLabel = GetComponent<TextLabel>();

    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        List<UIVertex> list = QbTListPool<UIVertex>.Get();
        try
        {
            vh.GetUIVertexStream(list);
            int entries = shadowPosList.Count;
            list.Capacity = Math.Max(list.Capacity, list.Count * entries * 5);
            Color32 colour = ToColor32(EffectColor);
            float fontSize = text?.FontSize ?? 0f;
            float dx = EffectDistance.X;
            float dy = EffectDistance.Y;
            int s = 0;
            for (int i = 0; i < entries; i++)
            {
                Vector2 p = shadowPosList[i];
                int e = list.Count;
                Vector2 o = p * fontSize * 0.02f;
                int s1, s2;
                if (p != Vector2.Zero)
                {
                    ApplyShadow(list, colour, s, list.Count, o.X, o.Y);
                    s1 = e;
                    s2 = list.Count;
                }
                else
                {
                    s1 = s;
                    s2 = e;
                }

                ApplyShadow(list, colour, s1, list.Count, o.X + dx, o.Y + dy);
                int s3 = list.Count;
                ApplyShadow(list, colour, s2, list.Count, o.X + dx, o.Y - dy);
                int s4 = list.Count;
                ApplyShadow(list, colour, s3, list.Count, o.X - dx, o.Y + dy);
                s = list.Count;
                ApplyShadow(list, colour, s4, list.Count, o.X - dx, o.Y - dy);
            }

            vh.AddUIVertexTriangleStream(list);
        }
        finally
        {
            QbTListPool<UIVertex>.Release(list);
        }
    }
}
