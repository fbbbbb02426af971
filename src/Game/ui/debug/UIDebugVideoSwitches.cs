using System.Globalization;
using Quorbin.Core.Di;
using Drevik.Services;
using Drevik.UI.Ads;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>
/// The debug panel's switches of the stand-in videos: one entry turns the ready video on and off, the other picks
/// how a video that runs its course ends (finish, skip, fail). Both act on the run's stand-in video network; a
/// video already loaded stays ready until it is shown.
/// </summary>
public sealed class UIDebugVideoSwitches : Behaviour
{
    public UITrigger? AvailableTrigger { get; set; }

    public UITrigger? OutcomeTrigger { get; set; }

    private static StandInAdsSdk? Videos =>
        ContainerHolder.Container is { } container && container.IsRegistered<StandInAdsSdk>() ? container.Resolve<StandInAdsSdk>() : null;

    public static string AvailableText(bool available) => available ? "Video ready: yes" : "Video ready: no";

    public static string OutcomeText(VideoOutcome outcome) =>
        string.Format(CultureInfo.InvariantCulture, "Video ends: {0}", outcome.ToString().ToLowerInvariant());

    /// <summary>Turns the ready video on or off.</summary>
    public void ToggleAvailable()
    {
        if (Videos is { } videos)
        {
            videos.Fill = !videos.Fill;
        }

        Refresh();
    }

    /// <summary>The next ending: finish, skip, fail, then finish again.</summary>
    public void NextOutcome()
    {
        if (Videos is { } videos)
        {
            videos.Outcome = videos.Outcome switch
            {
                VideoOutcome.Finish => VideoOutcome.Skip,
                VideoOutcome.Skip => VideoOutcome.Fail,
                _ => VideoOutcome.Finish,
            };
        }

        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AvailableTrigger?.OnClickEvent.AddListener(OnAvailableClicked);
        OutcomeTrigger?.OnClickEvent.AddListener(OnOutcomeClicked);
        Refresh();
    }

    protected override void OnDisable()
    {
        AvailableTrigger?.OnClickEvent.RemoveListener(OnAvailableClicked);
        OutcomeTrigger?.OnClickEvent.RemoveListener(OnOutcomeClicked);
        base.OnDisable();
    }

    private static void SetLabel(UITrigger? trigger, string text)
    {
        if (trigger?.GameObject.GetComponentInChildren<TextLabel>() is { } label)
        {
            label.Text = text;
        }
    }

    private void Refresh()
    {
        StandInAdsSdk? videos = Videos;
        SetLabel(AvailableTrigger, AvailableText(videos?.Fill ?? false));
        SetLabel(OutcomeTrigger, OutcomeText(videos?.Outcome ?? VideoOutcome.Finish));
    }

    private void OnAvailableClicked(PointerEventData data) => ToggleAvailable();

    private void OnOutcomeClicked(PointerEventData data) => NextOutcome();
}
