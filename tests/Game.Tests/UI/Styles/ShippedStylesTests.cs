/*
 * Loads the shipped style files from the repository's content and checks that each gives the
 * expected class, and that the default and horizontal ones hold sensible values. Limits are given
 * as ranges where a designer may tune the numbers, and as exact values where the form must end in
 * a fixed state. The last test builds a temporary content folder with a broken or absent file, to
 * show that loading then yields null with a logged error and that a form without a style still
 * opens.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Styles;
using Engine;
using Game.Tests.Config.Packing;
using TestLog;

namespace Game.Tests.UI.Styles;

public sealed class ShippedStylesTests
{
    /// <summary>
    /// Pairs each style path with the exact class it must produce; Assert.IsType rejects a derived
    /// class, so a file read into a subclass would fail.
    /// </summary>
    public static TheoryData<string, Type> Styles => new()
    {
        { UIFormAppearanceStyles.DefaultScaleSequence, typeof(UIFormAppearanceScaleSequenceDefaultStyle) },
        { UIFormAppearanceStyles.HideBackground, typeof(UIFormAppearanceHideBackgroundStyle) },
        { UIFormAppearanceStyles.ParallelCascade, typeof(UIFormAppearanceParallelCascadeStyle) },
        { UIFormAppearanceStyles.NoAnimation, typeof(UIFormAppearanceNoAnimationStyle) },
        { UIFormAppearanceStyles.Horizontal, typeof(UIFormAppearancesShowHideOnHorizontalStyle) },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_shipped_style_file_reads_into_its_class(string path, Type kind)
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });

        UIFormAppearanceStyleBase? style = UIFormAppearanceStyles.Load(path);

        Assert.IsType(kind, style);
        Assert.Contains(path, UIFormAppearanceStyles.ShippedStyles);
    }

    [Fact]
    public void The_default_style_opens_with_a_small_overshoot_in_about_a_quarter_second_and_closes_quicker()
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });

        var style = Assert.IsType<UIFormAppearanceScaleSequenceDefaultStyle>(UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence));

        Vector4[] open = style.AppearanceFadeInScaleAlphaPointsSequence;
        Vector4[] close = style.AppearanceFadeOutScaleAlphaPointsSequence;
        Assert.InRange(open.Max(p => p.X), 1.01f, 1.15f);
        // The last point must leave the form at full scale and alpha. Its W is compared with
        // itself, so the duration of that step stays free.
        Assert.Equal(new Vector4(1f, 1f, 1f, open[^1].W), open[^1]);
        Assert.InRange(open.Sum(p => p.W), 0.2f, 0.3f);
        Assert.InRange(close.Sum(p => p.W), 0.05f, open.Sum(p => p.W));
        // The open sequence needs a point with a scale below one besides its overshoot. If every
        // scale were one or more, the style would set the scales at once and the overshoot would
        // never be seen.
        Assert.False(UIFormAppearanceScaleSequenceDefaultStyle.AllScaleSequencePointsIsOne(open));
        Assert.Equal(0f, close[^1].Z);

        UIItemAppearanceController? item = UIFormAppearanceStyles.LoadItemController();
        Assert.NotNull(item);
        Assert.Equal(2, item.AppearanceScalePointsSequence.Length);
        // Items start with no width or height but a Z of 1, so the scale is flat in X and Y alone.
        Assert.Equal(Vector3.Zero with { Z = 1f }, item.InitialScale);
    }

    [Fact]
    public void The_horizontal_style_reads_its_sides_and_eases_by_name()
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });

        var style = Assert.IsType<UIFormAppearancesShowHideOnHorizontalStyle>(UIFormAppearanceStyles.Load(UIFormAppearanceStyles.Horizontal));
        // The positions are worked out by this call, so it comes before they are read: the form
        // enters from 740 on the right and leaves to 740 on the left.
        style.StartEndPositionInit();

        Assert.Equal(new Vector2(740f, 0f), style.StartPosition);
        Assert.Equal(new Vector2(-740f, 0f), style.EndPosition);
        Assert.Equal(Engine.Tweening.Ease.OutCubic, style.ShowEase);
        Assert.Equal(Vector3.One, style.InitialStateTransformScale);
    }

    [Theory]
    [InlineData("{ \"AppearanceFadeInScaleAlphaPointsSequence\": [ { \"X\": 1, ")]
    [InlineData("{ \"OnFormOpenSoundTag\": \"NoSuchSound\" }")]
    [InlineData(null)]
    public void A_style_file_that_does_not_read_is_logged_by_name_and_the_form_shows_at_once_without_it(string? text)
    {
        string content = Path.Combine(Path.GetTempPath(), "drevik-styles-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(content, "resources", "ui", "styles");
        Directory.CreateDirectory(folder);
        try
        {
            // The null case writes no file at all, so it covers a missing style; the other two are
            // JSON cut off midway and a sound name that does not exist.
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(folder, "DefaultScaleSequenceStyle.json"), text);
            }

            using var host = new UiHost(new EngineOptions { ContentFolder = content });
            using var expectedLog = LogExpectations.Error("DefaultScaleSequenceStyle");
            UIFormAppearanceStyleBase? style = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
            Assert.Null(style);

            var f = new StyleFixture(host);
            f.Form.AppearanceStyle = style;
            // Switched off first, so that the final ActiveSelf check proves Show itself activated
            // the form. No frame is stepped, so completion must be reported within the call.
            f.Form.GameObject.SetActive(false);
            f.Form.Show<StyledForm>(f.Completion, instantly: false);

            Assert.Single(f.Completed);
            Assert.True(f.Form.GameObject.ActiveSelf);
        }
        finally
        {
            // Runs after the host and the log expectation are disposed, since both are declared
            // inside the try block.
            Directory.Delete(content, recursive: true);
        }
    }
}
