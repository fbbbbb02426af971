using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Assets;

namespace Game.Tests.Core.Assets;

public sealed class BadgeAtlasArtTests
{
    [Theory]
    [InlineData(0, 0f, 0.75f)]
    [InlineData(5, 0.25f, 0.5f)]
    [InlineData(15, 0.75f, 0f)]
    [InlineData(16, 0f, 0.75f)]
    [InlineData(-1, 0.75f, 0f)]
    public void ACellsRectangleCountsRowsFromTheTopAndWraps(int cell, float x, float y) =>
        Assert.Equal(new Vector4(0.25f, 0.25f, x, y), BadgeAtlasArt.CellScaleOffset(cell));

    [Fact]
    public void EveryCellHasAPictureAndEveryBorderPixelLiesOnItsMask()
    {
        using var host = new HeadlessHost(new EngineOptions());
        BadgeAtlases atlases = BadgeAtlasArt.Draw();
        ImageBuffer borders = atlases.Borders[0].Image!;
        ImageBuffer masks = atlases.BordersMasks[0].Image!;
        int side = BadgeAtlasArt.Grid * BadgeAtlasArt.Cell;
        Assert.All(new[] { atlases.Backs[0], atlases.Icons[0], atlases.Borders[0], atlases.BordersMasks[0] }, t => Assert.Equal(side, t.Width));

        for (int cell = 0; cell < BadgeAtlasArt.Grid * BadgeAtlasArt.Grid; cell++)
        {
            Assert.True(Covered(atlases.Backs[0].Image!, cell) > 0, "back " + cell);
            Assert.True(Covered(atlases.Icons[0].Image!, cell) > 0, "icon " + cell);
            Assert.True(Covered(borders, cell) > 0, "border " + cell);
        }

        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                if (borders.GetPixel(x, y).A > 0)
                {
                    Assert.True(masks.GetPixel(x, y).A > 0, $"border pixel {x},{y} outside its mask");
                }
            }
        }
    }

    [Fact]
    public void TheManagerDrawsTheBadgesOnceAndKeepsASetOne()
    {
        using var host = new HeadlessHost(new EngineOptions());
        AtlasesManager manager = new GameObject("Atlases").AddComponent<AtlasesManager>();

        BadgeAtlases first = manager.Badges;
        Assert.Same(first, manager.Badges);
        Assert.Single(first.Icons);

        var own = new BadgeAtlases();
        manager.Badges = own;
        Assert.Same(own, manager.Badges);
    }

    private static int Covered(ImageBuffer image, int cell)
    {
        int x0 = (cell % BadgeAtlasArt.Grid) * BadgeAtlasArt.Cell;
        int y0 = (cell / BadgeAtlasArt.Grid) * BadgeAtlasArt.Cell;
        int count = 0;
        for (int y = y0; y < y0 + BadgeAtlasArt.Cell; y++)
        {
            for (int x = x0; x < x0 + BadgeAtlasArt.Cell; x++)
            {
                count += image.GetPixel(x, y).A > 0 ? 1 : 0;
            }
        }

        return count;
    }
}
