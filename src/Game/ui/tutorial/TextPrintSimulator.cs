using System.Collections;
using Drevik.Battle.Session;
using Engine;
using Engine.Text;
using Quorbin.Core.Timing;

namespace Drevik.UI.Tutorial;

/// <summary>
/// Types the text beside it in, one character at a time in real time, so it keeps typing while the battle is
/// paused. A touch on the move stick or its continue button shows the rest at the next step.
/// </summary>
public sealed class TextPrintSimulator : Behaviour
{
    private const int Everything = int.MaxValue;

    // One wait reused for every character: a typed line costs nothing after its set-up.
    private readonly WaitRealSeconds wait = new(0f);
    private Action? completedCallback;
    private Job? printJob;
    private int visibleCharactersCount;
    private int characterCount;
    private bool subscribedToEvents;
    private bool listensToText;
    private Action<TextLabel>? textChangedHandler;
    private Action<QbLogicJoystickData>? joyTouchHandler;
    private Action? continueHandler;
    private Action<bool>? jobCompleteHandler;

    public TextLabel? TextComponent { get; set; }

    public bool hasTextChanged { get; set; }

    public bool IsRunning => JobHelper.is_running(printJob);

    public bool AllPrinted => visibleCharactersCount >= 1 && visibleCharactersCount >= CharacterCount();

    /// <summary>The characters the reveal shows at its next step.</summary>
    public int VisibleCharactersCount => visibleCharactersCount;

    /// <summary>
    /// Stops a running print without its callback, keeps <paramref name="completedCallback"/> and types the text in,
    /// <paramref name="printInterval"/> seconds a character, calling back <paramref name="delayBeforeCompletedCallback"/>
    /// seconds after the last one.
    /// </summary>
    public void PrintCharacters(Action? completedCallback, float printInterval, float delayBeforeCompletedCallback, float startDelay)
    {
        Stop(false);
        this.completedCallback = completedCallback;
        printJob = new Job(Reveal(printInterval, delayBeforeCompletedCallback, startDelay), "text print", shouldStart: false);
        jobCompleteHandler ??= OnJobComplete;
        printJob.jobComplete += jobCompleteHandler;
        printJob.start();
    }

    /// <summary>Kills the reveal; calls the kept callback only when asked, and forgets it either way.</summary>
    public void Stop(bool invokeCompletedCallback)
    {
        if (printJob is not null)
        {
            printJob.jobComplete -= jobCompleteHandler;
            JobHelper.kill_job(printJob);
            printJob = null;
        }

        Action? callback = completedCallback;
        completedCallback = null;
        if (invokeCompletedCallback)
        {
            callback?.Invoke();
        }
    }

    public void ResetMaxVisibleChars()
    {
        visibleCharactersCount = 0;
        TextComponent?.MaxVisibleCharacters = 0;
    }

    public void RestoreMaxVisibleChars()
    {
        visibleCharactersCount = Everything;
        TextComponent?.MaxVisibleCharacters = Everything;
    }

    /// <summary>While typing, the next step shows the whole text.</summary>
    public void SetAllCharactersVisible()
    {
        if (IsRunning)
        {
            visibleCharactersCount = CharacterCount();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        TextComponent ??= GameObject.GetComponent<TextLabel>();
        ResetMaxVisibleChars();
        SubscribeToStick();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!listensToText && EngineContext.Current is { } context)
        {
            textChangedHandler ??= _ => hasTextChanged = true;
            context.AnyTextChanged += textChangedHandler;
            listensToText = true;
        }
    }

    protected override void OnDisable()
    {
        if (listensToText && EngineContext.Current is { } context)
        {
            context.AnyTextChanged -= textChangedHandler;
        }

        listensToText = false;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Stop(false);
        if (subscribedToEvents)
        {
            QbScrollCircleController.On_JoyTouchStart -= joyTouchHandler;
            QbScrollCircleController.OnContinueEvent -= continueHandler;
            subscribedToEvents = false;
        }

        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        printJob = null;
        completedCallback = null;
        subscribedToEvents = false;
        listensToText = false;
        textChangedHandler = null;
        joyTouchHandler = null;
        continueHandler = null;
        jobCompleteHandler = null;
    }

    private void SubscribeToStick()
    {
        if (subscribedToEvents)
        {
            return;
        }

        joyTouchHandler ??= _ => SetAllCharactersVisible();
        continueHandler ??= SetAllCharactersVisible;
        QbScrollCircleController.On_JoyTouchStart += joyTouchHandler;
        QbScrollCircleController.OnContinueEvent += continueHandler;
        subscribedToEvents = true;
    }

    private int CharacterCount() => TextComponent?.TextInfo.CharacterCount ?? 0;

    private void OnJobComplete(bool killed)
    {
        printJob = null;
        Stop(true);
    }

    private IEnumerator Reveal(float printInterval, float delayBeforeCompletedCallback, float startDelay)
    {
        TextComponent?.ForceMeshUpdate();
        characterCount = CharacterCount();
        visibleCharactersCount = 0;
        if (startDelay > 0f)
        {
            wait.Seconds = startDelay;
            yield return wait;
        }

        while (true)
        {
            if (hasTextChanged)
            {
                TextComponent?.ForceMeshUpdate();
                characterCount = CharacterCount();
                hasTextChanged = false;
            }

            if (visibleCharactersCount > characterCount)
            {
                break;
            }

            TextComponent?.MaxVisibleCharacters = visibleCharactersCount;
            visibleCharactersCount++;
            wait.Seconds = printInterval;
            yield return wait;
        }

        if (delayBeforeCompletedCallback > 0f)
        {
            wait.Seconds = delayBeforeCompletedCallback;
            yield return wait;
        }
    }
}
