/*
 * Describes the device as a flat map of texts, read afresh from the engine's DeviceInfo at each
 * call, with no state kept here. Numbers and booleans pass through two small formatters, so their
 * text does not vary with the device's language settings. The device name alone is filtered to
 * ASCII; the other texts and the enum names go in as the engine gives them.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Drevik.Config.Remote;

/// <summary>The device description the game server decides this device's feature settings from.</summary>
public static class DeviceUtils
{
    /// <summary>A new map each call; the keys and their order are what the server reads.</summary>
    public static OrderedDictionary<string, string> GetSystemInfo() => new(StringComparer.Ordinal)
    {
        ["deviceModel"] = DeviceInfo.DeviceModel,
        ["deviceName"] = PrintableAscii(DeviceInfo.DeviceName),
        ["deviceType"] = DeviceInfo.DeviceType.ToString(),
        ["deviceUniqueIdentifier"] = DeviceInfo.DeviceUniqueIdentifier,
        ["graphicsDeviceID"] = Number(DeviceInfo.GraphicsDeviceId),
        ["graphicsDeviceName"] = DeviceInfo.GraphicsDeviceName,
        ["graphicsDeviceVendor"] = DeviceInfo.GraphicsDeviceVendor,
        ["graphicsDeviceVendorID"] = Number(DeviceInfo.GraphicsDeviceVendorId),
        ["graphicsDeviceVersion"] = DeviceInfo.GraphicsDeviceVersion,
        ["graphicsMemorySize"] = Number(DeviceInfo.GraphicsMemorySize),
        ["graphicsShaderLevel"] = Number(DeviceInfo.GraphicsShaderLevel),
        ["maxTextureSize"] = Number(DeviceInfo.MaxTextureSize),
        ["npotSupport"] = DeviceInfo.NpotSupport.ToString(),
        ["operatingSystem"] = DeviceInfo.OperatingSystem,
        ["processorCount"] = Number(DeviceInfo.ProcessorCount),
        ["processorType"] = DeviceInfo.ProcessorType,
        ["supportedRenderTargetCount"] = Number(DeviceInfo.SupportedRenderTargetCount),
        ["supports3DTextures"] = Flag(DeviceInfo.Supports3DTextures),
        ["supportsAccelerometer"] = Flag(DeviceInfo.SupportsAccelerometer),
        ["supportsComputeShaders"] = Flag(DeviceInfo.SupportsComputeShaders),
        ["supportsGyroscope"] = Flag(DeviceInfo.SupportsGyroscope),
        ["supportsImageEffects"] = Flag(DeviceInfo.SupportsImageEffects),
        ["supportsInstancing"] = Flag(DeviceInfo.SupportsInstancing),
        ["supportsLocationService"] = Flag(DeviceInfo.SupportsLocationService),
        ["supportsRenderTextures"] = Flag(DeviceInfo.SupportsRenderTextures),
        ["supportsRenderToCubemap"] = Flag(DeviceInfo.SupportsRenderToCubemap),
        ["supportsShadows"] = Flag(DeviceInfo.SupportsShadows),
        ["supportsStencil"] = Number(DeviceInfo.SupportsStencil),
        ["supportsVibration"] = Flag(DeviceInfo.SupportsVibration),
        ["systemMemorySize"] = Number(DeviceInfo.SystemMemorySize),
    };

    /// <summary>Only U+0020 to U+007E survive: the server stores the name as plain ASCII.</summary>
    internal static string PrintableAscii(string? text)
    {
        // Null and empty both end as an empty text, so the map's entry for the name is never null.
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            // The test sees single UTF-16 units, so an emoji goes as a whole: both its surrogates
            // lie above the range. Dropped characters leave no substitute: "Zoë 5" becomes "Zo 5",
            // and a name wholly in Cyrillic becomes empty.
            if (c is >= '\u0020' and <= '\u007E')
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    /// <summary>
    /// The invariant culture fixes the minus sign as well: -1 is "-1", where some cultures would
    /// write another sign character.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Capitalised words, unlike JSON's true and false. The stencil entry does not come through
    /// here; despite its "supports" name it is sent as a number.
    /// </summary>
    private static string Flag(bool value) => value ? "True" : "False";
}
