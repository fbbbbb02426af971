using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.Text.Styled;

/// <summary>
/// A sweep over a styled text's characters, first to last: each character in turn brightens through the
/// gradient and/or rises by the amplitude, then settles. One pass takes <see cref="DurationInSeconds"/>;
/// one character's share of it is <see cref="CharacterDurationRatio"/>, so a small ratio is a narrow
/// band. It runs on unscaled time, so it goes on while the game is paused, and changes the glyphs'
/// vertices in place; drop shadows move with their glyphs but keep their colour. It works on the
/// label's own mesh and leaves one another modifier has reshaped before it.
/// </summary>
public sealed class AnimatedTextEffect : Behaviour, IMeshModifier
{
    private TextLabel? label;
    private float elapsed;
    private bool playing;

    public Gradient Gradient { get; set; } = new();

    public TextEffectType EffectType { get; set; } = TextEffectType.Shine;

    public TextEffectMix Mix { get; set; } = TextEffectMix.Add;

    /// <summary>How far a character rises at the top of its wave, in the text's units.</summary>
    public float Amplitude { get; set; } = 4f;

    public float DurationInSeconds { get; set; } = 1.5f;

    /// <summary>The part of a pass one character takes, 0 … 1.</summary>
    public float CharacterDurationRatio { get; set; } = 0.3f;

    /// <summary>Whether the effect starts by itself each time it is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether a finished pass starts again.</summary>
    public bool Repeat { get; set; } = true;

    public bool IsPlaying => playing;

    /// <summary>How far the current pass has gone, 0 … 1.</summary>
    public float Progress => DurationInSeconds > 0f ? Math.Clamp(elapsed / DurationInSeconds, 0f, 1f) : 1f;

    /// <summary>Starts a pass from the first character.</summary>
    public void Play()
    {
        elapsed = 0f;
        playing = true;
        Label?.SetVerticesDirty();
    }

    /// <summary>Stops and puts every character back at rest.</summary>
    public void Stop()
    {
        if (playing)
        {
            playing = false;
            Label?.SetVerticesDirty();
        }
    }

    /// <summary>
    /// How strongly the effect holds character <paramref name="index"/> of <paramref name="count"/> at
    /// <paramref name="progress"/> through a pass (0 at rest, 1 at the top), and where in its own
    /// passage it is, which picks its colour from the gradient.
    /// </summary>
    public static float Strength(int index, int count, float progress, float ratio, out float phase)
    {
        float window = Math.Clamp(ratio, 0.01f, 1f);
        float start = count > 1 ? (1f - window) * index / (count - 1) : 0f;
        phase = (progress - start) / window;
        if (phase <= 0f || phase >= 1f)
        {
            phase = Math.Clamp(phase, 0f, 1f);
            return 0f;
        }

        return MathF.Sin(MathF.PI * phase);
    }

    /// <summary>A character's colour <paramref name="own"/> under <paramref name="shine"/> at <paramref name="strength"/>.</summary>
    public static Color32 MixColour(Color32 own, Color shine, float strength, TextEffectMix mix)
    {
        var c = (Color)own;
        Color mixed = mix switch
        {
            TextEffectMix.Multiply => new Color(c.R * Lerp(1f, shine.R, strength), c.G * Lerp(1f, shine.G, strength), c.B * Lerp(1f, shine.B, strength), c.A),
            TextEffectMix.Add => new Color(MathF.Min(1f, c.R + (shine.R * strength)), MathF.Min(1f, c.G + (shine.G * strength)), MathF.Min(1f, c.B + (shine.B * strength)), c.A),
            _ => new Color(Lerp(c.R, shine.R, strength), Lerp(c.G, shine.G, strength), Lerp(c.B, shine.B, strength), c.A),
        };
        return mixed;
    }

    public void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!playing || !IsActiveAndEnabled || Label is not { } text)
        {
            return;
        }

        ReadOnlySpan<CharacterInfo> characters = text.TextInfo.Characters;
        int glyphs = 0;
        int shadowed = 0;
        foreach (ref readonly CharacterInfo c in characters)
        {
            if (c.IsVisible && c.Atlas is not null)
            {
                glyphs++;
                shadowed += c.Sprite is null ? 1 : 0;
            }
        }

        // Only the label's own quads (glyphs, then their drop shadows) are known by place; a mesh another
        // modifier has reshaped is left as it is.
        int vertices = vh.CurrentVertCount;
        if (glyphs == 0 || (vertices != 4 * glyphs && vertices != 4 * (glyphs + shadowed)))
        {
            return;
        }

        int quads = vertices / 4;

        bool shine = EffectType != TextEffectType.Wave;
        bool wave = EffectType != TextEffectType.Shine;
        float progress = Progress;
        var v = default(UIVertex);
        int underlay = glyphs;
        int glyph = 0;
        foreach (ref readonly CharacterInfo c in characters)
        {
            if (!c.IsVisible || c.Atlas is null)
            {
                continue;
            }

            float strength = Strength(glyph, glyphs, progress, CharacterDurationRatio, out float phase);
            if (strength > 0f)
            {
                Color colour = Gradient.Evaluate(phase);
                float lift = wave ? Amplitude * strength : 0f;
                for (int k = 0; k < 4; k++)
                {
                    int i = (4 * glyph) + k;
                    vh.PopulateUIVertex(ref v, i);
                    v.Position += new Vector3(0f, lift, 0f);
                    if (shine)
                    {
                        v.Color = MixColour(v.Color, colour, strength, Mix);
                    }

                    vh.SetUIVertex(v, i);
                }

                // The glyph's drop shadow (sprites have none) rises with it.
                if (lift != 0f && c.Sprite is null && underlay < quads)
                {
                    for (int k = 0; k < 4; k++)
                    {
                        int i = (4 * underlay) + k;
                        vh.PopulateUIVertex(ref v, i);
                        v.Position += new Vector3(0f, lift, 0f);
                        vh.SetUIVertex(v, i);
                    }
                }
            }

            if (c.Sprite is null)
            {
                underlay++;
            }

            glyph++;
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (!playing)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= DurationInSeconds)
        {
            if (Repeat && DurationInSeconds > 0f)
            {
                elapsed %= DurationInSeconds;
            }
            else
            {
                playing = false;
            }
        }

        Label?.SetVerticesDirty();
    }

    private TextLabel? Label => label.IsAlive() ? label : label = GetComponent<TextLabel>();

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
