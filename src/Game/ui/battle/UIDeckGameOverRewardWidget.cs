using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.UI.Equipment;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Battle;

/// <summary>
/// The result screen's reward cells: one pooled <see cref="UIPropOneEquipWidget"/> per reward, made transparent, then
/// shown one after another. Only cells the visibility rectangle shows animate; once the last of them has played (or at
/// once when none has to) the form is told it may close.
/// </summary>
public sealed class UIDeckGameOverRewardWidget : UIScrollItem
{
    private readonly List<UIPropOneEquipWidget> items = new();
    private RectTransform? visibility;

    /// <summary>Seconds between two cells' appearances.</summary>
    public float ShowItemsInterval { get; set; } = 0.1f;

    /// <summary>Where the cells are laid; the deck itself when none is set.</summary>
    public RectTransform? Content { get; set; }

    public IReadOnlyList<UIPropOneEquipWidget> Items => items;

    public GameOverTool.GameOverData? Data { get; private set; }

    public bool DeckIsEmpty() => items.Count == 0;

    /// <summary>One transparent cell per reward, in order, from the pool.</summary>
    public void Refresh(GameOverTool.GameOverData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Clear();
        Data = data;
        Transform parent = (Content ?? rectTransform)?.Transform ?? GameObject.Transform;
        foreach (PropOneEquipData cell in data.RewardData)
        {
            GameObject? obj = QbObjectsPool.instance.request_object(nameof(UIPropOneEquipWidget), true, false);
            if (obj?.GetComponent<UIPropOneEquipWidget>() is not { } widget)
            {
                continue;
            }

            obj.Transform.SetParent(parent, false);
            widget.Init(cell);
            widget.SetAlpha(0f);
            items.Add(widget);
        }
    }

    /// <summary>Every cell opaque; a cell the rectangle shows (any world corner inside it on screen) is put at its appearance's start and animates.</summary>
    public void InitPrimaryAnimatorStateOfItems(RectTransform? rect)
    {
        visibility = rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (UIPropOneEquipWidget widget in items)
        {
            widget.SetAlpha(1f);
            if (rect is null || widget.rectTransform is not { } cellRect)
            {
                continue;
            }

            cellRect.GetWorldCorners(corners);
            bool visible = false;
            foreach (Vector3 corner in corners)
            {
                if (Contains(rect, corner))
                {
                    visible = true;
                    break;
                }
            }
            if (visible)
            {
                widget.ResetAppearance();
            }
        }
    }

    /// <summary>
    /// Plays the animating cells <see cref="ShowItemsInterval"/> apart; <paramref name="allowToClose"/> once none is
    /// still animating. An empty deck, or one whose cells all lie outside the rectangle, calls it at once.
    /// </summary>
    public void ShowItemsThroughAnimator(Action allowToClose)
    {
        ArgumentNullException.ThrowIfNull(allowToClose);
        int index = 0;
        bool called = false;
        void Finished()
        {
            if (!called && !items.Exists(static w => w.IsAnimating))
            {
                called = true;
                allowToClose();
            }
        }

        foreach (UIPropOneEquipWidget widget in items)
        {
            if (widget.IsAnimating)
            {
                widget.PlayAppearance(ShowItemsInterval * index, Finished);
                index++;
            }
        }

        // No cell animates (none, or none in view): nothing would ever end, so the deck ends here.
        if (index == 0)
        {
            Finished();
        }
    }

    /// <summary>The first star currency cell, or none.</summary>
    public UIPropOneEquipWidget? FindQbStarWidget() =>
        items.Find(static w => w.Data is { isCurrency: true, id: (int)QbLogicCurrencyType.QbStar });

    /// <summary>The cells go back to the pool.</summary>
    public void Clear()
    {
        foreach (UIPropOneEquipWidget widget in items)
        {
            if (widget.IsAlive())
            {
                QbObjectsPool.instance.return_object_to_pool(widget.GameObject);
            }
        }

        items.Clear();
        Data = null;
    }

    // A corner shows when it falls inside the rectangle as the UI camera sees both: the canvas faces the camera, so
    // that is the corner inside the rectangle in the rectangle's own plane.
    private static bool Contains(RectTransform rect, Vector3 corner)
    {
        Vector3 local = rect.Transform.InverseTransformPoint(corner);
        Engine.Content.RectF r = rect.Rect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }

    /// <summary>The rectangle the cells were last checked against.</summary>
    public RectTransform? Visibility => visibility;
}
