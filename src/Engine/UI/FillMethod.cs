namespace Engine.UI;

/// <summary>
/// How a filled image grows. Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
/// radial 90 from a corner: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right; radial 180 from
/// an edge's middle: 0 bottom, 1 left, 2 top, 3 right; radial 360 from the centre, starting towards
/// 0 bottom, 1 right, 2 top, 3 left. Angles are measured in the rect's own 0..1 square, so a
/// quarter of a radial 360 always reaches a corner.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
