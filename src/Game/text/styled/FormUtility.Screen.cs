using System.Globalization;
using System.Numerics;
using Drevik.Debug;
using Drevik.Platform;
using Engine;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Drevik.Text.Styled;

/// <summary>
/// Screen sizes in the units the screens are laid out in: a portrait 720 × 1280. A screen at most as wide
/// as that for its height ("tall") is bound by its width, a wider one by its height.
/// </summary>
public static partial class FormUtility
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;
    public const float ReferenceAspect = ReferenceWidth / ReferenceHeight;

    private const string Tag = nameof(FormUtility);
    private const string SecureScheme = "https";
    private const string PlainScheme = "http";

    /// <summary>
    /// Whether forms fit themselves to the safe area. Only phones have cut-outs, so on the desktop this is
    /// off unless the long-screen debug switch asks for the phone layout.
    /// </summary>
    public static bool ControlBySafeArea
    {
        get
        {
            if (DebugTool.LongScreenDevice)
            {
                return true;
            }

            if (!PlatformsHelper.IsMobilePlatform)
            {
                return false;
            }

            RectF safe = Screen.SafeArea;
            int width = (int)safe.Width;
            int height = (int)safe.Height;
            return width >= 1 && height >= 1 && (width != Screen.Width || height != Screen.Height);
        }
    }

    /// <summary>The screen's size in reference units.</summary>
    public static Vector2 GetNormalizedScreenSize() => GetNormalizedSize(new Vector2(Screen.Width, Screen.Height));

    /// <summary>The safe area's size (cut to whole pixels) in reference units.</summary>
    public static Vector2 GetNormalizedSafeArea()
    {
        RectF safe = Screen.SafeArea;
        return GetNormalizedSize(new Vector2((int)safe.Width, (int)safe.Height));
    }

    /// <summary>
    /// A size with its aspect kept: the reference width on tall sizes, the reference height on wide ones.
    /// A size without area gives the reference size itself (with a warning) rather than infinities.
    /// </summary>
    public static Vector2 GetNormalizedSize(Vector2 size)
    {
        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            qbLog.Warn(Tag, "GetNormalizedSize -> no area in " + size.ToString(null, CultureInfo.InvariantCulture) + "; the reference size is used");
            return new Vector2(ReferenceWidth, ReferenceHeight);
        }

        float aspect = size.X / size.Y;
        return aspect <= ReferenceAspect
            ? new Vector2(ReferenceWidth, ReferenceWidth / aspect)
            : new Vector2(aspect * ReferenceHeight, ReferenceHeight);
    }

    /// <summary>Reference units to screen pixels, by the screen's binding side.</summary>
    public static Vector2 ConvertGuiResolutionToRealResolution(Vector2 gui) => gui * PixelsPerReferenceUnit();

    /// <summary>Screen pixels to reference units: the inverse of <see cref="ConvertGuiResolutionToRealResolution"/>.</summary>
    public static Vector2 ConvertRealResolutionToGuiResolution(Vector2 real)
    {
        float factor = PixelsPerReferenceUnit();
        return factor > 0f ? real / factor : Vector2.Zero;
    }

    /// <summary>The width at <paramref name="value01"/> between the two bounds; not clamped, so it may lie outside them.</summary>
    public static float GetWidth(float value01, Vector2 minMaxWidth) => minMaxWidth.X + ((minMaxWidth.Y - minMaxWidth.X) * value01);

    /// <summary>The largest size with the aspect of <paramref name="sizeToAdjust"/> inside <paramref name="sizeAdjustIn"/>; the zero size fits as the whole.</summary>
    public static Vector2 Adjust(Vector2 sizeAdjustIn, Vector2 sizeToAdjust)
    {
        if (sizeToAdjust == Vector2.Zero)
        {
            return sizeAdjustIn;
        }

        float aspect = sizeToAdjust.X / sizeToAdjust.Y;
        return aspect > sizeAdjustIn.X / sizeAdjustIn.Y
            ? new Vector2(sizeAdjustIn.X, sizeAdjustIn.X / aspect)
            : new Vector2(aspect * sizeAdjustIn.Y, sizeAdjustIn.Y);
    }

    /// <summary>The text with its first character in upper case (the same for every language); the empty text for none.</summary>
    public static string UppercaseFirst(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return "";
        }

        return char.ToUpperInvariant(s[0]) + s[1..];
    }

    /// <summary>An https address (the scheme in any case) as plain http; anything else unchanged.</summary>
    public static string RemoveSslFromUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return url.StartsWith(SecureScheme, StringComparison.OrdinalIgnoreCase) ? PlainScheme + url[SecureScheme.Length..] : url;
    }

    /// <summary>
    /// The address an image download uses: always the one given. No build of ours needs the secure scheme
    /// taken away, and a download must never be moved to plain http.
    /// </summary>
    public static string GetUrl(string url) => url;

    private static float PixelsPerReferenceUnit()
    {
        int width = Screen.Width;
        int height = Screen.Height;
        if (width <= 0 || height <= 0)
        {
            return 0f;
        }

        return (float)width / height > ReferenceAspect ? height / ReferenceHeight : width / ReferenceWidth;
    }
}
