/*
 * Checks the device values that DeviceInfo reports and the parsers that feed some of them. The
 * first tests read the static properties while a HeadlessHost is alive, comparing them with a
 * table of expected answers and using reflection to keep that table complete. Later ones give the
 * graphics line reader and the processor and model readers hand-written input, so the results do
 * not depend on the machine. The file readers take a path as argument, which lets the tests put a
 * temp file, a missing file or a folder in place of the system's.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Net;
using Engine.Storage;
using Engine.Tests.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class DeviceInfoTests
{
    /// <summary>
    /// The text that stands in for the processor name when the file gives none; computed here
    /// because it depends on the machine running the tests.
    /// </summary>
    private static readonly string Architecture = RuntimeInformation.ProcessArchitecture.ToString();

    /// <summary>
    /// Every value the server is sent, its kind, and the answer it must give headless; a null answer
    /// is one only the machine knows, checked for plausibility instead.
    /// </summary>
    public static TheoryData<string, Type, object?> Values => new()
    {
        { nameof(DeviceInfo.DeviceModel), typeof(string), null },
        { nameof(DeviceInfo.DeviceName), typeof(string), "desktop" },
        { nameof(DeviceInfo.DeviceType), typeof(DeviceType), DeviceType.Desktop },
        { nameof(DeviceInfo.DeviceUniqueIdentifier), typeof(string), null },
        { nameof(DeviceInfo.GraphicsDeviceName), typeof(string), "headless" },
        { nameof(DeviceInfo.GraphicsDeviceVendor), typeof(string), "headless" },
        { nameof(DeviceInfo.GraphicsDeviceVersion), typeof(string), "headless" },
        { nameof(DeviceInfo.GraphicsDeviceId), typeof(int), 0 },
        { nameof(DeviceInfo.GraphicsDeviceVendorId), typeof(int), 0 },
        { nameof(DeviceInfo.GraphicsMemorySize), typeof(int), 0 },
        { nameof(DeviceInfo.GraphicsShaderLevel), typeof(int), 33 },
        { nameof(DeviceInfo.MaxTextureSize), typeof(int), 4096 },
        { nameof(DeviceInfo.NpotSupport), typeof(string), "Full" },
        { nameof(DeviceInfo.SupportedRenderTargetCount), typeof(int), 8 },
        { nameof(DeviceInfo.SupportsStencil), typeof(int), 8 },
        { nameof(DeviceInfo.SupportsAudio), typeof(bool), false },
        { nameof(DeviceInfo.SupportsRenderTextures), typeof(bool), true },
        { nameof(DeviceInfo.SupportsInstancing), typeof(bool), true },
        { nameof(DeviceInfo.SupportsShadows), typeof(bool), true },
        { nameof(DeviceInfo.SupportsImageEffects), typeof(bool), true },
        { nameof(DeviceInfo.Supports3DTextures), typeof(bool), false },
        { nameof(DeviceInfo.SupportsRenderToCubemap), typeof(bool), false },
        { nameof(DeviceInfo.SupportsComputeShaders), typeof(bool), false },
        { nameof(DeviceInfo.SupportsMotionVectors), typeof(bool), false },
        { nameof(DeviceInfo.SupportsGyroscope), typeof(bool), false },
        { nameof(DeviceInfo.SupportsAccelerometer), typeof(bool), false },
        { nameof(DeviceInfo.SupportsLocationService), typeof(bool), false },
        { nameof(DeviceInfo.SupportsVibration), typeof(bool), false },
        { nameof(DeviceInfo.OperatingSystem), typeof(string), null },
        { nameof(DeviceInfo.ProcessorCount), typeof(int), null },
        { nameof(DeviceInfo.ProcessorType), typeof(string), null },
        { nameof(DeviceInfo.ProcessorFrequency), typeof(int), null },
        { nameof(DeviceInfo.SystemMemorySize), typeof(int), null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_is_present_and_plausible_headless(string name, Type kind, object? expected)
    {
        // Created before the properties are read and kept alive to the end, because the expected
        // answers are those of a headless run.
        using var host = new HeadlessHost();

        // The names come from nameof in the table, so a renamed property breaks the build instead
        // of giving null here.
        PropertyInfo property = typeof(DeviceInfo).GetProperty(name, BindingFlags.Public | BindingFlags.Static)!;
        object? value = property.GetValue(null);

        // Compares the declared type, not that of the value, so a property loosened to object
        // would fail even if its value still matched.
        Assert.Equal(kind, property.PropertyType);
        Assert.NotNull(value);
        if (expected is not null)
        {
            Assert.Equal(expected, value);
        }
        else if (value is string text)
        {
            Assert.False(string.IsNullOrWhiteSpace(text));
            // A line break would mean that more than one line of some source text was taken over.
            Assert.DoesNotContain('\n', text);
        }
        else if (value is int number)
        {
            // Frequency may be unknown (0); a machine always has a processor and some memory.
            Assert.True(name == nameof(DeviceInfo.ProcessorFrequency) ? number >= 0 : number > 0, name + " = " + number);
        }
    }

    /// <summary>
    /// Fails when a public static property is added without a row in the table, and also when a row
    /// is listed twice, because the sorted arrays then differ.
    /// </summary>
    [Fact]
    public void The_table_covers_every_public_value()
    {
        // Both sides are sorted ordinally, so neither the order of the table nor that of
        // reflection matters.
        string[] listed = Values.Select(row => (string)row[0]).Order(StringComparer.Ordinal).ToArray();
        string[] declared = typeof(DeviceInfo).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(p => p.Name).Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(declared, listed);
    }

    [Fact]
    public void Unique_id_is_the_data_folders_device_id_and_stable_across_hosts()
    {
        using var temp = new TempFolder();
        string first;
        // Disposed before the next host opens the same folder, so the second read has to come from
        // what was stored there, not from a live object.
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = temp.Path }))
        {
            first = DeviceInfo.DeviceUniqueIdentifier;
            // "D" is the hyphenated form of a Guid, 36 characters long; the reported text has to
            // match it exactly.
            Assert.Equal(DeviceIdentity.ForContext(host.Context).Id.ToString("D"), first);
        }

        using (new HeadlessHost(new EngineOptions { DataFolder = temp.Path }))
        {
            Assert.Equal(first, DeviceInfo.DeviceUniqueIdentifier);
        }

        // A host without that data folder has to report a different id, which shows that the id
        // belongs to the folder and not to the machine.
        using (new HeadlessHost())
        {
            Assert.NotEqual(first, DeviceInfo.DeviceUniqueIdentifier);
        }
    }

    [Fact]
    public void A_desktop_is_no_phone()
    {
        using var host = new HeadlessHost();

        Assert.False(Application.IsMobilePlatform);
        Assert.False(Haptics.Supported);
    }

    /// <summary>
    /// A null override means no forcing, and the answer is then the local network. The other rows
    /// show that a forced value comes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, NetworkReachability.LocalAreaNetwork)]
    [InlineData(NetworkReachability.NotReachable, NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.CarrierDataNetwork, NetworkReachability.CarrierDataNetwork)]
    public void Application_reachability_follows_the_network_switch(NetworkReachability? forced, NetworkReachability expected)
    {
        using var host = new HeadlessHost();

        InternetReachability.Override = forced;

        Assert.Equal(expected, Application.InternetReachability);
    }

    /// <summary>
    /// A line counts when it starts with "GL: " or the indented "&gt; " and goes on with Vendor,
    /// Renderer or Version in exactly that case. Spaces around the value are trimmed, and a label
    /// with nothing behind it is not taken. Colons, slashes and brackets inside a value are kept.
    /// The GLFW line shows that the prefix has to match as well as the label.
    /// </summary>
    [Theory]
    [InlineData("GL: Vendor: Mesa", "Mesa", null, null)]
    [InlineData("GL: Renderer: llvmpipe (LLVM 15.0.6, 256 bits)", null, "llvmpipe (LLVM 15.0.6, 256 bits)", null)]
    [InlineData("GL: Version: 4.5 (Core Profile) Mesa 22.3.6", null, null, "4.5 (Core Profile) Mesa 22.3.6")]
    [InlineData("    > Vendor:   NVIDIA Corporation", "NVIDIA Corporation", null, null)]
    [InlineData("    > Renderer: GeForce GTX 1060/PCIe/SSE2", null, "GeForce GTX 1060/PCIe/SSE2", null)]
    [InlineData("    > Version:  3.3.0 NVIDIA 535.54.03  ", null, null, "3.3.0 NVIDIA 535.54.03")]
    [InlineData("    > GLSL:     4.50", null, null, null)]
    [InlineData("GL: OpenGL device information:", null, null, null)]
    [InlineData("GL: Vendor:   ", null, null, null)]
    [InlineData("GL: vendor: Mesa", null, null, null)]
    [InlineData("Vendor: Mesa", null, null, null)]
    [InlineData("GLFW: Version: 3.4", null, null, null)]
    [InlineData("", null, null, null)]
    public void Gl_lines_give_the_graphics_values(string line, string? vendor, string? renderer, string? version)
    {
        var lines = new DeviceInfo.GraphicsLines();

        bool taken = lines.Read(line);

        // Read reports whether it took a value, so the expected result follows from whether the
        // row names one.
        Assert.Equal(vendor is not null || renderer is not null || version is not null, taken);
        Assert.Equal(vendor, lines.Vendor);
        Assert.Equal(renderer, lines.Renderer);
        Assert.Equal(version, lines.Version);
    }

    [Fact]
    public void The_window_log_fills_the_graphics_values_and_what_it_lacks_reads_unknown()
    {
        using var host = new HeadlessHost();
        var lines = new DeviceInfo.GraphicsLines();
        // The lines arrive as they would in a log, with a heading and a GLSL line that are to be
        // skipped. Vendor comes twice and the first one has to win; Version is missing on purpose.
        foreach (string line in new[]
        {
            "GL: OpenGL device information:",
            "    > Vendor:   Intel",
            "    > Renderer: Mesa Intel(R) UHD Graphics 620",
            "    > GLSL:     4.60",
            "    > Vendor:   a later line",
        })
        {
            lines.Read(line);
        }

        // Replaces the headless answers of this host's context, so the reads below no longer give
        // "headless".
        DeviceInfo.UseGraphics(host.Context, lines);

        Assert.Equal("Intel", DeviceInfo.GraphicsDeviceVendor);
        Assert.Equal("Mesa Intel(R) UHD Graphics 620", DeviceInfo.GraphicsDeviceName);
        // Once real lines are in use, a value they lack reads as Unknown and does not fall back to
        // the headless text.
        Assert.Equal(DeviceInfo.Unknown, DeviceInfo.GraphicsDeviceVersion);
    }

    /// <summary>
    /// The first model name and the first frequency win, in whichever order they appear. The
    /// frequency is rounded to whole MHz: 2445.412 gives 2445 and 1799.6 gives 1800. An empty name
    /// counts as missing, and a frequency that is no number, negative or NaN gives 0. Content
    /// without any usable line must not throw.
    /// </summary>
    [Theory]
    [InlineData("processor\t: 0\nvendor_id\t: AuthenticAMD\nmodel name\t: AMD EPYC 7B13\ncpu MHz\t\t: 2445.412\n\nprocessor\t: 1\nmodel name\t: other\ncpu MHz\t\t: 3000.0\n", "AMD EPYC 7B13", 2445)]
    [InlineData("cpu MHz\t\t: 1799.6\nmodel name\t: Intel(R) Core(TM) i7-8650U CPU @ 1.90GHz\n", "Intel(R) Core(TM) i7-8650U CPU @ 1.90GHz", 1800)]
    [InlineData("processor\t: 0\nBogoMIPS\t: 108.00\nFeatures\t: fp asimd\nCPU implementer\t: 0x41\n", null, 0)]
    [InlineData("model name\t:\ncpu MHz\t\t: fast\n", null, 0)]
    [InlineData("cpu MHz\t\t: -5\ncpu MHz\t\t: NaN\n", null, 0)]
    [InlineData("\0\u00ff garbage without any colon", null, 0)]
    [InlineData("", null, 0)]
    public void Cpuinfo_gives_the_model_and_frequency_with_the_architecture_and_0_in_their_place(string content, string? model, int mhz)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("cpuinfo"), content);

        (string type, int frequency) = DeviceInfo.ReadProcessor(temp.File("cpuinfo"));

        // A null in the row stands for the architecture name, which cannot be written in an
        // attribute because it is known only at run time.
        Assert.Equal(model ?? Architecture, type);
        Assert.Equal(mhz, frequency);
    }

    /// <summary>
    /// Just the first line is used, with the spaces and any carriage return around it trimmed. If
    /// nothing is left, the answer is "PC", so the model is not blank.
    /// </summary>
    [Theory]
    [InlineData("ThinkPad X1 Carbon 6th\n", "ThinkPad X1 Carbon 6th")]
    [InlineData("  Standard PC (Q35 + ICH9, 2009)  \r\nsecond line", "Standard PC (Q35 + ICH9, 2009)")]
    [InlineData("   \n", "PC")]
    [InlineData("", "PC")]
    public void Product_name_file_gives_the_model_or_PC(string content, string expected)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("product_name"), content);

        Assert.Equal(expected, DeviceInfo.ReadDeviceModel(temp.File("product_name")));
    }

    [Fact]
    public void Missing_files_give_the_fallbacks_quietly()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();

        // Here even the folder "no" does not exist, while in the next line only the file is
        // missing; both count as normal and log nothing.
        Assert.Equal("PC", DeviceInfo.ReadDeviceModel(temp.File("no/product_name")));
        Assert.Equal((Architecture, 0), DeviceInfo.ReadProcessor(temp.File("cpuinfo")));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Unreadable_files_give_the_fallbacks_with_a_warning()
    {
        using var temp = new TempFolder();
        // Installed on the thread that makes both calls, because lines from other threads would
        // not be recorded.
        using var log = new LogCapture();

        // A folder in the file's place cannot be read as text.
        Assert.Equal("PC", DeviceInfo.ReadDeviceModel(temp.Path));
        // The result is the same as for a missing file; the difference lies in the log, since
        // something is there but cannot be read.
        Assert.Equal((Architecture, 0), DeviceInfo.ReadProcessor(temp.Path));
        // One warning from each of the two reads. Only warnings are counted, so an entry of
        // another kind would not satisfy the check.
        Assert.Equal(2, log.Entries.Count(e => e.Kind == LogKind.Warning));
    }
}
