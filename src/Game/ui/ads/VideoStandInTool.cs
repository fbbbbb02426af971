using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.UI.Ads;

/// <summary>
/// One stand-in video on screen: its overlay shown modal over everything, Skip and Close answered, the outcome
/// reported to the stand-in network by the show's id. The network takes the tool down when the show ends.
/// </summary>
public sealed class VideoStandInTool : ToolBase
{
    private readonly StandInAdsSdk network;
    private readonly int adId;

    public VideoStandInTool(StandInAdsSdk network, int adId)
    {
        ArgumentNullException.ThrowIfNull(network);
        this.network = network;
        this.adId = adId;
    }

    public int AdId => adId;

    public UIFormVideoStandIn? Form => GetForm<UIFormVideoStandIn>();

    protected override void Initialize() =>
        CreateShowForm<UIFormVideoStandIn>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.SkipEvent, _ => network.Skip(adId), true);
                Subscribe(form.CloseEvent, _ => network.RunCourse(adId), true);
                Subscribe(form.CourseRunEvent, _ => network.RunCourse(adId), true);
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
