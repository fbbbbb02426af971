/*
 * Pins the conversion between engine colours and HSB in both directions. The tests read the
 * components computed from a colour, send colours through HSB and back, turn HSB values into
 * colours and check the printed text. Hue is in degrees, while saturation, brightness and alpha
 * run from 0 to 1. The tests share no state, but the text test swaps the current culture and must
 * put it back.
 */
using System.Globalization;
using Drevik.UI.Graphics;
using Engine;

namespace Game.Tests.UI.Graphics;

public sealed class HSBTests
{
    /// <summary>
    /// The last row traces the formula: the largest channel is 0.8 and the smallest 0.2, so
    /// brightness is 0.8, saturation is 0.6 / 0.8 = 0.75 and hue is 240 + 60 * (0.2 - 0.4) / 0.6 =
    /// 220. Grey and black have no hue and are expected to give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 120f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 240f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 300f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0f, 30f, 1f, 1f)]
    [InlineData(0.2f, 0.4f, 0.8f, 220f, 0.75f, 0.8f)]
    public void ColoursConvertToHueSaturationAndBrightness(float r, float g, float b, float h, float s, float v)
    {
        var hsb = new HSB(new Color(r, g, b, 0.25f));

        Assert.Equal(h, hsb.H, 0.01f);
        Assert.Equal(s, hsb.S, 0.0001f);
        Assert.Equal(v, hsb.B, 0.0001f);
        Assert.Equal(0.25f, hsb.A);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.2f, 0.4f, 0.8f)]
    [InlineData(0.9f, 0.85f, 0.1f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    [InlineData(0f, 0f, 0f)]
    public void AColourSurvivesTheRoundTrip(float r, float g, float b)
    {
        // The cast goes to HSB and the assignment converts back implicitly, so one line runs both
        // conversions.
        Color back = (HSB)new Color(r, g, b, 0.5f);

        Assert.Equal(r, back.R, 0.0001f);
        Assert.Equal(g, back.G, 0.0001f);
        Assert.Equal(b, back.B, 0.0001f);
        Assert.Equal(0.5f, back.A);
    }

    [Theory]
    [InlineData(360f, 1f, 0f, 0f)]
    [InlineData(-120f, 0f, 0f, 1f)]
    [InlineData(480f, 0f, 1f, 0f)]
    public void HuesOutsideOneTurnWrap(float hue, float r, float g, float b)
    {
        // One turn is added or removed: -120 becomes 240 (blue), 480 becomes 120 (green) and 360
        // becomes 0 (red).
        Color colour = new HSB(hue, 1f, 1f, 1f).ToColor();

        Assert.Equal(new Color(r, g, b, 1f), colour);
    }

    [Fact]
    public void NoBrightnessIsBlackWhateverTheHue() =>
        Assert.Equal(new Color(0f, 0f, 0f, 1f), new HSB(200f, 0.7f, 0f, 1f).ToColor());

    [Fact]
    public void TheTextIsTheSameInEveryLanguage()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so its separator can be changed only on a clone.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("HSBA(220, 0.75, 0.8, 1)", new HSB(220f, 0.75f, 0.8f, 1f).ToString());
        }
        finally
        {
            // Restoring in finally keeps a failed assert from leaving the comma culture on for
            // later code.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
