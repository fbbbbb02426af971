using System.Globalization;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Engine;

namespace Drevik.UI.Ads;

/// <summary>
/// The desktop's stand-in for a rewarded video: a dark screen naming the video with the seconds it has left, a
/// Skip button (the video is closed early) and a Close button (the video ends now, as the outcome switch says).
/// When its seconds have run out on unscaled time it raises <see cref="CourseRunEvent"/> once.
/// </summary>
public sealed class UIFormVideoStandIn : UIForm
{
    /// <summary>How long the stand-in plays.</summary>
    public const float PlaySeconds = 3f;

    private float left = PlaySeconds;
    private bool playing;

    public UIFormVideoStandIn()
    {
        SkipEvent = new UIAction();
        CloseEvent = new UIAction();
        CourseRunEvent = new UIAction();
    }

    public UIAction SkipEvent { get; private set; }

    public UIAction CloseEvent { get; private set; }

    public UIAction CourseRunEvent { get; private set; }

    public QbText? Label { get; set; }

    public UISelectableItem? SkipButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>Seconds the video still plays.</summary>
    public float SecondsLeft => left;

    /// <summary>Starts the seconds of video <paramref name="adId"/>.</summary>
    public void Play(int adId)
    {
        left = PlaySeconds;
        playing = true;
        SetLabel(adId);
    }

    // The video takes the back key: it counts as a skip.
    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        InvokeUIAction(SkipEvent);
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        SkipButton?.OnClickEvent.AddListener(_ => InvokeUIAction(SkipEvent));
        CloseButton?.OnClickEvent.AddListener(_ => InvokeUIAction(CloseEvent));
        if (SkipButton is not null)
        {
            SkipButton.Text = "Skip";
        }

        if (CloseButton is not null)
        {
            CloseButton.Text = "Close";
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!playing)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left > 0f)
        {
            return;
        }

        playing = false;
        InvokeUIAction(CourseRunEvent);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        SkipEvent = new UIAction();
        CloseEvent = new UIAction();
        CourseRunEvent = new UIAction();
    }

    private void SetLabel(int adId)
    {
        if (Label is not null)
        {
            Label.text = string.Format(CultureInfo.InvariantCulture, "Video {0} is playing", adId);
        }
    }
}
