using System.Globalization;
using Quorbin.Core.Di;
using Drevik.Services;
using Drevik.UI.Ads;

namespace Drevik.UI.Debug;

/// <summary>
/// The debug panel's switches of the stand-in videos: one turns the ready video on and off, the other picks how a
/// video that runs its course ends (finish, skip, fail). Both act on the run's stand-in video network; a video
/// already loaded stays ready until it is shown.
/// </summary>
public static class UIDebugVideoSwitches
{
    /// <summary>Whether the stand-in network has a video to give; false without one.</summary>
    public static bool Available => Videos?.Fill ?? false;

    private static StandInAdsSdk? Videos =>
        ContainerHolder.Container is { } container && container.IsRegistered<StandInAdsSdk>() ? container.Resolve<StandInAdsSdk>() : null;

    public static string AvailableText(bool available) => available ? "Video ready: yes" : "Video ready: no";

    public static string OutcomeText(VideoOutcome outcome) =>
        string.Format(CultureInfo.InvariantCulture, "Video ends: {0}", outcome.ToString().ToLowerInvariant());

    /// <summary>Turns the ready video on or off; gives the new state's text.</summary>
    public static string ToggleAvailable()
    {
        if (Videos is { } videos)
        {
            videos.Fill = !videos.Fill;
        }

        return AvailableText(Available);
    }

    /// <summary>The next ending: finish, skip, fail, then finish again; gives its text.</summary>
    public static string NextOutcome()
    {
        if (Videos is { } videos)
        {
            videos.Outcome = videos.Outcome switch
            {
                VideoOutcome.Finish => VideoOutcome.Skip,
                VideoOutcome.Skip => VideoOutcome.Fail,
                _ => VideoOutcome.Finish,
            };

            return OutcomeText(videos.Outcome);
        }

        return OutcomeText(VideoOutcome.Finish);
    }
}
