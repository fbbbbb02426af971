/*
 * Checks the tweens that drive a property of a transform, UI component or material, the modes of
 * RotateTo, and the rounding of int tweens. The property test builds one scene for every case,
 * picks a tween by name, and reads the value after four and after eight frames. Rotations are
 * compared by the angle between them; the other values must match exactly.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class TargetTweenTests : IDisposable
{
    /// <summary>
    /// Eight frames make 1 s with no rounding, so four frames land exactly on the half of each
    /// tween here.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>Each case: the tween, the target it should report, and a read of the value after half and after all of its 1 s.</summary>
    public static TheoryData<string> Cases => new()
    {
        "MoveTo", "MoveBy", "MoveY", "LocalMoveTo", "LocalMoveZ", "ScaleTo", "ScaleX", "AnchorPosTo", "AnchorPosX", "SizeTo",
        "CanvasGroupFade", "ColorTo", "GraphicFade", "FillAmount", "PreferredSize", "SliderValue", "MaterialColor", "MaterialFloat",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachTargetTweenMovesItsPropertyToTheEndAndNamesItsTarget(string name)
    {
        // Built in full for each case, though a case uses only one of these targets. The starting
        // values below decide the halves: an anchor of (10, 20) moving to (30, 40) must read (20,
        // 30) half way.
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Image image = new GameObject("Image").AddComponent<Image>();
        image.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        image.Color = new Color(1f, 1f, 1f, 1f);
        image.FillAmount = 0f;
        image.RectTransform.AnchoredPosition = new Vector2(10f, 20f);
        image.RectTransform.SizeDelta = new Vector2(100f, 40f);
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        LayoutElement layout = image.GameObject.AddComponent<LayoutElement>();
        // Set to 0 so the tween has a known start: on the way to (10, 20) the half is (5, 10).
        layout.PreferredWidth = 0f;
        layout.PreferredHeight = 0f;
        Slider slider = new GameObject("Slider").AddComponent<Slider>();
        slider.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var material = new Material(Shader.UIDefault);
        var go = new GameObject("Thing");
        Transform t = go.Transform;
        // This object has no parent, so its world and local positions agree and both groups of
        // move cases can start from (1, 2, 3).
        t.LocalPosition = new Vector3(1f, 2f, 3f);

        (Tween tween, object target, Func<object> read, object half, object end) = name switch
        {
            "MoveTo" => C(t.MoveTo(new Vector3(3f, 4f, 5f), 1f), t, () => t.Position, new Vector3(2f, 3f, 4f), new Vector3(3f, 4f, 5f)),
            "MoveBy" => C(t.MoveBy(new Vector3(2f, 0f, -2f), 1f), t, () => t.Position, new Vector3(2f, 2f, 2f), new Vector3(3f, 2f, 1f)),
            "MoveY" => C(t.MoveY(6f, 1f), t, () => t.Position, new Vector3(1f, 4f, 3f), new Vector3(1f, 6f, 3f)),
            "LocalMoveTo" => C(t.LocalMoveTo(Vector3.Zero, 1f), t, () => t.LocalPosition, new Vector3(0.5f, 1f, 1.5f), Vector3.Zero),
            "LocalMoveZ" => C(t.LocalMoveZ(-1f, 1f), t, () => t.LocalPosition, new Vector3(1f, 2f, 1f), new Vector3(1f, 2f, -1f)),
            "ScaleTo" => C(t.ScaleTo(3f, 1f), t, () => t.LocalScale, new Vector3(2f), new Vector3(3f)),
            "ScaleX" => C(t.ScaleX(0f, 1f), t, () => t.LocalScale, new Vector3(0.5f, 1f, 1f), new Vector3(0f, 1f, 1f)),
            "AnchorPosTo" => C(image.RectTransform.AnchorPosTo(new Vector2(30f, 40f), 1f), image.RectTransform, () => image.RectTransform.AnchoredPosition, new Vector2(20f, 30f), new Vector2(30f, 40f)),
            "AnchorPosX" => C(image.RectTransform.AnchorPosX(0f, 1f), image.RectTransform, () => image.RectTransform.AnchoredPosition, new Vector2(5f, 20f), new Vector2(0f, 20f)),
            "SizeTo" => C(image.RectTransform.SizeTo(new Vector2(50f, 60f), 1f), image.RectTransform, () => image.RectTransform.SizeDelta, new Vector2(75f, 50f), new Vector2(50f, 60f)),
            "CanvasGroupFade" => C(group.FadeTo(0f, 1f), group, () => group.Alpha, 0.5f, 0f),
            "ColorTo" => C(image.ColorTo(new Color(0f, 0.5f, 1f, 0f), 1f), image, () => image.Color, new Color(0.5f, 0.75f, 1f, 0.5f), new Color(0f, 0.5f, 1f, 0f)),
            "GraphicFade" => C(image.FadeTo(0.5f, 1f), image, () => image.Color, new Color(1f, 1f, 1f, 0.75f), new Color(1f, 1f, 1f, 0.5f)),
            "FillAmount" => C(image.FillAmountTo(1f, 1f), image, () => image.FillAmount, 0.5f, 1f),
            "PreferredSize" => C(layout.PreferredSizeTo(new Vector2(10f, 20f), 1f), layout, () => new Vector2(layout.PreferredWidth, layout.PreferredHeight), new Vector2(5f, 10f), new Vector2(10f, 20f)),
            "SliderValue" => C(slider.ValueTo(0.5f, 1f), slider, () => slider.Value, 0.25f, 0.5f),
            "MaterialColor" => C(material.ColorTo(Color.Black, 1f), material, () => material.GetColor(Material.ColorId), new Color(0.5f, 0.5f, 0.5f, 1f), Color.Black),
            _ => C(material.FloatTo(4f, "_Strength", 1f), material, () => material.GetFloat("_Strength"), 2f, 4f),
        };

        // Must come before the first step. Half the time gives half the distance only with a
        // linear ease, and the expected halves rely on that.
        tween.SetEase(Ease.Linear);
        // The target must be the very object the tween method was called on, such as the
        // CanvasGroup or the Material, and not the GameObject that holds it.
        Assert.Same(target, tween.Target);
        host.Step(4);
        // Both sides are boxed, so the type has to match as well as the value: a float property
        // needs a float literal in the table.
        Assert.Equal(half, read());
        Assert.True(Tweens.IsTweening(target));
        host.Step(4);
        Assert.Equal(end, read());
        // The tween must be gone from the target's lookup in the frame it ends, not one later.
        Assert.False(Tweens.IsTweening(target));
        // The material is not attached to anything in the scene, so the test destroys it itself.
        EngineObject.Destroy(material);
    }

    /// <summary>
    /// Fast takes the short way: 390 is the same direction as 30, so the half stays at 30.
    /// FastBeyond360 runs through the full angle, and its half is (30 + 390) / 2 = 210. NaN in hx
    /// means the half is not checked for that row.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f, 0f, 90f, 0f, RotateMode.Fast, 0f, 60f, 0f)]
    [InlineData(0f, 30f, 0f, 0f, 390f, 0f, RotateMode.Fast, 0f, 30f, 0f)]
    [InlineData(0f, 30f, 0f, 0f, 390f, 0f, RotateMode.FastBeyond360, 0f, 210f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 90f, 0f, RotateMode.WorldAxisAdd, float.NaN, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 90f, 0f, RotateMode.LocalAxisAdd, float.NaN, 0f, 0f)]
    public void RotateModesReadTheAnglesTheirWay(float sx, float sy, float sz, float ex, float ey, float ez, RotateMode mode, float hx, float hy, float hz)
    {
        var go = new GameObject("turner");
        Quaternion start = QuaternionEx.Euler(sx, sy, sz);
        Quaternion add = QuaternionEx.Euler(ex, ey, ez);
        go.Transform.Rotation = start;
        Tween tween = go.Transform.RotateTo(new Vector3(ex, ey, ez), 1f, mode).SetEase(Ease.Linear);

        host.Step(4);
        if (!float.IsNaN(hx))
        {
            Near(QuaternionEx.Euler(hx, hy, hz), go.Transform.Rotation);
        }

        host.Step(4);
        // The order of the product tells the two add modes apart: with add on the left the turn is
        // about the world's axes, on the right about the object's own. A start of 90 about x and a
        // turn of 90 about y give different results, so swapped modes would fail. In the other
        // modes the angles are the end itself.
        Quaternion end = mode switch
        {
            RotateMode.WorldAxisAdd => add * start,
            RotateMode.LocalAxisAdd => start * add,
            _ => add,
        };
        Near(end, go.Transform.Rotation);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AnIntTweenRoundsEachValueToTheNearestWholeNumber()
    {
        int value = 100;
        var seen = new List<int>();
        // The getter supplies the start of 100, and the setter both stores and records each value.
        Tween.To(() => value, v => seen.Add(value = v), 250, 1f).SetEase(Ease.Linear);

        host.Step(8);

        // 100 + 150 × k/8: 118.75, 137.5, 156.25, ... — halves go away from zero.
        Assert.Equal([119, 138, 156, 175, 194, 213, 231, 250], seen);
    }

    /// <summary>
    /// Gives the arms of the switch one common tuple type, boxing the expected values so vectors,
    /// colors and floats fit the same table.
    /// </summary>
    private static (Tween, object, Func<object>, object, object) C(Tween tween, object target, Func<object> read, object half, object end) =>
        (tween, target, read, half, end);

    /// <summary>
    /// Compares the angle between the rotations, because different Euler angles can describe the
    /// same orientation, as 390 and 30 do. The Euler angles are only for the failure message.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(QuaternionEx.Angle(expected, actual) < 0.01f, $"expected {QuaternionEx.ToEuler(expected)}, got {QuaternionEx.ToEuler(actual)}");
}
