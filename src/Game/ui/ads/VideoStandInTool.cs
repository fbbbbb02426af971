using Drevik.Services;
using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.UI.Ads;

/// <summary>
/// One stand-in video on screen: its overlay shown modal over everything, Skip and Close answered, the outcome
/// reported to the video manager by the video's id. The manager takes the tool down when the video ends.
/// </summary>
public sealed class VideoStandInTool : ToolBase
{
    private readonly RewardedVideoManager videos;
    private readonly int adId;

    public VideoStandInTool(RewardedVideoManager videos, int adId)
    {
        ArgumentNullException.ThrowIfNull(videos);
        this.videos = videos;
        this.adId = adId;
    }

    public int AdId => adId;

    public UIFormVideoStandIn? Form => GetForm<UIFormVideoStandIn>();

    protected override void Initialize() =>
        CreateShowForm<UIFormVideoStandIn>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.SkipEvent, _ => videos.Skip(adId), true);
                Subscribe(form.CloseEvent, _ => videos.RunCourse(adId), true);
                Subscribe(form.CourseRunEvent, _ => videos.RunCourse(adId), true);
                form.Play(adId);
            },
            layer: Layers.Messages);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
