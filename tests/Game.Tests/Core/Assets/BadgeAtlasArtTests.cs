/*
 * Checks the badge atlases that BadgeAtlasArt draws in code, and the manager that hands them out.
 * The first test pins the arithmetic that turns a cell number into a texture rectangle, the second
 * draws the whole set and reads its pixels, and the third looks at how AtlasesManager keeps a set.
 * The pixel checks go through Covered, which repeats the cell layout for images whose rows count
 * from the top.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Assets;

namespace Game.Tests.Core.Assets;

public sealed class BadgeAtlasArtTests
{
    // Cells count as a badge addresses them: row n / 4 up from the atlas's bottom.
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(5, 0.25f, 0.25f)]
    [InlineData(6, 0.5f, 0.25f)]
    [InlineData(15, 0.75f, 0.75f)]
    [InlineData(16, 0f, 0f)]
    [InlineData(-1, 0.75f, 0.75f)]
    public void ACellsRectangleCountsRowsFromTheBottomAndWraps(int cell, float x, float y) =>
        Assert.Equal(new Vector4(0.25f, 0.25f, x, y), BadgeAtlasArt.CellScaleOffset(cell));

    /// <summary>
    /// Draws the full set once and scans it pixel by pixel. The mask rule runs one way: a visible
    /// border pixel needs a visible mask pixel, while a mask may reach beyond its border.
    /// </summary>
    [Fact]
    public void EveryCellHasAPictureAndEveryBorderPixelLiesOnItsMask()
    {
        using var host = new HeadlessHost(new EngineOptions());
        BadgeAtlases atlases = BadgeAtlasArt.Draw();
        int side = BadgeAtlasArt.Grid * BadgeAtlasArt.Cell;
        Assert.All(new[] { atlases.Backs, atlases.Icons, atlases.Borders, atlases.BordersMasks }, set => Assert.Equal(BadgeAtlasArt.AtlasesPerPart, set.Length));
        ImageBuffer legacy = BadgeAtlasArt.DrawLegacySheet().Image!;
        for (int k = 0; k < BadgeAtlasArt.AtlasesPerPart; k++)
        {
            ImageBuffer borders = atlases.Borders[k].Image!;
            ImageBuffer masks = atlases.BordersMasks[k].Image!;
            Assert.All(new[] { atlases.Backs[k], atlases.Icons[k], atlases.Borders[k], atlases.BordersMasks[k] }, t => Assert.Equal(side, t.Width));
            for (int cell = 0; cell < BadgeAtlasArt.Grid * BadgeAtlasArt.Grid; cell++)
            {
                Assert.True(Covered(atlases.Backs[k].Image!, cell) > 0, "back " + cell);
                Assert.True(Covered(atlases.Icons[k].Image!, cell) > 0, "icon " + cell);
                Assert.True(Covered(borders, cell) > 0, "border " + cell);
                Assert.True(Covered(legacy, cell) > 0, "legacy " + cell);
            }

            for (int y = 0; y < side; y++)
            {
                for (int x = 0; x < side; x++)
                {
                    if (borders.GetPixel(x, y).A > 0)
                    {
                        Assert.True(masks.GetPixel(x, y).A > 0, $"border pixel {x},{y} of atlas {k} outside its mask");
                    }
                }
            }
        }

        // The two atlases of a part differ.
        Assert.NotEqual(Covered(atlases.Icons[0].Image!, 0), Covered(atlases.Icons[1].Image!, 0));
        // Cell 0 stands for the whole atlas here, and what is compared is the number of visible
        // pixels, not their places or colours.
        Assert.NotEqual(Covered(atlases.Borders[0].Image!, 0), Covered(atlases.Borders[1].Image!, 0));
    }

    [Fact]
    public void TheManagerDrawsTheBadgesOnceAndKeepsASetOne()
    {
        using var host = new HeadlessHost(new EngineOptions());
        AtlasesManager manager = new GameObject("Atlases").AddComponent<AtlasesManager>();

        BadgeAtlases first = manager.Badges;
        // The same instance on a second read shows that the first read drew the set and stored it.
        Assert.Same(first, manager.Badges);
        Assert.Equal(BadgeAtlasArt.AtlasesPerPart, first.Icons.Length);

        var own = new BadgeAtlases();
        manager.Badges = own;
        Assert.Same(own, manager.Badges);
    }

    /// <summary>
    /// Counts the pixels of one cell that are not fully transparent. Cell 0 is at the bottom left
    /// while y runs down from the top, so the row is flipped: with a Grid of 4, cell 5 is column 1
    /// and row 1 from the bottom, which starts at x = 1 * Cell and y = (4 - 1 - 1) * Cell = 2 *
    /// Cell.
    /// </summary>
    private static int Covered(ImageBuffer image, int cell)
    {
        int x0 = (cell % BadgeAtlasArt.Grid) * BadgeAtlasArt.Cell;
        int y0 = (BadgeAtlasArt.Grid - 1 - (cell / BadgeAtlasArt.Grid)) * BadgeAtlasArt.Cell;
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
