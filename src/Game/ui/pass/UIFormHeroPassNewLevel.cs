using System.Globalization;
using System.Numerics;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// The new-level pop-up: the pass logo, "level unlocked" and the level's number. Once shown, the rays fade in and the
/// panel rises while the lock pops, shakes and turns away and the level plate turns in; the pop-up then closes by
/// itself (1.3 s of unscaled time), or earlier on a tap or the back key.
/// </summary>
public sealed class UIFormHeroPassNewLevel : UIForm
{
    /// <summary>Sequence time from the start of the animation to the close.</summary>
    public const float AnimationDuration = 0.05f + 0.25f + 0.2f + 0.2f + 0.6f;

    /// <summary>The panel's anchored height at the end of its rise.</summary>
    public const float RootRiseTo = 320f;

    private Sequence? sequence;
    private Tween? raysFade;
    private Tween? rootMove;

    public UIFormHeroPassNewLevel()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public QbText? LogoLabelText { get; set; }

    public QbText? LevelUnlockedText { get; set; }

    public QbText? NewLevelText { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>The panel that rises.</summary>
    public RectTransform? Root { get; set; }

    public Transform? LockTransform { get; set; }

    public Transform? LevelTransform { get; set; }

    /// <summary>The rays behind the lock and the plate; faded in when the animation starts.</summary>
    public CanvasGroup? Rays { get; set; }

    public bool Animating => sequence is { IsActive: true };

    public void SetupForm(int level)
    {
        Init();
        if (LogoLabelText is not null)
        {
            LogoLabelText.text = Locale.HeroPassConstants.HeroGoldenPassLogoLabel;
        }

        if (LevelUnlockedText is not null)
        {
            LevelUnlockedText.text = Locale.HeroPassConstants.LevelUnlocked;
        }

        if (NewLevelText is not null)
        {
            NewLevelText.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Close() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true);

    /// <summary>The looks before the animation: no rays, the plate edge-on, the lock a little small.</summary>
    public void Init()
    {
        StopAnimationSequence();
        if (Rays is not null)
        {
            Rays.Alpha = 0f;
            Rays.GameObject.SetActive(false);
        }

        if (LevelTransform is not null)
        {
            LevelTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        }

        if (LockTransform is not null)
        {
            LockTransform.LocalRotation = Quaternion.Identity;
            LockTransform.LocalScale = new Vector3(0.85f);
        }
    }

    /// <summary>Plays the unlock once; its end closes the pop-up. It runs on unscaled time, so a paused game plays it too.</summary>
    public void Animate()
    {
        StopAnimationSequence();
        Sequence seq = Tween.Sequence().SetUnscaled();
        seq.AppendCallback(StartRaysAndRise);
        if (LockTransform is not null)
        {
            seq.Append(LockTransform.ScaleTo(1f, 0.05f));
            seq.Append(LockTransform.ShakeRotation(0.25f, 20f, 30, 90f, fadeOut: true));
            seq.Append(LockTransform.RotateTo(new Vector3(0f, 90f, 0f), 0.2f));
        }
        else
        {
            seq.AppendInterval(0.5f);
        }

        if (LevelTransform is not null)
        {
            seq.Append(LevelTransform.RotateTo(Vector3.Zero, 0.2f));
        }
        else
        {
            seq.AppendInterval(0.2f);
        }

        seq.AppendInterval(0.6f);
        seq.OnComplete(Close);
        seq.OnKill(StopSideTweens);
        sequence = seq;
    }

    public void StopAnimationSequence()
    {
        Sequence? running = sequence;
        sequence = null;
        running?.Kill();
        StopSideTweens();
    }

    public override bool OnInputEscEvent() => CloseOnEsc(Close);

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => Close());
    }

    protected override void OnDisable()
    {
        StopAnimationSequence();
        base.OnDisable();
    }

    // The rays and the rise run beside the sequence and stop where they are when it ends.
    private void StartRaysAndRise()
    {
        if (Rays is not null)
        {
            Rays.GameObject.SetActive(true);
            raysFade = Rays.FadeTo(1f, 0.5f).SetUnscaled();
        }

        if (Root is not null)
        {
            rootMove = Root.AnchorPosY(RootRiseTo, 2f).SetUnscaled();
        }
    }

    private void StopSideTweens()
    {
        raysFade?.Kill();
        rootMove?.Kill();
        raysFade = null;
        rootMove = null;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private void CreateEvents() => OnCloseEvent = new UIAction();
}
