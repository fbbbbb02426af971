/*
 * Checks the screen arithmetic of FormUtility and QbGameLogic against a reference screen of 720 ×
 * 1280, along with the platform flags and some small text and address helpers. The screen tests
 * start a headless host with a chosen size, as the code under test reads the size from the engine.
 * The side that limits the layout sets the factor: the width on tall screens, the height on wide
 * ones. The remaining tests pass plain values and need no host.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Debug;
using Drevik.Platform;
using Drevik.Text.Styled;
using Engine;
using Engine.Content;
using Engine.Hosting;

namespace Game.Tests.Text.Styled;

public sealed class FormUtilityScreenTests
{
    /// <summary>
    /// 1080 × 2340 is taller than the reference, so the width sets the factor: 1080 / 720 = 1.5 and
    /// 2340 / 1.5 = 1560. 2048 × 1536 is wider, so the height does: 1536 / 1280 = 1.2 and 2048 /
    /// 1.2 = 1706.667.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 720f, 1280f)]
    [InlineData(1080, 2340, 720f, 1560f)]
    [InlineData(2048, 1536, 1706.667f, 1280f)]
    [InlineData(720, 1280, 720f, 1280f)]
    public void ScreensNormaliseToTheReferenceWidthWhenTallAndTheReferenceHeightWhenWide(int width, int height, float x, float y)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(width, height) });

        Vector2 normalised = FormUtility.GetNormalizedScreenSize();

        Assert.Equal(x, normalised.X, 0.01f);
        Assert.Equal(y, normalised.Y, 0.01f);
    }

    [Theory]
    [InlineData(2160, 3840, 3f)]
    [InlineData(1080, 2340, 1.5f)]
    [InlineData(2048, 1536, 1.2f)]
    public void ReferenceUnitsAndPixelsConvertByTheBindingSideAndBack(int width, int height, float factor)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(width, height) });
        var gui = new Vector2(100f, 40f);

        Vector2 real = FormUtility.ConvertGuiResolutionToRealResolution(gui);

        Assert.Equal(gui.X * factor, real.X, 0.001f);
        Assert.Equal(gui.Y * factor, real.Y, 0.001f);
        // The way back divides by the same factor, so a round trip returns the starting size on
        // both axes.
        Vector2 back = FormUtility.ConvertRealResolutionToGuiResolution(real);
        Assert.Equal(gui.X, back.X, 0.001f);
        Assert.Equal(gui.Y, back.Y, 0.001f);
    }

    [Fact]
    public void TheSafeAreaNormalisesByItsOwnWholePixelSize()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(1080, 2340) });
        // The fractions are there to be cut off: 1920.9 counts as 1920, which gives exactly 1280.
        // Used as it is, it would give 1280.6 and miss the tolerance.
        Screen.SafeAreaOverride = new RectF(0f, 60.4f, 1080f, 1920.9f);

        Vector2 safe = FormUtility.GetNormalizedSafeArea();

        Assert.Equal(720f, safe.X, 0.001f);
        Assert.Equal(1280f, safe.Y, 0.001f);
    }

    /// <summary>
    /// A zero on either side would lead to a division by zero. NaN compares false with everything,
    /// so a plain "not above zero" test written as &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(100f, 0f)]
    [InlineData(float.NaN, 100f)]
    public void ASizeWithoutAreaGivesTheReferenceSize(float width, float height)
    {
        using var host = new HeadlessHost(new EngineOptions());

        Assert.Equal(new Vector2(720f, 1280f), FormUtility.GetNormalizedSize(new Vector2(width, height)));
    }

    [Fact]
    public void OnTheDesktopOnlyTheLongScreenSwitchMakesFormsFitTheSafeArea()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(1080, 2340) });
        Screen.SafeAreaOverride = new RectF(0f, 100f, 1080f, 2140f);

        // A notch alone does not count on a platform that is not a phone.
        Assert.False(FormUtility.ControlBySafeArea);

        // The switch is static and outlives the host, so the test ends by setting it back to
        // false. While it is on, the answer is true with or without a safe area override.
        DebugTool.LongScreenDevice = true;
        Assert.True(FormUtility.ControlBySafeArea);
        Screen.SafeAreaOverride = null;
        Assert.True(FormUtility.ControlBySafeArea);

        DebugTool.LongScreenDevice = false;
        Assert.False(FormUtility.ControlBySafeArea);
    }

    [Fact]
    public void TheDesktopBuildReportsThePhonePlatformButIsNeitherAPhoneNorAConsole()
    {
        Assert.Equal(Platforms.android, PlatformsHelper.currentPlatform());
        // Pins the number behind the name as well, so reordering the enum members would fail here.
        Assert.Equal(2, (int)PlatformsHelper.currentPlatform());
        Assert.False(PlatformsHelper.IsMobilePlatform);
        Assert.False(PlatformsHelper.IsRunningOnXBox);
    }

    /// <summary>
    /// The width scale is width / 720, for example 2048 / 720 = 2.8444. The uniform one compares
    /// aspects: (1080 / 2340) / (720 / 1280) = 0.8205. A screen wider than the reference would
    /// exceed 1 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 1f)]
    [InlineData(1080, 2340, 1.5f, 0.8205f)]
    [InlineData(2048, 1536, 2.8444f, 1f)]
    public void TheWidthScaleIsAgainstTheDesignWidthAndTheUniformOneShrinksOnlyNarrowScreens(int width, int height, float widthScale, float all)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(width, height) });

        Assert.Equal(widthScale, QbGameLogic.WidthScale, 0.001f);
        Assert.Equal(all, QbGameLogic.WidthScaleAll, 0.001f);
    }

    /// <summary>
    /// Linear from min to max and on beyond both: 10 + 1.5 × 20 = 40, and 10 - 1 × 20 = -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(0.5f, 10f, 30f, 20f)]
    [InlineData(1.5f, 10f, 30f, 40f)]
    [InlineData(-1f, 10f, 30f, -10f)]
    public void TheWidthBetweenBoundsIsNotClamped(float value, float min, float max, float expected) =>
        Assert.Equal(expected, FormUtility.GetWidth(value, new Vector2(min, max)), 0.0001f);

    /// <summary>
    /// The second size gives just the aspect; the result is the largest size of that aspect within
    /// the box. 200 × 100 in a box of 100 × 100 becomes 100 × 50, and 1 × 1 in 300 × 100 grows to
    /// 100 × 100. A size of zero has no aspect, so the box itself comes back.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 200f, 100f, 100f, 50f)]
    [InlineData(100f, 100f, 50f, 100f, 50f, 100f)]
    [InlineData(300f, 100f, 1f, 1f, 100f, 100f)]
    [InlineData(300f, 100f, 0f, 0f, 300f, 100f)]
    public void AdjustFitsTheAspectInsideTheBox(float boxX, float boxY, float x, float y, float fitX, float fitY)
    {
        Vector2 fit = FormUtility.Adjust(new Vector2(boxX, boxY), new Vector2(x, y));

        Assert.Equal(fitX, fit.X, 0.001f);
        Assert.Equal(fitY, fit.Y, 0.001f);
    }

    /// <summary>
    /// Unlike ToFirstCapital of TextHelper, this keeps the rest of the text. A first character
    /// without an upper case, such as a digit, stays as it is.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("iron sword", "Iron sword")]
    [InlineData("ёж", "Ёж")]
    [InlineData("1st", "1st")]
    public void UppercaseFirstRaisesOnlyTheFirstCharacter(string? text, string expected) =>
        Assert.Equal(expected, FormUtility.UppercaseFirst(text));

    /// <summary>
    /// The scheme is matched without regard to case and only at the start, so "https" later in an
    /// address is left alone.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.org/a.png", "http://cdn.example.org/a.png")]
    [InlineData("HTTPS://cdn.example.org/a.png", "http://cdn.example.org/a.png")]
    [InlineData("http://cdn.example.org/a.png", "http://cdn.example.org/a.png")]
    [InlineData("ftp://https.example.org", "ftp://https.example.org")]
    [InlineData("", "")]
    public void RemoveSslFromUrlSwapsOnlyALeadingSecureScheme(string url, string expected) =>
        Assert.Equal(expected, FormUtility.RemoveSslFromUrl(url));

    /// <summary>
    /// The address must come back unchanged, down to the case of its scheme, in contrast to
    /// RemoveSslFromUrl.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.org/a.png")]
    [InlineData("HTTPS://cdn.example.org/a.png")]
    [InlineData("http://cdn.example.org/a.png")]
    public void GetUrlNeverTakesTheSecureSchemeAway(string url) => Assert.Equal(url, FormUtility.GetUrl(url));
}
