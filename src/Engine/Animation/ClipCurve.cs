namespace Engine.Animation;

/// <summary>One curve of a clip: what it drives, on the object at a path relative to the player's object ("" is that object).</summary>
public readonly record struct ClipCurve(string Path, CurveProperty Property, Curve Curve);
