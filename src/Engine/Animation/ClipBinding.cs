namespace Engine.Animation;

/// <summary>One curve of a state's clip, bound to the channel of an object it drives.</summary>
internal readonly record struct ClipBinding(ClipTarget Target, int Channel, Curve Curve);
