/*
 * Setup turns a chest count into the button's look: from one up the count layout shows and the
 * chest rotates, at zero the layout hides and the chest rests upright. OnEnable restarts only the
 * idle animation, since the rotation is started from Setup, and disabling stops both. A click on
 * BoxButton passes through OnCicked to OnCkickedEvent.
 */
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Stages;

/// <summary>
/// The chapter chest button on the battle page: the chests that can be opened now as a count, a shake of the
/// chest while there are any, and where the next chest opens otherwise.
/// </summary>
public sealed class UIStageRewardButton : UIBase
{
    public const string IdleAnimationId = "StagesBoxButtonIdle";

    public const string BoxRotationAnimationId = "StagesBoxChestRotating";

    private int openCount;

    public UIStageRewardButton()
    {
        CreateEvents();
    }

    /// <summary>
    /// OnCloned replaces this action, so listeners meant for a clone must be added to the clone
    /// after cloning.
    /// </summary>
    public UIAction OnCkickedEvent { get; private set; } = null!;

    public QbText? StageText { get; set; }

    public GameObject? OpenStagesLayout { get; set; }

    public QbText? OpenStagesCountText { get; set; }

    public UISelectableItem? BoxButton { get; set; }

    public ScaleAnimator? IdleAnimation { get; set; }

    public RotateAnimator? BoxRotationAnimation { get; set; }

    /// <summary>The openable chests the button was last set up with.</summary>
    public int OpenCount => openCount;

    /// <summary>Whether the chest is shaking.</summary>
    public bool BoxRotating => BoxRotationAnimation is { Enabled: true } rotation && rotation.GetSequence() is { IsActive: true };

    /// <summary>Shows <paramref name="count"/> openable chests and <paramref name="text"/> (hidden when empty).</summary>
    public void Setup(int count, string text, bool restartIdleAnimation)
    {
        openCount = count;
        if (restartIdleAnimation && IdleAnimation is { } idle)
        {
            idle.Stop(false);
            idle.Animate(0f, null);
        }

        if (StageText is not null)
        {
            // An empty text switches off the label's whole object.
            StageText.GameObject.SetActive(!string.IsNullOrEmpty(text));
            StageText.text = text;
        }

        OpenStagesLayout?.SetActive(count > 0);
        if (OpenStagesCountText is not null)
        {
            OpenStagesCountText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (BoxRotationAnimation is not { } rotation)
        {
            return;
        }

        if (count >= 1)
        {
            rotation.Enabled = true;
            // An active sequence is left running, so a change from 2 chests to 3 does not start
            // the shake over.
            if (rotation.GetSequence() is not { IsActive: true })
            {
                rotation.Animate(0f, null);
            }
        }
        else
        {
            rotation.Stop(false);
            rotation.Enabled = false;
            // The pose is reset by hand because the rotation may be stopped in mid-turn; without
            // an AnimatedTransform the animator's own transform is reset.
            Transform box = rotation.AnimatedTransform?.Transform ?? rotation.Transform;
            box.LocalRotation = System.Numerics.Quaternion.Identity;
            box.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void StopAllAnimations()
    {
        IdleAnimation?.Stop(false);
        BoxRotationAnimation?.Stop(false);
    }

    public void OnCicked() => InvokeUIAction(OnCkickedEvent, new UIEventArgs(this));

    protected override void Awake()
    {
        base.Awake();
        // The click's own argument is dropped; listeners get arguments that name this button.
        BoxButton?.OnClickEvent.AddListener(_ => OnCicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IdleAnimation is { } idle)
        {
            idle.Stop(false);
            idle.Animate(0f, null);
        }
    }

    protected override void OnDisable()
    {
        StopAllAnimations();
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // With an action of its own, the clone's clicks do not call listeners added to the source
        // button.
        CreateEvents();
    }

    private void CreateEvents() => OnCkickedEvent = new UIAction();
}
