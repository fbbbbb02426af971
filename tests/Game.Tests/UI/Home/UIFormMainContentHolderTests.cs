/*
 * Checks that the main content holder builds its page strip from the bar's page list and sizes it
 * from the layout, and that the shipped layout file can be loaded. The bar host supplies the bar,
 * the layout and the holder; the holder must be initialized before it has pages to find or select.
 */
using Drevik.UI.Home;
using Engine.Content;

namespace Game.Tests.UI.Home;

public sealed class UIFormMainContentHolderTests : IDisposable
{
    private readonly BarHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_holder_builds_its_strip_from_the_bar_pages_with_the_shipped_layout()
    {
        UIFormMainContentHolder holder = BarHost.Holder();
        Assert.Null(holder.GetContentItem(UIContentType.Battle));

        holder.Initialize(host.Bar.GetContentTypeInfoItems());
        holder.SetSnapTargetIndex(UIContentType.Battle, instantly: true);

        UISnapScrolling strip = holder.SnapController!;
        Assert.Equal(host.Layout.SnapSpeed, strip.SnapSpeed);
        Assert.Equal(2, strip.SelectedItemIndex);
        // Battle has index 2, so the content is shifted left by two page widths.
        Assert.Equal(-2 * host.Layout.PageWidth, holder.Scroll!.Content!.AnchoredPosition.X);
        for (int i = 0; i < HomeTemplates.BarPages.Length; i++)
        {
            ContentItem page = holder.GetContentItem(HomeTemplates.BarPages[i])!;
            Assert.Equal(i, page.ContentIndex);
            Assert.Equal(i * host.Layout.PageWidth, page.rectTransform!.AnchoredPosition.X);
        }
    }

    [Fact]
    public void Both_keys_pass_through_the_holder_to_the_bar()
    {
        UIFormMainContentHolder holder = BarHost.Holder();

        Assert.False(holder.OnInputEscEvent());
        Assert.False(holder.OnInputReturnEvent());
    }

    [Fact]
    public void The_shipped_layout_file_reads()
    {
        // The type is registered before the load so that the resource loader can read the file as
        // a HomeLayout.
        Resources.RegisterDataType<HomeLayout>();

        HomeLayout? shipped = Resources.Load<HomeLayout>(HomeLayout.Path);

        Assert.NotNull(shipped);
        Assert.Equal(720f, shipped.PageWidth);
        // One selected button and four unselected ones have four gaps between them.
        Assert.True(shipped.SelectedWidth + (4 * shipped.UnselectedWidth) + (4 * shipped.ButtonSpacing) <= 720f, "the bar fits the screen");
    }
}
