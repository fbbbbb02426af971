using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.Battle.Session;

/// <summary>
/// A plain progress bar: a fill rectangle grown from the bar's left edge to its value's share of the bar's width.
/// The value is kept within [0, 1].
/// </summary>
public class Qb_Progr : Behaviour
{
    private float value;

    /// <summary>The bar's fill rectangle; a bar without one only keeps its value.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>The share filled, clamped to [0, 1].</summary>
    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Resizes the fill to <see cref="Value"/> × the bar's width.</summary>
    public void UpdateFill()
    {
        if (Fill is not { } fill || !fill.IsAlive() || Transform is not RectTransform bar)
        {
            return;
        }

        fill.SizeDelta = new Vector2(value * bar.Rect.Width, fill.SizeDelta.Y);
    }
}
