/*
 * Builds a form in code for the style tests and records what happens to it. The constructor adds
 * panels, cascade items and a background under one root and hooks the sound and item events; tests
 * then pass Completion to the style and advance time with Step or StepUntil. Sounds, Started,
 * Shown and Completed fill up as frames run, and all but Sounds carry the value of Seconds at that
 * moment.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Styles;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Styles;

/// <summary>A form built in code with scalable panels, cascade items and a dimming background, and the sounds its style plays.</summary>
internal sealed class StyleFixture
{
    public StyleFixture(UiHost host, int panels = 1, float[]? itemDelays = null)
    {
        Host = host;
        // The sound manager is set up before the handler below is attached, so Sounds gathers what
        // the form's style plays.
        Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        UISoundController.SoundPlayed += (tag, _) => Sounds.Add(tag);
        var root = new GameObject("StyledForm");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        Form = root.AddComponent<StyledForm>();
        var list = new List<RectTransform>();
        for (int i = 0; i < panels; i++)
        {
            list.Add(Child(root, "Panel " + i));
        }

        Form.ShowHideScalableTransforms = list.ToArray();
        var items = new List<UIAppearanceControlableItems?>();
        // Without itemDelays the form has no cascade items; otherwise there is one item for each
        // delay, in the same order.
        foreach (float delay in itemDelays ?? [])
        {
            RectTransform rect = Child(root, "Item " + items.Count);
            UIAppearanceControlableItems item = rect.GameObject.AddComponent<UIAppearanceControlableItems>();
            item.CascadeAppearanceDelay = delay;
            item.AppearanceController = Pop();
            item.OnStartEvent += i => Started.Add((i, Seconds));
            item.OnCompletedEvent += i => Shown.Add((i, Seconds));
            items.Add(item);
        }

        Form.AppearanceCascadeItems = items.ToArray();
        Background = Child(root, "DynamicBackground");
        Image = Child(Background.GameObject, "BackgroundImage").GameObject.AddComponent<Image>();
        Form.DynamicBackgound = Background;
        Form.DynamicBackgoundImage = Image;
    }

    public UiHost Host { get; }

    public StyledForm Form { get; }

    public RectTransform Background { get; }

    public Image Image { get; }

    public List<UISoundTags> Sounds { get; } = new();

    public List<(UIAppearanceControlableItems Item, float At)> Started { get; } = new();

    public List<(UIAppearanceControlableItems Item, float At)> Shown { get; } = new();

    public List<(UIForm Form, float At)> Completed { get; } = new();

    /// <summary>Real (unscaled) seconds of frames stepped through <see cref="Step"/>.</summary>
    public float Seconds { get; private set; }

    public CanvasGroup Group => Form.CanvasGroup();

    /// <summary>
    /// The first panel; a fixture built with panels: 0 has none, and reading this throws.
    /// </summary>
    public RectTransform Panel => Form.ShowHideScalableTransforms[0];

    /// <summary>
    /// Makes a new controller on each call, so items do not share one. Each point is X scale, Y
    /// scale and seconds, which adds up to a pop of 0.1 + 0.05 = 0.15 s.
    /// </summary>
    public static UIItemAppearanceController Pop() => new()
    {
        InitialScale = Vector3.Zero,
        AppearanceScalePointsSequence = [new Vector3(1.1f, 1.1f, 0.1f), new Vector3(1f, 1f, 0.05f)],
    };

    /// <summary>A show that overshoots a little, a hide that shrinks: both about a quarter second.</summary>
    public static Vector4[] PopIn => [new Vector4(1.06f, 1.06f, 1f, 0.12f), new Vector4(0.98f, 0.98f, 1f, 0.06f), new Vector4(1f, 1f, 1f, 0.07f)];

    /// <summary>
    /// The scale ends at 0.6, not zero, so a hide animates the panels and the form disappears
    /// through its alpha.
    /// </summary>
    public static Vector4[] ShrinkOut => [new Vector4(0.6f, 0.6f, 0f, 0.15f)];

    public void Completion(UIForm form) => Completed.Add((form, Seconds));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            // Added after the host's frame, so an event raised during a frame carries the time at
            // its start: in the 12th frame it is stamped 11/60, about 0.18 s, while Seconds reads
            // 0.2 once Step returns.
            Seconds += Host.Host.FrameDelta;
        }
    }

    /// <summary>Steps until the condition holds (at most <paramref name="maxFrames"/>); the frames it took.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 240)
    {
        int frames = 0;
        // The condition is tested before the first step, so 0 means it already held. Running out
        // of frames does not throw; the loop just returns maxFrames, and the caller's own
        // assertions must notice.
        while (!condition() && frames < maxFrames)
        {
            Step();
            frames++;
        }

        return frames;
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        RectTransform rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        return rect;
    }
}

internal sealed class StyledForm : TestForm
{
}
