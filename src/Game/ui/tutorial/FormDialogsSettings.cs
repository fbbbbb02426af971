using System.Numerics;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// How the dialogue box lays itself out for one avatar side: the avatar holder's place and scale, the box's
/// paddings and background offsets, and the anchors of its three texts. Read-only at run time.
/// </summary>
public sealed record FormDialogsSettings
{
    public Vector3 modelRtAnchoredPosition { get; init; }

    public Vector3 modelRtScale { get; init; } = Vector3.One;

    public RectOffset mainLayoutGroupPaddings { get; init; } = new(0f, 0f, 0f, 0f);

    /// <summary>Left, top, right, bottom offsets of the box's background.</summary>
    public Vector4 backgroundOffsetsLTRB { get; init; }

    public TextAlignment messageAlignment { get; init; } = TextAlignment.MiddleLeft;

    public TextAlignment tapLabelAlignment { get; init; } = TextAlignment.MiddleRight;

    public TextAlignment avatarNameAlignment { get; init; } = TextAlignment.MiddleLeft;

    /// <summary>The avatar on the left: the texts start beside it.</summary>
    public static FormDialogsSettings Left { get; } = new()
    {
        modelRtAnchoredPosition = new Vector3(-300f, 40f, 0f),
        mainLayoutGroupPaddings = new RectOffset(250f, 40f, 24f, 24f),
        backgroundOffsetsLTRB = new Vector4(0f, 0f, 0f, 0f),
        messageAlignment = TextAlignment.MiddleLeft,
        tapLabelAlignment = TextAlignment.MiddleRight,
        avatarNameAlignment = TextAlignment.MiddleLeft,
    };

    /// <summary>The avatar on the right: everything mirrored.</summary>
    public static FormDialogsSettings Right { get; } = new()
    {
        modelRtAnchoredPosition = new Vector3(300f, 40f, 0f),
        mainLayoutGroupPaddings = new RectOffset(40f, 250f, 24f, 24f),
        backgroundOffsetsLTRB = new Vector4(0f, 0f, 0f, 0f),
        messageAlignment = TextAlignment.MiddleRight,
        tapLabelAlignment = TextAlignment.MiddleLeft,
        avatarNameAlignment = TextAlignment.MiddleRight,
    };
}
