/*
 * Pins the device description that DeviceUtils.GetSystemInfo builds as a map of strings, and the
 * extras that DeviceFeatures.GetSystemInfoWithAdditinalData puts after it. KeyOrder is the
 * expected key sequence for both. Values depend on the machine running the tests, so they are
 * checked by form rather than by content. The filter for device names, PrintableAscii, is tested
 * directly and needs no host.
 */
using System.Globalization;
using Drevik.Config.Remote;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Config.Remote;

public sealed class DeviceUtilsTests
{
    /// <summary>
    /// Compared as a sequence, so moving a key fails just like dropping one. A new key needs an
    /// entry here and a row with its form in the value test.
    /// </summary>
    private static readonly string[] KeyOrder =
    [
        "deviceModel", "deviceName", "deviceType", "deviceUniqueIdentifier", "graphicsDeviceID", "graphicsDeviceName",
        "graphicsDeviceVendor", "graphicsDeviceVendorID", "graphicsDeviceVersion", "graphicsMemorySize", "graphicsShaderLevel",
        "maxTextureSize", "npotSupport", "operatingSystem", "processorCount", "processorType", "supportedRenderTargetCount",
        "supports3DTextures", "supportsAccelerometer", "supportsComputeShaders", "supportsGyroscope", "supportsImageEffects",
        "supportsInstancing", "supportsLocationService", "supportsRenderTextures", "supportsRenderToCubemap", "supportsShadows",
        "supportsStencil", "supportsVibration", "systemMemorySize",
    ];

    [Fact]
    public void The_description_has_its_keys_in_the_order_the_server_reads()
    {
        using var host = new HeadlessHost();

        Assert.Equal(KeyOrder, DeviceUtils.GetSystemInfo().Keys);
    }

    /// <summary>
    /// The second column picks a check in the switch below. A form without a case of its own is a
    /// list of allowed values separated by bars.
    /// </summary>
    [Theory]
    [InlineData("deviceModel", "text")]
    [InlineData("deviceName", "ascii")]
    [InlineData("deviceType", "Unknown|Handheld|Console|Desktop")]
    [InlineData("deviceUniqueIdentifier", "guid")]
    [InlineData("graphicsDeviceID", "number")]
    [InlineData("graphicsDeviceName", "text")]
    [InlineData("graphicsDeviceVendor", "text")]
    [InlineData("graphicsDeviceVendorID", "number")]
    [InlineData("graphicsDeviceVersion", "text")]
    [InlineData("graphicsMemorySize", "number")]
    [InlineData("graphicsShaderLevel", "positive")]
    [InlineData("maxTextureSize", "positive")]
    [InlineData("npotSupport", "None|Restricted|Full")]
    [InlineData("operatingSystem", "text")]
    [InlineData("processorCount", "positive")]
    [InlineData("processorType", "text")]
    [InlineData("supportedRenderTargetCount", "positive")]
    [InlineData("supports3DTextures", "flag")]
    [InlineData("supportsAccelerometer", "flag")]
    [InlineData("supportsComputeShaders", "flag")]
    [InlineData("supportsGyroscope", "flag")]
    [InlineData("supportsImageEffects", "flag")]
    [InlineData("supportsInstancing", "flag")]
    [InlineData("supportsLocationService", "flag")]
    [InlineData("supportsRenderTextures", "flag")]
    [InlineData("supportsRenderToCubemap", "flag")]
    [InlineData("supportsShadows", "flag")]
    [InlineData("supportsStencil", "number")]
    [InlineData("supportsVibration", "flag")]
    [InlineData("systemMemorySize", "positive")]
    public void Every_value_is_present_headless_in_its_text_form(string key, string form)
    {
        using var host = new HeadlessHost();

        string value = DeviceUtils.GetSystemInfo()[key];

        switch (form)
        {
            case "text":
                Assert.False(string.IsNullOrWhiteSpace(value), key + " is empty");
                break;
            case "ascii":
                // Assert.All passes on an empty string, so a machine whose name holds no printable
                // ASCII still passes.
                Assert.All(value, c => Assert.InRange(c, '\u0020', '\u007E'));
                break;
            case "guid":
                Assert.True(Guid.TryParse(value, out Guid id) && id != Guid.Empty, key + " = " + value);
                break;
            case "number":
                // A sign is allowed, and so is zero; spaces and group separators are not.
                Assert.True(long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _), key + " = " + value);
                break;
            case "positive":
                // Digits only, and more than zero: "0", "+4" and "-1" all fail.
                Assert.True(long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0, key + " = " + value);
                break;
            case "flag":
                // The capital matters: flags are sent as "True" or "False", while the low_memory
                // extra is the lower-case "true".
                Assert.Contains(value, new[] { "True", "False" });
                break;
            default:
                // Splitting "None|Restricted|Full" gives three values, and the text must equal one
                // of them exactly.
                Assert.Contains(value, form.Split('|'));
                break;
        }
    }

    /// <summary>
    /// Characters outside U+0020 to U+007E are dropped, not replaced: the emoji goes as a surrogate
    /// pair, tab and U+007F go, and ~ stays. Nothing is trimmed, so the Cyrillic name leaves " PC"
    /// with its leading space. Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Anna's PC", "Anna's PC")]
    [InlineData("Anna\U0001F4F1 PC", "Anna PC")]
    [InlineData("Аня PC", " PC")]
    [InlineData("Привет", "")]
    [InlineData("\U0001F600\U0001F680", "")]
    [InlineData("tab\there\u007F~", "tabhere~")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_device_name_keeps_only_printable_ascii(string? name, string sent)
    {
        Assert.Equal(sent, DeviceUtils.PrintableAscii(name));
    }

    [Theory]
    [InlineData(false, "dpi")]
    [InlineData(true, "low_memory,dpi")]
    public void The_extras_follow_the_description(bool lowMemorySaved, string extraKeys)
    {
        using var host = new HeadlessHost();
        if (lowMemorySaved)
        {
            // The saved state is read from Prefs, so the value has to be stored before the
            // description is asked for.
            Prefs.SetInt(DeviceFeatures.LowMemoryPrefsKey, 1);
        }

        IDictionary<string, string> info = DeviceFeatures.GetSystemInfoWithAdditinalData();

        Assert.Equal(lowMemorySaved, DeviceFeatures.IsLowMemoryInSavedState);
        // The extras come after the whole description, with low_memory ahead of dpi. When nothing
        // is saved, low_memory is absent rather than false.
        Assert.Equal(KeyOrder.Concat(extraKeys.Split(',')), info.Keys);
        Assert.Equal("96", info["dpi"]);
        if (lowMemorySaved)
        {
            Assert.Equal("true", info["low_memory"]);
        }
    }

    [Fact]
    public void Each_call_builds_a_new_map()
    {
        using var host = new HeadlessHost();
        IDictionary<string, string> first = DeviceFeatures.GetSystemInfoWithAdditinalData();
        // Writes into the returned map; the next call must still give 96, so callers may change
        // their copy without affecting others.
        first["dpi"] = "changed";

        Assert.Equal("96", DeviceFeatures.GetSystemInfoWithAdditinalData()["dpi"]);
        Assert.NotSame(DeviceUtils.GetSystemInfo(), DeviceUtils.GetSystemInfo());
    }
}
