/*
 * Checks how ShootingPointsTable turns "x,y,z" texts into vectors, joins the left point with the
 * bullet list, and finds a row by model id. The conversion tests need no config, while the row
 * tests call Load or store a section of their own after the constructor has reset the shared
 * loader. Malformed point texts yield zeros, whereas malformed rows make the search throw.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class ShootingPointsTableTests : IDisposable
{
    public ShootingPointsTableTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// Parts are read from left to right and the first bad one ends the reading, which leaves the
    /// rest zero: "1,x,3" gives (1, 0, 0), not (1, 0, 3). Texts of two or four parts give the zero
    /// vector, even though their parts are valid numbers. 1e39 is beyond the float range and counts
    /// as a bad part instead of becoming infinity.
    /// </summary>
    [Theory]
    [InlineData("1.5,-2,0.25", 1.5f, -2f, 0.25f)]
    [InlineData(" 1 , 2 , 3 ", 1f, 2f, 3f)]
    [InlineData("1e1,0,-0.5", 10f, 0f, -0.5f)]
    [InlineData("1,2", 0f, 0f, 0f)]
    [InlineData("1,2,3,4", 0f, 0f, 0f)]
    [InlineData("1,x,3", 1f, 0f, 0f)]
    [InlineData("x,2,3", 0f, 0f, 0f)]
    [InlineData("1,2,y", 1f, 2f, 0f)]
    [InlineData("1,1e39,3", 1f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f)]
    public void PointTextsReadUpToTheirFirstBadPart(string? text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), ShootingPointsTable.ConvertStringToVector(text));

    [Fact]
    public void PointTextsIgnoreTheDevicesNumberFormat()
    {
        // In this culture the comma is the decimal sign and the dot groups digits, so a parse that
        // followed the current culture would misread "1.5". The finally block restores the old
        // culture, as the thread may go on to run other tests.
        CultureInfo previous = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal(new Vector3(1.5f, 2.25f, -3f), ShootingPointsTable.ConvertStringToVector("1.5,2.25,-3"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Row 3 has no list and yields its left point alone. Row 4's "bad" entry still adds a point,
    /// the zero vector, so an unreadable list entry is kept and not dropped.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f })]
    [InlineData(2, new[] { 4f, 5f, 6f, 7f, 8f, 9f })]
    [InlineData(3, new[] { 1f, 2f, 3f })]
    [InlineData(4, new[] { 0f, 0f, 0f })]
    public void BulletPointsAreTheLeftPointThenTheList(int code, float[] coordinates)
    {
        Load();

        List<Vector3>? points = new ShootingPointsTable(code).GetBulletPoints();

        Assert.NotNull(points);
        Assert.Equal(coordinates, points.SelectMany(p => new[] { p.X, p.Y, p.Z }));
    }

    /// <summary>
    /// Row 6 has neither column and 404 has no row. Both give null, not an empty list, so a caller
    /// must check before walking the points.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(404)]
    public void NoPointsGiveNoList(int code)
    {
        Load();

        Assert.Null(new ShootingPointsTable(code).GetBulletPoints());
    }

    [Fact]
    public void ColumnsDefaultToNone()
    {
        Load();
        var row = new ShootingPointsTable(1);
        var missing = new ShootingPointsTable(404);

        Assert.Equal("1,2,3", row.LeftBullet);
        Assert.Equal(new[] { "4,5,6", "7,8,9" }, row.BulletList);
        Assert.Null(missing.LeftBullet);
        Assert.Null(missing.BulletList);
    }

    /// <summary>
    /// Row 3 stores 77 as a number and still matches the text "77". Rows 2, 5 and 6 all hold
    /// "hero", and the first of them wins.
    /// </summary>
    [Theory]
    [InlineData("hero", 2)]
    [InlineData("77", 3)]
    [InlineData("boss", null)]
    [InlineData("", 4)]
    public void FindByModelIdTakesTheFirstMatchingRowsCode(string model, int? code)
    {
        Load();

        ShootingPointsTable? found = ShootingPointsTable.FindByModelID(model);

        Assert.Equal(code, found?.Code);
    }

    [Fact]
    public void FindByModelIdWithoutTheSectionFindsNothing() => Assert.Null(ShootingPointsTable.FindByModelID("hero"));

    /// <summary>
    /// The sections break the search in different ways: a row that is a bare number, a matching row
    /// whose code is text, and a ModelID of null. In the first, row 1 is well formed but does not
    /// match, so the walk moves on to row 2 and fails there.
    /// </summary>
    [Theory]
    [InlineData("""{"1":{"ModelID":"a","code":1},"2":7}""")]
    [InlineData("""{"1":{"ModelID":"hero","code":"2"}}""")]
    [InlineData("""{"1":{"ModelID":null}}""")]
    public void MalformedRowsOnTheWayFailTheSearch(string section)
    {
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"ShootingPoints":""" + section + "}}", "0123456789abcdef0123456789abcde4"));

        Assert.Throws<InvalidCastException>(() => ShootingPointsTable.FindByModelID("hero"));
    }

    // Row keys and "code" differ on purpose: the search must answer with the row's code column.
    private static void Load() => Assert.True(ConfigLoader.ApplyConfig("""
        {"configs":{"ShootingPoints":{
          "1":{"ModelID":"knight","code":1,"LeftBullet":"1,2,3","BulletList":["4,5,6","7,8,9"]},
          "2":{"ModelID":"hero","code":2,"LeftBullet":"","BulletList":["4,5,6","7,8,9"]},
          "3":{"ModelID":77,"code":3,"LeftBullet":"1,2,3"},
          "4":{"code":4,"BulletList":["bad"]},
          "5":{"ModelID":"hero","code":5,"LeftBullet":"","BulletList":[]},
          "6":{"ModelID":"hero","code":6}}}}
        """, "0123456789abcdef0123456789abcde5"));
}
