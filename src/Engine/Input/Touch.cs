using System.Numerics;

namespace Engine;

/// <summary>The mouse's left button seen as the only finger. Positions are screen pixels, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float Pressure = 1f);
