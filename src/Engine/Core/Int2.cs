namespace Engine;

/// <summary>An integer pair: pixel sizes and positions.</summary>
public readonly record struct Int2(int X, int Y);
