using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Shop;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Shop;

// The bought animation: a flash and a zoom of the offer's picture drawn over the neighbouring cards, and for hero
// cards up to ten small card pictures flying to the resources bar.
public sealed partial class UIShopOfferWidget
{
    public const int MaxAnimatedItemsCount = 10;

    public const float FirstCardDelay = 0.75f;

    public const float NextCardDelay = 0.1f;

    public const float CardFlightSeconds = 0.8f;

    private readonly List<Image> clones = [];
    private Sequence? sequence;
    private Vector2? blinkPosition;
    private (Transform? Parent, int Index) iconHome;
    private (Transform? Parent, int Index) blinkHome;

    /// <summary>The card's picture (element 0) and its copy the bought animation zooms (element 1, hidden at rest).</summary>
    public Image?[] HeroIconBack { get; set; } = [null, null];

    /// <summary>The picture of a DNA, revival or skill offer and its copy, as <see cref="HeroIconBack"/>.</summary>
    public Image?[] NotCardIconBack { get; set; } = [null, null];

    /// <summary>The flash over the card.</summary>
    public CanvasGroup? Blink { get; set; }

    public RectTransform? BlinkRectTransform => Blink?.GetComponent<RectTransform>();

    /// <summary>The flying card pictures of the running animation.</summary>
    public IReadOnlyList<Image> FlyingCards => clones;

    /// <summary>The copy the animation zooms: the hero card's for card offers, the other picture's otherwise.</summary>
    public Image? AnimationIconItem => OfferType switch
    {
        >= ShopOfferType.card_common and <= ShopOfferType.card_legendary => HeroIconBack[1],
        ShopOfferType.dna or ShopOfferType.reborn or ShopOfferType.skill => NotCardIconBack[1],
        _ => null,
    };

    public float GetAnimationIconItemMaxScale() => OfferType is >= ShopOfferType.card_common and <= ShopOfferType.card_legendary ? 1.7f : 2.15f;

    private ShopOfferType OfferType => Data?.OfferType ?? ShopOfferType.none;

    /// <summary>Plays the bought animation; hero card pictures fly to <paramref name="cardsAnimationTargetPos"/> when given.</summary>
    public void Play(Vector3? cardsAnimationTargetPos)
    {
        Stop();
        if (AnimationIconItem is not { } icon)
        {
            return;
        }

        icon.GameObject.SetActive(true);
        RectTransform? blinkRect = BlinkRectTransform;
        Transform? over = Transform.Parent?.Parent;
        iconHome = (icon.Transform.Parent, icon.Transform.GetSiblingIndex());
        icon.Transform.SetParent(over, true);
        icon.Transform.SetAsLastSibling();
        if (blinkRect is not null)
        {
            blinkHome = (blinkRect.Transform.Parent, blinkRect.Transform.GetSiblingIndex());
            blinkRect.Transform.SetParent(over, true);
            blinkRect.Transform.SetAsLastSibling();
        }

        if (icon.GetComponent<CanvasGroup>() is not { } iconGroup)
        {
            return;
        }

        Blink?.Alpha = 0.8f;
        blinkRect?.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        iconGroup.Alpha = 1f;
        icon.Transform.LocalScale = Vector3.One;
        Sequence s = Tween.Sequence().SetUnscaled().SetTarget(this);
        s.AppendInterval(0.05f);
        if (Blink is { } blink && blinkRect is not null)
        {
            s.Join(blink.FadeTo(0f, 0.15f));
            s.Join(blinkRect.Transform.ScaleTo(2f, 0.15f));
        }

        s.Join(iconGroup.FadeTo(0f, 0.9f));
        s.Join(icon.Transform.ScaleTo(GetAnimationIconItemMaxScale(), 0.7f));
        s.OnComplete(() =>
        {
            GoHome(icon.Transform, iconHome);
            if (BlinkRectTransform is { } rect)
            {
                GoHome(rect.Transform, blinkHome);
            }

            Stop();
        });
        sequence = s;
        StartCardsAnimation(cardsAnimationTargetPos);
    }

    /// <summary>Ends the bought animation and puts the pictures and the flash back.</summary>
    public void Stop()
    {
        RectTransform? blinkRect = BlinkRectTransform;
        blinkPosition ??= blinkRect?.AnchoredPosition;
        sequence?.Kill();
        sequence = null;
        foreach (Image?[] pictures in (Image?[][])[HeroIconBack, NotCardIconBack])
        {
            if (pictures is [{ } shown, { } copy, ..])
            {
                copy.Transform.SetParent(shown.Transform.Parent, false);
                copy.Transform.SetSiblingIndex(shown.Transform.GetSiblingIndex() + 1);
                copy.RectTransform.AnchoredPosition = shown.RectTransform.AnchoredPosition;
                copy.Transform.LocalScale = shown.Transform.LocalScale;
                copy.GameObject.SetActive(false);
            }
        }

        Blink?.Alpha = 0f;
        if (blinkRect is not null)
        {
            blinkRect.Transform.SetParent(Transform, false);
            blinkRect.Transform.SetAsLastSibling();
            blinkRect.AnchoredPosition = blinkPosition ?? Vector2.Zero;
            blinkRect.Transform.LocalScale = Vector3.One;
        }
    }

    private static void GoHome(Transform moved, (Transform? Parent, int Index) home)
    {
        if (home.Parent is { } parent)
        {
            moved.SetParent(parent, true);
            moved.SetSiblingIndex(home.Index);
        }
    }

    // Up to ten copies of the card's picture fly to the target one after the other; all go when the last arrives.
    private void StartCardsAnimation(Vector3? target)
    {
        DestroyClones();
        if (target is not { } world || Data is not { IsHeroCard: true } offer || HeroIconBack[0] is not { } source
            || source.Transform.Parent is not { } holder)
        {
            return;
        }

        int n = Math.Min(offer.Count, MaxAnimatedItemsCount);
        if (n <= 0)
        {
            return;
        }

        Vector3 local = holder.InverseTransformPoint(world);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y))
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            GameObject made = EngineObject.Instantiate(source.GameObject, holder);
            made.Transform.SetAsLastSibling();
            Image picture = made.GetComponent<Image>()!;
            picture.Color = picture.Color with { A = 0f };
            clones.Add(picture);
        }

        float delay = FirstCardDelay;
        for (int i = clones.Count - 1; i >= 0; i--, delay += NextCardDelay)
        {
            Image picture = clones[i];
            Color shown = picture.Color with { A = 1f };
            Tween move = picture.Transform.LocalMoveTo(new Vector3(local.X, local.Y, 0f), CardFlightSeconds).SetEase(Ease.InSine).SetDelay(delay)
                .SetUnscaled().OnStart(static () => UISoundController.PlayUISound(UISoundTags.ShopCardFlyStart));
            picture.Transform.ScaleTo(new Vector3(0.7f, 0.7f, 0f), CardFlightSeconds).SetDelay(delay).SetUnscaled()
                .OnStart(() => picture.Color = shown);
            picture.FadeTo(0f, 0.48f).SetDelay(delay + 0.32f).SetUnscaled();
            if (i == 0)
            {
                move.OnComplete(DestroyClones).OnKill(DestroyClones);
            }
        }
    }

    // Kills the card's own tweens (a destroyed card leaves nothing running) and puts everything back.
    private void StopBought()
    {
        DestroyClones();
        Stop();
        Tweens.Kill(this);
    }

    private void DestroyClones()
    {
        if (clones.Count == 0)
        {
            return;
        }

        var gone = clones.ToArray();
        clones.Clear();
        foreach (Image picture in gone)
        {
            Tweens.Kill(picture.Transform);
            Tweens.Kill(picture);
            EngineObject.Destroy(picture.GameObject);
        }
    }
}
