using System.Numerics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// A flipbook whose frames also drift: every step writes the frame, its offset moved on by
/// <see cref="OffsetSpeed"/> in battle time (past a whole texture only the fraction stays).
/// </summary>
public sealed class SequenceUV_UVAnimationMover : SequenceUV
{
    public Vector2 Offset { get; set; }

    /// <summary>Texture units per second.</summary>
    public Vector2 OffsetSpeed { get; set; } = Vector2.One;

    protected override string MissingRendererText => "Не найден элемент Render для секвенции. Name: ";

    protected override bool ShowsEveryStep => true;

    protected override Vector4 Shown(Vector4 frame)
    {
        Vector2 offset = Offset + (OffsetSpeed * QbLogicUpdater.Delta);
        Offset = new Vector2(Wrap(offset.X), Wrap(offset.Y));
        return frame + new Vector4(0f, 0f, Offset.X, Offset.Y);
    }

    private static float Wrap(float v) => MathF.Abs(v) > 1f ? v - MathF.Truncate(v) : v;
}
