using System.Collections;
using Drevik.UI.Forms;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.UI.Selectables;

/// <summary>
/// An invisible touch area with a click event, a click sound and optional repeats while held. As the dimmed
/// background of a modal form it passes a tap on to that form's back-key handler, so a tap beside the form
/// acts as the back key for it.
/// </summary>
public class UITrigger : EmptyGraphic, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private bool interactable = true;
    private Job? autoClickJob;

    public UITrigger()
    {
        OnClickEvent = new ClickEvent();
    }

    /// <summary>Any trigger's click.</summary>
    public static event Action<UITrigger>? OnClick
    {
        add => S.Clicked += value;
        remove => S.Clicked -= value;
    }

    public ClickEvent OnClickEvent { get; private set; }

    public UISoundTags OnClickedSoundTag { get; set; } = UISoundTags.None;

    /// <summary>The modal form this trigger is the dimmed background of.</summary>
    public UIForm? DynamicBackgroundTarget { get; set; }

    public bool InvokeEscEventOnDynamicBackgroundTarget { get; set; }

    public bool AllowAutoClick { get; set; }

    /// <summary>Seconds from the press to the first repeat.</summary>
    public float AutoClickDelay { get; set; } = 0.5f;

    /// <summary>Seconds between repeats; zero or less repeats once a frame.</summary>
    public float AutoClickInterval { get; set; } = 0.2f;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                ReleaseAutoClickJob();
            }
        }
    }

    public bool AutoClickIsRunning => autoClickJob is { running: true };

    private static State S => GameScope.Current.Get<State>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable)
        {
            return;
        }

        OnClickEvent.Invoke(eventData);
        UISoundController.PlayUISound(OnClickedSoundTag);
        S.Clicked?.Invoke(this);
        if (InvokeEscEventOnDynamicBackgroundTarget && DynamicBackgroundTarget.IsAlive())
        {
            DynamicBackgroundTarget.OnInputEscEvent();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable || !AllowAutoClick)
        {
            return;
        }

        ReleaseAutoClickJob();
        autoClickJob = new Job(AutoClicks(eventData), "trigger auto clicks " + Name, shouldStart: false);
        autoClickJob.start();
    }

    public void OnPointerUp(PointerEventData eventData) => ReleaseAutoClickJob();

    public void OnPointerExit(PointerEventData eventData) => ReleaseAutoClickJob();

    protected override void OnDisable() => ReleaseAutoClickJob();

    protected override void OnDestroy()
    {
        ReleaseAutoClickJob();
        DynamicBackgroundTarget = null;
        InvokeEscEventOnDynamicBackgroundTarget = false;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnClickEvent = new ClickEvent();
        autoClickJob = null;
    }

    private static float AtLeastZero(float seconds) => seconds > 0f ? seconds : 0f;

    // As a button's repeats: a delay below zero starts at once, an interval of zero or less repeats once a frame.
    private IEnumerator AutoClicks(PointerEventData eventData)
    {
        float interval = AtLeastZero(AutoClickInterval);
        double next = Time.RealtimeSinceStartupAsDouble + AtLeastZero(AutoClickDelay);
        while (true)
        {
            double now = Time.RealtimeSinceStartupAsDouble;
            if (now >= next)
            {
                if (!this.IsAlive() || !GameObject.IsAlive())
                {
                    yield break;
                }

                OnPointerClick(eventData);
                next = now + interval;
            }

            yield return null;
        }
    }

    private void ReleaseAutoClickJob()
    {
        autoClickJob?.kill();
        autoClickJob = null;
    }

    private sealed class State
    {
        public Action<UITrigger>? Clicked;
    }
}
