/*
 * Keeps at most one pooled skin widget floating between two world positions, its hero's cell and
 * the selected label. Refresh clears it first and calls BuildSkinWidget at the end of the frame,
 * which measures both positions and places the widget. From then on SetSelectedIndex calls
 * MoveSkinWidget for each card shown. OnSelectClicked also reads the widget to decide which select
 * event to raise.
 */
using System.Numerics;
using Drevik.Meta.Heroes;
using Drevik.UI.Skins;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Pools;

namespace Drevik.UI.Heroes;

// A skin the player has just received floats over its hero's cell, and moves to the selected label while that
// hero is shown.
public sealed partial class UIDeckChangeHeroWidget
{
    public const string SkinWidgetTemplateName = nameof(UISkinWidget);

    private UISkinWidget? skinWidget;
    private Tween? skinMove;
    /// <summary>
    /// World positions measured by BuildSkinWidget; MoveSkinWidget reuses them without measuring
    /// again.
    /// </summary>
    private Vector3 startSkinCoord;
    private Vector3 endSkinCoord;

    public GameObject? SkinLayout { get; set; }

    /// <summary>
    /// Subtracted from corner 2 of the cell: with the default, a corner at (300, 200, 0) starts the
    /// skin at (290, 190, 0).
    /// </summary>
    public Vector3 StartSkinCoordOffset { get; set; } = new(10f, 10f, 0f);

    /// <summary>The floating skin, or null.</summary>
    public UISkinWidget? SkinWidget => skinWidget;

    public void ClearSkinWidget()
    {
        // Stopped before the return, or the tween would go on moving an object the pool may
        // already have lent out again.
        skinMove?.Kill();
        skinMove = null;
        if (skinWidget is not null && skinWidget.IsAlive())
        {
            QbObjectsPool.instance.return_object_to_pool(skinWidget.GameObject);
        }

        skinWidget = null;
    }

    private void BuildSkinWidget()
    {
        // No skin floats for the hero already in use.
        if (SkinHelper.GetNewSkin() is not { } skin || skin.HeroId == CardsHelper.SelectedCardCode || SkinLayout is null || SelectedLabel is null)
        {
            return;
        }

        UIChangeHeroCardItem? cell = widgets.Find(w => w.Data.Code == skin.HeroId);
        if (cell?.rectTransform is not { } cellRect || SelectedLabel.GameObject.GetComponent<Engine.UI.RectTransform>() is not { } labelRect)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        cellRect.GetWorldCorners(corners);
        // Must be read before the next call, which overwrites the shared buffer with the label's
        // corners.
        startSkinCoord = corners[2] - StartSkinCoordOffset;
        labelRect.GetWorldCorners(corners);
        endSkinCoord = corners[2];
        // Two refreshes within one frame queue two builds; the second reuses the first one's
        // widget.
        if (skinWidget is null)
        {
            skinWidget = QbObjectsPool.instance.request_object(SkinWidgetTemplateName, true, false)?.GetComponent<UISkinWidget>();
            if (skinWidget is null)
            {
                return;
            }
        }

        skin.Locked = true;
        skin.ShineEffect = true;
        skin.ShineEffectReductionRatio = 2f;
        skinWidget.RefreshBase(skin);
        skinWidget.rectTransform?.SizeDelta = new Vector2(80f, 80f);
        skinWidget.Transform.SetParent(SkinLayout.Transform, worldPositionStays: false);
        // Set after parenting, because SetParent with worldPositionStays false would shift a world
        // position set earlier.
        skinWidget.Transform.Position = startSkinCoord;
        skinWidget.Transform.Rotation = Quaternion.Identity;
        // The refresh chose its card before this widget existed, so the move to the label is
        // caught up here.
        MoveSkinWidget(SelectedCard);
    }

    private void MoveSkinWidget(CardItem shown)
    {
        if (skinWidget is null || !skinWidget.IsAlive() || skinWidget.Data is not { } skin)
        {
            return;
        }

        // The old move is dropped and the new one starts from wherever the skin is now, so quick
        // changes of card do not fight over it.
        skinMove?.Kill();
        skinMove = skinWidget.Transform.MoveTo(shown.Code == skin.HeroId ? endSkinCoord : startSkinCoord, 0.5f).SetUnscaled();
    }
}
