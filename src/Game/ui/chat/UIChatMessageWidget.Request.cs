using System.Globalization;
using System.Numerics;
using Drevik.Chat;
using Drevik.Debug;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Chat;

// A card request's row: who asks, the card, how many the player holds of it, the bar of cards received, the
// donate and info buttons and the thank-you line; and the shrink-away of a request that is filled.
public sealed partial class UIChatMessageWidget
{
    public const float FadeoutDelay = 1f;

    private int donateDataCardCode;
    private bool donateButtonGrayScaled;
    private int cardCodeDonateMessage;
    private Action<ChatMessage>? fadeoutCompletedCallback;
    private ChatMessage? fadeoutMessage;
    private float fadeoutStartsAt = -1f;
    private float fadeoutElapsed;

    /// <summary>A request row's donate button.</summary>
    public static event Action<UIChatMessageWidget>? OnDonateClickedEvent
    {
        add => Events.Donate += value;
        remove => Events.Donate -= value;
    }

    /// <summary>A request row's info button (today's donations).</summary>
    public static event Action<UIChatMessageWidget>? OnDonateInfoClickedEvent
    {
        add => Events.DonateInfo += value;
        remove => Events.DonateInfo -= value;
    }

    public string DonateLogicalGroupId { get; set; } = "Donate";

    public UISelectableItem? DonateButton { get; set; }

    public UISelectableItem? DonateInfoButton { get; set; }

    public QbText? PlayerNameTextSpriteDonate { get; set; }

    public QbText? PlayerLevelTextSpriteDonate { get; set; }

    public QbText? PlayerRoleTextSpriteDonate { get; set; }

    public QbText? DonateTimeStamp { get; set; }

    public QbText? YouHaveLabelSprite { get; set; }

    public QbText? YouHaveCounterSprite { get; set; }

    public QbText? INeedCardsSprite { get; set; }

    public QbText? DonateMessageThankTextSprite { get; set; }

    /// <summary>The requested card's name plate; shown once the sender's state is known.</summary>
    public QbText? DonateCardName { get; set; }

    public CanvasGroup? DonateIconItemCanvasGroup { get; set; }

    /// <summary>The bar of cards received so far.</summary>
    public Image? ProgressFill { get; set; }

    public QbText? ProgressText { get; set; }

    public RectTransform? DonateInfoPopupMarker { get; set; }

    /// <summary>The card of the request shown; 0 when none.</summary>
    public int DonateDataCardCode => donateDataCardCode;

    /// <summary>The donate button is greyed.</summary>
    public bool DonateButtonGrayScaled => donateButtonGrayScaled;

    /// <summary>A shrink-away is running.</summary>
    public bool FadingOut => fadeoutStartsAt >= 0f;

    public void DonateClicked() => Events.Donate?.Invoke(this);

    public void DonateInfoClicked() => Events.DonateInfo?.Invoke(this);

    /// <summary>
    /// The thank-you line shows once the player has given to someone else's request and may give it no more;
    /// true when it shows.
    /// </summary>
    public bool ControlThankYouWithExperienceMessage(ChatMessage message)
    {
        if (DonateMessageThankTextSprite is not { } thanks)
        {
            return false;
        }

        bool show = !message.CanDonate && !message.IsItOurs() && message.DonatedAtLeastOne;
        SetText(thanks, show ? Locale.FormSquadsConstants.DonateThankYou : "");
        thanks.GameObject.SetActive(show);
        return show;
    }

    /// <summary>
    /// Shrinks a request row away: after a second of real time the scale eases to zero over
    /// <see cref="FadeoutTime"/>; then <paramref name="completed"/> runs once with the message. Other rows ignore it.
    /// </summary>
    public void PlayFadeoutAnimation(Action<ChatMessage> completed)
    {
        if (ChatMessage is not { type: ChatMessageMode.DonateMessage } message)
        {
            return;
        }

        fadeoutCompletedCallback = completed;
        fadeoutMessage = message;
        fadeoutStartsAt = Time.RealtimeSinceStartup + FadeoutDelay;
        fadeoutElapsed = 0f;
    }

    private void FillDonateMessage(ChatMessage message)
    {
        SetupBackground(BackType.None);
        SetOffsetFromLeftRight(0f, 0f);
        DonateButton?.Text = Locale.FormSquadsConstants.ChatDonateButtonText;
        SetText(YouHaveLabelSprite, Locale.FormSquadsConstants.YouHaveText);
        SetText(INeedCardsSprite, Locale.FormSquadsConstants.INeedCardsText);
        SetMessageTime(message, DonateTimeStamp);
        SetTyped(PlayerNameTextSpriteDonate, message.GetDisplayName());
        SetText(PlayerLevelTextSpriteDonate, LevelOf(message).ToString(CultureInfo.InvariantCulture));
        SetSquadRole(message, PlayerRoleTextSpriteDonate);

        bool ours = message.IsItOurs();
        DonateInfoButton?.SetActive(!ours);
        bool loaded = message.OnlineLoaded;
        DonateButton?.SetActive(loaded && (!ours || DebugTool.DONATE_TO_SELF));
        DonateIconItemCanvasGroup?.Alpha = loaded ? 1f : 0f;
        if (loaded)
        {
            donateDataCardCode = message.RequestedCardCode;
            var card = new CardItem(donateDataCardCode);
            if (donateDataCardCode != cardCodeDonateMessage)
            {
                cardCodeDonateMessage = donateDataCardCode;
                SetText(DonateCardName, card.Row.Exists ? CardsHelper.GetHeroName(donateDataCardCode) : "");
            }

            SetText(YouHaveCounterSprite, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", card.CountWithDonate, card.UpgradeMaterialCountOrMaxed));
            bool grey = !(message.CanDonate && card.CanBeDonated);
            if (grey != donateButtonGrayScaled)
            {
                donateButtonGrayScaled = grey;
                DonateButton?.SetGrayScale(grey, true);
            }
        }

        FillProgress(message, loaded);
        ControlThankYouWithExperienceMessage(message);
    }

    private void FillProgress(ChatMessage message, bool loaded)
    {
        int received = loaded ? message.limit_donated : 0;
        int total = message.limit;
        ProgressFill?.FillAmount = received < 1 || total < 1 ? 0f : Math.Clamp((float)received / total, 0f, 1f);
        string text = !loaded
            ? Locale.DialogStrings.Loading
            : received < 1
                ? Locale.FormSquadsConstants.CardsReceivedText + "  " + string.Format(CultureInfo.InvariantCulture, "{0}/{1}", received, total)
                : string.Format(CultureInfo.InvariantCulture, "{0} {1}", Locale.FormSquadsConstants.CardsReceivedText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", received, total));
        SetText(ProgressText, text);
    }

    // A rebinding to another request stops the shrink and hands the old one on; the same request goes on shrinking.
    private void CheckFadeoutAnimation(ChatMessage message)
    {
        if (!FadingOut || fadeoutMessage is null || fadeoutMessage.IsItSameRequest(message, ChatMessageMode.DonateMessage))
        {
            return;
        }

        FinishFadeout(restoreScale: true);
    }

    private void UpdateFadeout()
    {
        if (!FadingOut || Time.RealtimeSinceStartup < fadeoutStartsAt)
        {
            return;
        }

        float p = Math.Clamp(fadeoutElapsed / FadeoutTime, 0f, 1f);
        if (p >= 1f)
        {
            Transform.LocalScale = Vector3.Zero;
            FinishFadeout(restoreScale: false);
            return;
        }

        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.Zero, Easing.EaseIn(p, EasingType.Sine));
        fadeoutElapsed += Time.SmoothDeltaTime;
    }

    private void FinishFadeout(bool restoreScale)
    {
        Action<ChatMessage>? callback = fadeoutCompletedCallback;
        ChatMessage? message = fadeoutMessage;
        fadeoutCompletedCallback = null;
        fadeoutMessage = null;
        fadeoutStartsAt = -1f;
        if (restoreScale)
        {
            Transform.LocalScale = Vector3.One;
        }

        if (callback is not null && message is not null)
        {
            callback(message);
        }
    }

    // A destroyed row drops its callback first: the list it would rebuild is going too.
    private void DropFadeout()
    {
        fadeoutCompletedCallback = null;
        fadeoutMessage = null;
        if (FadingOut)
        {
            fadeoutStartsAt = -1f;
            Transform.LocalScale = Vector3.One;
        }
    }
}
