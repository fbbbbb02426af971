/*
 * Pins the ground-plane geometry of QbHelper: angles in degrees that start at +Z and grow towards
 * +X, the directions made from them, the spread of a bullet fan and the projection of world points
 * to screen pixels. The fan error test installs CoreLog before it counts lines. The screen test
 * needs a live HeadlessHost and builds its own camera.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using TestLog;

namespace Game.Tests.Core.Maths;

public sealed class QbHelperGeometryTests
{
    /// <summary>
    /// Expected angles are cut to two decimals, not rounded: atan(3/4) is 36.8699 and gives 36.86.
    /// For x = -1e-7 the angle plus 360 rounds to 360 in a float, so it has to wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, -1f, 135f)]
    [InlineData(-1f, -1f, 225f)]
    [InlineData(-1f, 1f, 315f)]
    [InlineData(3f, 4f, 36.86f)]
    [InlineData(-3f, -4f, 216.86f)]
    [InlineData(-0.0001f, 1f, 359.99f)]
    [InlineData(-1e-7f, 1f, 0f)]
    public void AnglesRunClockwiseFromPlusZAndStayBelow360(float x, float z, float expected)
    {
        Assert.Equal(expected, QbHelper.GetAngle(x, z));
        Assert.Equal(expected, QbHelper.GetAngle(new Vector2(x, z)));
        Assert.Equal(expected, QbHelper.GetAngle(new Vector3(x, 42f, z)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    public void TheDirectionOfAnAngleIsSinZeroCos(float angle, float x, float z)
    {
        Vector3 d = QbHelper.GetDirection(angle);
        // Float sine and cosine are not exact here, hence five decimals; the two direction helpers
        // must still agree exactly.
        Assert.Equal(x, d.X, 5);
        Assert.Equal(0f, d.Y);
        Assert.Equal(z, d.Z, 5);
        Assert.Equal(d, QbMath.GetDirectionOnXzByAngleY(angle));
    }

    [Fact]
    public void GroundDirectionsIgnoreHeightAndFallBackToPlusZWhenThePointsMeet()
    {
        // The offset is (3, -14, 4); without its height it is 5 long, which gives 0.6 and 0.8.
        QbHelper.CalculateGroundDirectionAndAngle(new Vector3(1, 5, 2), new Vector3(4, -9, 6), out Vector3 d, out float angle);
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), d);
        Assert.Equal(36.86f, angle);

        // These points lie about 0.0007 apart on the ground, which counts as meeting.
        QbHelper.CalculateGroundDirection(new Vector3(1, 0, 1), new Vector3(1.0005f, 3, 1.0005f), out Vector3 same);
        Assert.Equal(Vector3.UnitZ, same);
    }

    /// <summary>
    /// The fan is centred on 0 with count - 1 gaps: index 3 of 5 over 100 degrees is -50 + 3 × 25 =
    /// 25. Counts of 0 and 1 have no gap to divide by and must give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 60f, -30f)]
    [InlineData(1, 3, 60f, 0f)]
    [InlineData(2, 3, 60f, 30f)]
    [InlineData(0, 5, 100f, -50f)]
    [InlineData(3, 5, 100f, 25f)]
    [InlineData(0, 1, 60f, 0f)]
    [InlineData(0, 0, 45f, 0f)]
    public void BulletsFanEvenlyAndASingleBulletFliesStraight(int index, int count, float allangle, float expected)
    {
        float offset = QbHelper.GetBulletAngle(index, count, allangle);
        Assert.False(float.IsNaN(offset));
        Assert.Equal(expected, offset);
    }

    [Fact]
    public void AFanOfAFullCircleOrMoreIsLogged()
    {
        using var expectedLog = LogExpectations.Error("[QbHelper] allangle：360 >= 360f!!!");

        CoreLog.Install();
        int before = CoreLog.Find(qbLogLevels.ERROR, "allangle\uFF1A360 >= 360f!!!").Count;
        // The error does not stop the call: the first bullet still gets minus half of 360.
        Assert.Equal(-180f, QbHelper.GetBulletAngle(0, 2, 360f));
        Assert.Equal(before + 1, CoreLog.Find(qbLogLevels.ERROR, "allangle\uFF1A360 >= 360f!!!").Count);
    }

    [Fact]
    public void ScreenPointsAreViewportPointsScaledToTheScreenWithZeroDepth()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(800, 600) });
        Assert.Equal(Vector3.Zero, QbHelper.World2Screen(new Vector3(1, 2, 3)));

        var control = new GameObject("MainCameraControl");
        var items = new GameObject("Items");
        items.Transform.SetParent(control.Transform);
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(items.Transform);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;

        // The origin lies on the camera's axis, so it lands mid-screen; its distance of 10 is
        // dropped.
        Assert.Equal(new Vector3(400, 300, 0), QbHelper.World2Screen(Vector3.Zero));

        // The right edge of the view (half height 5 × aspect 4/3) and the top edge, far in front.
        Vector3 corner = QbHelper.World2Screen(new Vector3(20f / 3f, 5f, 50f));
        Assert.Equal(800f, corner.X, 2);
        Assert.Equal(600f, corner.Y, 2);
        Assert.Equal(0f, corner.Z);
        Assert.Equal(800, QbGameLogic.Width);
        Assert.Equal(600, QbGameLogic.Height);
    }
}
