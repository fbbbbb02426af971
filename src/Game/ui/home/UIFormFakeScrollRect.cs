using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// The base of the home page forms: the form's root follows its strip placeholder every frame, fades
/// with its distance from the centre, stops drawing when nearly gone and takes touches only when nearly
/// centred. Its own scroll view passes horizontal drags on to the strip.
/// </summary>
public abstract class UIFormFakeScrollRect : UIForm
{
    public const float ContentInFrontOfThePlayerDelta = 0.01f;
    public const float MinAlphaRenderableValue = 0.01f;
    public const float MinAlphaRaycastableValue = 0.8f;

    // The event's parameter, boxed once: the value only ever flips between the two.
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    private bool transformToFollowInitialized;
    private Transform? cachedTransformToFollow;
    private ContentItem? contentToFollow;
    private bool contentInFrontOfThePlayer;

    protected UIFormFakeScrollRect()
    {
        OnContentInFrontOfThePlayerChangedEvent = new UIAction();
    }

    /// <summary>Raised with the new value (a boxed bool) when the page comes to the centre or leaves it.</summary>
    public UIAction OnContentInFrontOfThePlayerChangedEvent { get; private set; }

    public UIFakeScrollRect? FakeScrollRect { get; set; }

    /// <summary>The root that moves with the placeholder.</summary>
    public RectTransform? Root { get; set; }

    /// <summary>The group whose opacity follows the distance from the centre.</summary>
    public CanvasGroup? SnapControlAlphaGroup { get; set; }

    public float FollowContentLerpSpeed { get; set; } = 100f;

    public ContentItem? ContentToFollow
    {
        get => contentToFollow;
        set
        {
            bool changed = !ReferenceEquals(value, contentToFollow) && value is not null;
            contentToFollow = value;
            cachedTransformToFollow = value.IsAlive() ? value.Transform : null;
            transformToFollowInitialized = cachedTransformToFollow is not null;
            if (changed)
            {
                ControlFormContentPositionInstantly();
            }
        }
    }

    public bool ContentInFrontOfThePlayer
    {
        get => contentInFrontOfThePlayer;
        set
        {
            if (contentInFrontOfThePlayer == value)
            {
                return;
            }

            contentInFrontOfThePlayer = value;
            InvokeUIAction(OnContentInFrontOfThePlayerChangedEvent, new UIEventArgsWithObj(this, value ? BoxedTrue : BoxedFalse));
        }
    }

    /// <summary>The root jumps onto its placeholder and takes the look of the strip's selected page.</summary>
    public void ControlFormContentPositionInstantly()
    {
        if (!transformToFollowInitialized || cachedTransformToFollow is not { } follow || Root is not { } root)
        {
            return;
        }

        Vector3 target = follow.Position;
        root.Position = new Vector3(target.X, target.Y, root.Position.Z);
        ControlVisibility(FakeScrollRect?.GetSnapScrollSelectedIndex() ?? -1f);
    }

    /// <summary>The back key passes on to the forms below.</summary>
    public override bool OnInputEscEvent() => false;

    /// <summary>One frame of following: the look from the strip's position, then the root towards its placeholder.</summary>
    internal void Follow(float smoothDeltaTime)
    {
        if (!transformToFollowInitialized || !FormIsShown || cachedTransformToFollow is not { } follow)
        {
            return;
        }

        ControlVisibility(FakeScrollRect?.GetSnapScrollCurrentContentIndex() ?? -1f);
        if (Renderable && Root is { } root)
        {
            Vector3 from = root.Position;
            Vector3 target = follow.Position;
            float t = Math.Clamp(FollowContentLerpSpeed * smoothDeltaTime, 0f, 1f);
            root.Position = Vector3.Lerp(from, new Vector3(target.X, target.Y, from.Z), t);
        }
    }

    protected override void Update()
    {
        base.Update();
        Follow(Time.SmoothDeltaTime);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnContentInFrontOfThePlayerChangedEvent = new UIAction();
        contentToFollow = null;
        cachedTransformToFollow = null;
        transformToFollowInitialized = false;
        contentInFrontOfThePlayer = false;
    }

    private void ControlVisibility(float index)
    {
        if (contentToFollow is not { } content)
        {
            return;
        }

        float d = MathF.Abs(index - content.ContentIndex);
        ContentInFrontOfThePlayer = d <= ContentInFrontOfThePlayerDelta;
        float alpha = Math.Clamp(1f - d, 0f, 1f);
        if (SnapControlAlphaGroup is { } group)
        {
            group.Alpha = alpha;
        }

        Renderable = alpha > MinAlphaRenderableValue;
        Raycastable = alpha > MinAlphaRaycastableValue;
    }
}
