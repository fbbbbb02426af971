namespace Drevik.UI.Review;

/// <summary>
/// What the review screens tell the prompt's rules: a rating, a feedback text, the store accepted, or the screens
/// put away. One set per run.
/// </summary>
public sealed class FeedbackToolEvents
{
    public event Action? CloseRateMeEvent;

    public event Action? CloseFeedBackEvent;

    public event Action? NotNowEvent;

    public event Action<int>? SendRateEvent;

    public event Action<string>? SendFeedBackEvent;

    public event Action? GoToMarketEvent;

    internal void RaiseCloseRateMe() => CloseRateMeEvent?.Invoke();

    internal void RaiseCloseFeedBack() => CloseFeedBackEvent?.Invoke();

    internal void RaiseNotNow() => NotNowEvent?.Invoke();

    internal void RaiseSendRate(int stars) => SendRateEvent?.Invoke(stars);

    internal void RaiseSendFeedBack(string text) => SendFeedBackEvent?.Invoke(text);

    internal void RaiseGoToMarket() => GoToMarketEvent?.Invoke();
}
