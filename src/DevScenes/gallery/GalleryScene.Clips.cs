using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// The gallery's clips section: a counter that a clip pulses (a scale curve, and an event at the
/// pulse's peak that recolours the label), a dot bobbing on a ping-pong clip, and gradient strips.
/// The clips run on unscaled time, so they play while the time toggle holds the time scale at 0.
/// </summary>
internal sealed partial class GalleryScene
{
    public const string PulseState = "pulse";

    /// <summary>The colours the counter takes in turn, one per pulse.</summary>
    internal static readonly Color[] PulseColors =
    [
        new(0.95f, 0.6f, 0.25f),
        new(0.45f, 0.85f, 0.55f),
        new(0.45f, 0.7f, 1f),
        new(0.95f, 0.45f, 0.6f),
    ];

    internal ClipPlayer? Pulse { get; private set; }

    internal TextLabel? PulseLabel { get; private set; }

    internal int Pulses { get; private set; }

    internal Button? PulseButton { get; private set; }

    /// <summary>The counter pulse: up by a third in 0.12 s, back in 0.23 s; "peak" at the top.</summary>
    internal static AnimationClip PulseClip()
    {
        var clip = new AnimationClip(PulseState, 0.35f);
        var scale = new Curve([new Keyframe(0f, 1f), new Keyframe(0.12f, 1.35f), new Keyframe(0.35f, 1f)]);
        clip.SetCurve("", CurveProperty.LocalScaleX, scale);
        clip.SetCurve("", CurveProperty.LocalScaleY, scale);
        clip.AddEvent(0.12f, "peak");
        return clip;
    }

    private void BuildClips(RectTransform section, GalleryArt a)
    {
        GalleryBuild.Heading(section, "Counter pulse: a scale curve, an event recolours", 0f);
        RectTransform counter = GalleryBuild.Rect("Counter", section, 60f, 60f, 240f, 140f);
        counter.Pivot = new Vector2(0.5f, 0.5f);
        counter.AnchoredPosition += new Vector2(120f, -70f);
        PulseLabel = GalleryBuild.Caption(counter, "0", 72f);
        PulseLabel.FontStyle = FontStyle.Bold;
        PulseLabel.Color = PulseColors[0];
        counter.GameObject.AddComponent<PulseRecolour>().Label = PulseLabel;
        Pulse = counter.GameObject.AddComponent<ClipPlayer>();
        Pulse.UseUnscaledTime = true;
        Pulse.AddClip(PulseClip(), PulseState);

        PulseButton = GalleryBuild.Button("Pulse", section, "Pulse", 400f, 100f, 220f, 60f, a);
        PulseButton.Clicked += () =>
        {
            Pulses++;
            PulseLabel.Text = Pulses.ToString(CultureInfo.InvariantCulture);

            // A click during a pulse starts it over.
            Pulse.Stop(PulseState);
            Pulse.Play(PulseState);
        };

        GalleryBuild.Heading(section, "Idle bob: position and alpha curves, ping-pong", 240f);
        Image track = GalleryBuild.Image("Bob Track", section, 0f, 290f, 680f, 80f, GalleryBuild.Surface);
        Image dot = GalleryBuild.Image("Bob", track.Transform, 20f, 10f, 60f, 60f, GalleryBuild.Accent);
        dot.Sprite = a.Disc;
        var bob = new AnimationClip("bob", 1.6f) { Loop = WrapMode.PingPong };
        bob.SetCurve("Bob", CurveProperty.LocalPositionX, Curve.EaseInOut(0f, dot.RectTransform.LocalPosition.X, 1.6f, dot.RectTransform.LocalPosition.X + 560f));
        bob.SetCurve("Bob", CurveProperty.ColorA, Curve.Linear(0f, 1f, 1.6f, 0.35f));
        ClipPlayer bobbing = track.GameObject.AddComponent<ClipPlayer>();
        bobbing.UseUnscaledTime = true;
        bobbing.DefaultClip = bob;

        GalleryBuild.Heading(section, "Gradient, blended", 400f);
        Gradient rainbow = Rainbow(GradientMode.Blend);
        GradientStrip("Gradient Blend", section, 440f, rainbow);
        GalleryBuild.Heading(section, "Fixed: each key holds until the next", 540f);
        GradientStrip("Gradient Fixed", section, 580f, Bands());
        GalleryBuild.Heading(section, "Alpha keys over a pattern", 680f);
        Image under = GalleryBuild.Image("Pattern", section, 0f, 720f, 680f, 60f, Color.White);
        under.Sprite = a.Tile;
        under.Type = ImageType.Tiled;
        var fade = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(GalleryBuild.Accent, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f), new GradientAlphaKey(1f, 1f)]);
        GradientStrip("Gradient Alpha", section, 720f, fade);
    }

    // Five colour keys from red to blue, opaque throughout.
    private static Gradient Rainbow(GradientMode mode) => new(
        [
            new GradientColorKey(new Color(0.9f, 0.25f, 0.3f), 0f),
            new GradientColorKey(new Color(0.95f, 0.65f, 0.2f), 0.25f),
            new GradientColorKey(new Color(0.95f, 0.9f, 0.35f), 0.5f),
            new GradientColorKey(new Color(0.35f, 0.8f, 0.5f), 0.75f),
            new GradientColorKey(new Color(0.35f, 0.5f, 0.95f), 1f),
        ],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)],
        mode);

    // Five keys at the starts of five equal bands.
    private static Gradient Bands()
    {
        Gradient bands = Rainbow(GradientMode.Fixed);
        GradientColorKey[] keys = bands.ColorKeys.ToArray();
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = keys[i] with { Time = i / (float)keys.Length };
        }

        bands.SetKeys(keys, bands.AlphaKeys);
        return bands;
    }

    private static void GradientStrip(string name, RectTransform section, float y, Gradient gradient)
    {
        RawImage strip = new GameObject(name).AddComponent<RawImage>();
        GalleryBuild.Place(strip.RectTransform, section, 0f, y, 680f, 60f);
        strip.RaycastTarget = false;
        strip.GameObject.AddComponent<GradientTexture>().Draw(strip, gradient);
    }

    /// <summary>Gives the counter's label the next colour at the pulse's peak.</summary>
    private sealed class PulseRecolour : Behaviour, IAnimationEventReceiver
    {
        private int next = 1;

        public TextLabel? Label { get; set; }

        public void OnAnimationEvent(in AnimationEvent e)
        {
            if (e.FunctionName == "peak" && Label is not null)
            {
                Label.Color = PulseColors[next];
                next = (next + 1) % PulseColors.Length;
            }
        }
    }

    /// <summary>A texture one gradient wide, drawn once for a raw image and destroyed with it.</summary>
    private sealed class GradientTexture : Behaviour
    {
        private const int Width = 256;

        private Texture2D? texture;

        public void Draw(RawImage image, Gradient gradient)
        {
            var pixels = new ImageBuffer(Width, 1);
            for (int x = 0; x < Width; x++)
            {
                pixels.SetPixel(x, 0, gradient.Evaluate(x / (Width - 1f)));
            }

            texture = new Texture2D(pixels) { Name = "Gallery " + image.Name };
            image.Texture = texture;
        }

        protected override void OnDestroy() => EngineObject.Destroy(texture);
    }
}
