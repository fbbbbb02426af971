using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// One pass chest's look: where its frame and parts sit and how large, the sprites of the parts (their own colours
/// when the atlases lack them) and the names of its idle, show and open clips.
/// </summary>
public sealed class UIPassChestSettings
{
    public Vector2 BoxPosition { get; init; }

    public string BaseSpriteId { get; init; } = "";

    public Vector2 BasePosition { get; init; }

    public Vector2 BaseSizeDelta { get; init; }

    public string ClosedSpriteId { get; init; } = "";

    public Vector2 ClosedPosition { get; init; }

    public Vector2 ClosedSizeDelta { get; init; }

    public string OpenedSpriteId { get; init; } = "";

    public Vector2 OpenedPosition { get; init; }

    public Vector2 OpenedSizeDelta { get; init; }

    public string AnimationIdleId { get; init; } = "";

    public string AnimationShowId { get; init; } = "";

    public string AnimationOpenId { get; init; } = "";

    public Vector2 OpenedBoxEffectPosition { get; init; }

    /// <summary>The base's colour where its sprite is missing (the art is drawn).</summary>
    public Color BaseColor { get; init; } = Color.White;

    /// <summary>Both lids' colour where their sprites are missing.</summary>
    public Color LidColor { get; init; } = Color.White;

    /// <summary>Lays the chest's parts out and dresses them in this look.</summary>
    public void SetupPassChest(UIPassChestWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (widget.Box is not null)
        {
            widget.Box.AnchoredPosition = BoxPosition;
        }

        widget.BaseTint = Dress(widget.BoxBottom, BaseSpriteId, BasePosition, BaseSizeDelta, BaseColor);
        widget.LidTint = Dress(widget.BoxUpClosed, ClosedSpriteId, ClosedPosition, ClosedSizeDelta, LidColor);
        Dress(widget.BoxUpOpened, OpenedSpriteId, OpenedPosition, OpenedSizeDelta, LidColor);
        if (widget.BoxOpenEffect is not null)
        {
            widget.BoxOpenEffect.AnchoredPosition = OpenedBoxEffectPosition;
        }

        widget.ControlState(widget.State);
    }

    public void PlayIdle(ClipPlayer player) => Play(player, AnimationIdleId);

    public void PlayShow(ClipPlayer player) => Play(player, AnimationShowId);

    public void PlayOpen(ClipPlayer player) => Play(player, AnimationOpenId);

    private static void Play(ClipPlayer player, string clip)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.Stop();
        if (clip.Length > 0)
        {
            player.Play(clip);
        }
    }

    // The part's colour before the highlight: white over a sprite, the look's own colour without one.
    private static Color Dress(Image? part, string spriteId, Vector2 position, Vector2 size, Color colour)
    {
        if (part is null)
        {
            return colour;
        }

        bool sprite = spriteId.Length > 0 && FormUtility.SetImageFromAtlas(part, spriteId);
        part.RectTransform.AnchoredPosition = position;
        part.RectTransform.SizeDelta = size;
        return sprite ? Color.White : colour;
    }
}
