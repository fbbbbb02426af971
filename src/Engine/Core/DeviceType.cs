namespace Engine;

/// <summary>The kind of device; this engine only ever runs on <see cref="Desktop"/>.</summary>
public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}
