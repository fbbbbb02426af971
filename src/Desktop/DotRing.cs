using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Desktop;

/// <summary>A ring of dots whose bright head runs round, centred on a point of the screen.</summary>
internal sealed class DotRing : Behaviour
{
    private const int DotCount = 8;
    private const float Radius = 26f;
    private const float DotSize = 10f;
    private const float TurnsPerSecond = 1f;

    private readonly ScreenRect[] dots = new ScreenRect[DotCount];

    /// <summary>The ring's centre as a fraction of the screen.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.3f);

    public Color Color { get; set; } = Color.White;

    protected override void Awake()
    {
        for (int i = 0; i < DotCount; i++)
        {
            var dot = new GameObject($"Dot {i}");
            dot.Transform.SetParent(Transform, worldPositionStays: false);
            dots[i] = dot.AddComponent<ScreenRect>();
            dots[i].Size = new Vector2(DotSize, DotSize);
            dots[i].SortingOrder = 10;
        }
    }

    protected override void Update()
    {
        var centre = new Vector2(Screen.Width * Anchor.X, Screen.Height * Anchor.Y);
        float head = Time.UnscaledTime * TurnsPerSecond * DotCount;
        for (int i = 0; i < DotCount; i++)
        {
            // Clockwise from the top; each dot fades with its distance behind the head.
            float angle = (MathF.PI / 2f) - (2f * MathF.PI * i / DotCount);
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius;
            float behind = ((head - i) % DotCount + DotCount) % DotCount;
            float alpha = 1f - (behind / DotCount * 0.85f);
            dots[i].Position = centre + offset - new Vector2(DotSize / 2f);
            dots[i].Color = Color.WithAlpha(alpha);
        }
    }
}
