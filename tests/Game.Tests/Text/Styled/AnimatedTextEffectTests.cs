/*
 * Checks AnimatedTextEffect, which sends a band of colour and movement through the characters of a
 * label. The static Strength and MixColour are checked on plain numbers first. The mesh tests then
 * step the headless host to bring the effect to a known progress, build quads by hand, pass them
 * to ModifyMesh and compare the vertices. The last test renders the shipped golden shimmer and
 * follows it pixel by pixel over one pass. Private helpers at the end build and select quads, read
 * pixels and compare colours with a tolerance.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using Game.Tests.UI.Effects;

namespace Game.Tests.Text.Styled;

public sealed class AnimatedTextEffectTests : IDisposable
{
    private readonly StyledTextHost host = new();

    public void Dispose() => host.Dispose();

    // A band a quarter of the pass wide: character i of five starts at 0.1875 i and peaks half a band later.
    [Theory]
    [InlineData(0, 5, 0.125f, 1f, 0.5f)]
    [InlineData(4, 5, 0.875f, 1f, 0.5f)]
    [InlineData(2, 5, 0.5f, 1f, 0.5f)]
    [InlineData(2, 5, 0.4375f, 0.7071f, 0.25f)]
    [InlineData(4, 5, 0.125f, 0f, 0f)]
    [InlineData(0, 5, 0.875f, 0f, 1f)]
    [InlineData(0, 1, 0.125f, 1f, 0.5f)]
    public void A_character_shines_through_its_own_part_of_the_pass_and_rests_outside_it(int index, int count, float progress, float strength, float phase)
    {
        // For character 2 of 5 the band starts at 2 × 0.1875 = 0.375. At progress 0.4375 the phase
        // is 0.0625 / 0.25 = 0.25, and the strength is the sine of a quarter of pi, 0.7071. Before
        // its band a character has phase 0, after it phase 1, both with strength 0. A single
        // character starts at 0, so the spacing must not divide by count - 1 there.
        float s = AnimatedTextEffect.Strength(index, count, progress, 0.25f, out float p);

        Assert.Equal(strength, s, 3);
        Assert.Equal(phase, p, 3);
    }

    /// <summary>
    /// Green starts at 100 and the shine is 255 at half strength. Replace goes half way, 177.5;
    /// Multiply leaves green at 100, as the factor is 1; Add puts 127.5 on top, 227.5. Adding the
    /// full shine and clamping before halving would give about 178 instead of 228.
    /// </summary>
    [Theory]
    [InlineData(TextEffectMix.Replace, 100, 178, 100)]
    [InlineData(TextEffectMix.Multiply, 100, 100, 100)]
    [InlineData(TextEffectMix.Add, 200, 228, 200)]
    public void The_shine_meets_the_characters_own_colour_by_its_mix(TextEffectMix mix, byte r, byte g, byte b)
    {
        var own = new Color32(200, 100, 200, 180);
        var shine = new Color(0f, 1f, 0f);

        // Half way: red and blue halve under a green shine, or stay when it only adds green.
        Color32 mixed = AnimatedTextEffect.MixColour(own, shine, 0.5f, mix);

        // The comparer lets a colour channel be off by one, because half values such as 177.5 may
        // round either way. Alpha has to stay exactly at the character's own 180.
        Assert.Equal((r, g, b, (byte)180), (mixed.R, mixed.G, mixed.B, mixed.A), new ByteNear());
    }

    [Fact]
    public void Mid_pass_the_middle_character_rises_and_shines_with_its_shadow_rising_uncoloured_and_the_ends_rest()
    {
        TextLabel label = host.Label("Label", 0, 0, 240, 60);
        label.Text = "ABCDE";
        host.Host.Step();
        host.Host.FrameDelta = 0.1f;
        AnimatedTextEffect effect = label.GameObject.AddComponent<AnimatedTextEffect>();
        effect.DurationInSeconds = 1f;
        effect.CharacterDurationRatio = 0.25f;
        effect.EffectType = TextEffectType.ShineWave;
        effect.Mix = TextEffectMix.Replace;
        effect.Amplitude = 6f;
        effect.Gradient = Gradient.Between(Color.Red, Color.Red);
        // Five steps of 0.1 s in a pass of 1 s bring the progress to 0.5, the peak of the middle
        // character: its band runs from 0.375 to 0.625.
        host.Host.Step(5);
        Assert.Equal(0.5f, effect.Progress, 3);

        // Five glyph quads, then five shadow quads, all white at y 0 … 10.
        VertexHelper vh = Quads(10, new Color32(255, 255, 255, 255));
        effect.ModifyMesh(vh);
        List<UIVertex> after = EffectMeshes.Vertices(vh);

        // Quad 2 is the middle glyph at full strength, fully red and raised by the whole
        // amplitude. Rest tells bottom from top corners by a limit of 8, so the amplitude of 6
        // must stay below that: a raised bottom corner then sits at 6 and is still recognised.
        Assert.All(Quad(after, 2), v => Assert.Equal((new Color32(255, 0, 0, 255), 6f), (v.Color, MathF.Round(v.Position.Y - Rest(v), 3))));
        // Quad 7 is the shadow of character 2, as shadows follow the five glyphs. It moves along
        // with its glyph but keeps its own colour.
        Assert.All(Quad(after, 7), v => Assert.Equal((new Color32(255, 255, 255, 255), 6f), (v.Color, MathF.Round(v.Position.Y - Rest(v), 3))));
        // The band of character 0 ended at 0.25 and that of character 4 starts at 0.75, so at 0.5
        // neither they nor their shadows may change.
        foreach (int q in new[] { 0, 4, 5, 9 })
        {
            Assert.All(Quad(after, q), v => Assert.Equal((new Color32(255, 255, 255, 255), 0f), (v.Color, v.Position.Y - Rest(v))));
        }
    }

    /// <summary>
    /// The label has five characters, so five glyph quads or ten with shadows would fit. Seven
    /// cannot be matched to characters, and 15 is refused too, although it is a multiple of five.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(15)]
    public void A_mesh_another_modifier_reshaped_is_left_as_it_is(int quads)
    {
        TextLabel label = host.Label("Label", 0, 0, 240, 60);
        label.Text = "ABCDE";
        host.Host.Step();
        AnimatedTextEffect effect = label.GameObject.AddComponent<AnimatedTextEffect>();
        effect.EffectType = TextEffectType.ShineWave;
        // With a ratio of 1 the start of each band is at 0 and lasts the whole pass, so an
        // unchanged mesh cannot be explained by characters waiting for their turn.
        effect.CharacterDurationRatio = 1f;
        host.Host.Step(20);

        VertexHelper vh = Quads(quads, new Color32(10, 20, 30, 255));
        List<UIVertex> before = EffectMeshes.Vertices(vh);
        effect.ModifyMesh(vh);

        Assert.Equal(before, EffectMeshes.Vertices(vh));
    }

    [Fact]
    public void A_pass_that_does_not_repeat_ends_and_leaves_the_text_at_rest()
    {
        TextLabel label = host.Label("Label", 0, 0, 240, 60);
        label.Text = "ABC";
        host.Host.FrameDelta = 0.1f;
        AnimatedTextEffect effect = label.GameObject.AddComponent<AnimatedTextEffect>();
        effect.DurationInSeconds = 1f;
        effect.Repeat = false;
        Assert.True(effect.IsPlaying);

        // One step more than the ten that make up a second, because repeated additions of 0.1 need
        // not land exactly on 1.
        host.Host.Step(11);
        Assert.False(effect.IsPlaying);
        VertexHelper vh = Quads(3, new Color32(10, 20, 30, 255));
        effect.ModifyMesh(vh);

        Assert.All(EffectMeshes.Vertices(vh), v => Assert.Equal(new Color32(10, 20, 30, 255), v.Color));

        effect.Repeat = true;
        effect.Play();
        // Fifteen steps are one and a half passes, so a repeating effect restarted from the
        // beginning wraps once and stands at 0.5.
        host.Host.Step(15);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0.5f, effect.Progress, 3);
    }

    [Fact]
    public void The_shipped_shimmer_sweeps_a_golden_text_first_character_first_and_lights_a_band_not_the_whole()
    {
        using var wide = new StyledTextHost(400, 120);
        TextLabel label = wide.Label("Golden", 0, 30, 400, 60);
        label.FontSize = 40;
        // Solid squares, so that the sampled centre of a character falls on its ink and not in a
        // gap of a letter.
        label.Text = "\u25A0\u25A0\u25A0\u25A0\u25A0\u25A0";
        label.GameObject.AddComponent<UITmpGoldPassController>().SwitchOn(true, true);
        int count = 6;
        var rest = new int[count];
        var peak = new int[count];
        var peakFrame = new int[count];
        int mostLit = 0;
        // The first capture gives the resting blue of each character, against which later frames
        // are measured.
        ImageBuffer first = wide.Capture();
        for (int c = 0; c < count; c++)
        {
            rest[c] = Blue(label, first, c);
        }

        // Counts the frames of one pass at 60 per second. Nothing else in the loop steps the host,
        // so the test depends on Capture moving time on by a frame.
        int frames = (int)(StyledTextAssets.GoldenPassShimmerSeconds * 60f);
        for (int f = 1; f < frames; f++)
        {
            ImageBuffer frame = wide.Capture();
            int lit = 0;
            for (int c = 0; c < count; c++)
            {
                int blue = Blue(label, frame, c);
                // A strict comparison keeps the first frame in which the highest value was
                // reached, so a plateau does not push the peak frame later.
                if (blue > peak[c])
                {
                    (peak[c], peakFrame[c]) = (blue, f);
                }

                lit += blue > rest[c] + 60 ? 1 : 0;
            }

            mostLit = Math.Max(mostLit, lit);
        }

        for (int c = 0; c < count; c++)
        {
            Assert.True(peak[c] > rest[c] + 100, $"character {c} peaks at blue {peak[c]} over {rest[c]}");
        }

        // Sorting must leave the peak frames as they are, so a character may not peak before its
        // left neighbour; a shared frame is accepted.
        Assert.Equal(peakFrame.Order(), peakFrame);
        // At most three of the six characters may be lit in one frame, which tells a moving band
        // from a flash of the whole text.
        Assert.InRange(mostLit, 1, 3);
    }

    private static VertexHelper Quads(int quads, Color32 colour)
    {
        var vh = new VertexHelper();
        UIVertex v = UIVertex.Simple;
        v.Color = colour;
        // Allocated once outside the loop, since stack memory is released only when the method
        // returns. The same four slots are refilled for each quad.
        Span<UIVertex> quad = stackalloc UIVertex[4];
        for (int q = 0; q < quads; q++)
        {
            float x = 20f * q;
            Vector3[] corners = [new(x, 0f, 0f), new(x, 10f, 0f), new(x + 10f, 10f, 0f), new(x + 10f, 0f, 0f)];
            for (int i = 0; i < 4; i++)
            {
                v.Position = corners[i];
                quad[i] = v;
            }

            vh.AddUIVertexQuad(quad);
        }

        return vh;
    }

    private static IEnumerable<UIVertex> Quad(List<UIVertex> vertices, int q) => vertices.Skip(4 * q).Take(4);

    // Corners 1 and 2 of each quad were made at y 10, the others at 0.
    private static float Rest(UIVertex v) => v.Position.Y > 8f ? 10f : 0f;

    /// <summary>
    /// Reads the blue channel at the centre of a character. The offset (0, 90) is the label's top
    /// left corner, y 30 plus height 60, so a label with another rectangle needs another offset.
    /// </summary>
    private static int Blue(TextLabel label, ImageBuffer frame, int index)
    {
        CharacterInfo c = label.TextInfo.Characters[index];
        Vector2 centre = new Vector2(0, 90) + c.Position + (c.Size / 2f);
        return StyledTextHost.Pixel(frame, (int)centre.X, (int)centre.Y).B;
    }

    private sealed class ByteNear : IEqualityComparer<(byte, byte, byte, byte)>
    {
        public bool Equals((byte, byte, byte, byte) x, (byte, byte, byte, byte) y) =>
            Math.Abs(x.Item1 - y.Item1) <= 1 && Math.Abs(x.Item2 - y.Item2) <= 1 && Math.Abs(x.Item3 - y.Item3) <= 1 && x.Item4 == y.Item4;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance no finer hash
        /// can promise that, so a constant is returned.
        /// </summary>
        public int GetHashCode((byte, byte, byte, byte) obj) => 0;
    }
}
