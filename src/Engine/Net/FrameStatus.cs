namespace Engine.Net;

/// <summary>What reading the next frame of a stream gave.</summary>
public enum FrameStatus
{
    /// <summary>A whole frame; its payload is valid until the next read.</summary>
    Frame,

    /// <summary>The frame is not whole yet (only inside <see cref="FrameFormat.TryTake"/>).</summary>
    NeedMore,

    /// <summary>The stream ended cleanly between two frames.</summary>
    End,

    /// <summary>The stream ended inside a frame's header or payload.</summary>
    Truncated,

    /// <summary>The header declared a payload over the cap; the body was not read.</summary>
    TooLarge,
}
