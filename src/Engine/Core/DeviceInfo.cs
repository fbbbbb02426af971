using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Storage;

namespace Engine;

/// <summary>
/// What the game tells the server about the machine. The configuration loader sends every value in
/// its first requests, so each one answers with something plausible even headless or when the
/// system will not say. Values are gathered once per host; the graphics ones when the window opens.
/// </summary>
public static class DeviceInfo
{
    /// <summary>The graphics answer of a host without a window.</summary>
    public const string Headless = "headless";

    /// <summary>The graphics answer of a window whose driver did not report itself.</summary>
    public const string Unknown = "unknown";

    internal const string ProductNamePath = "/sys/class/dmi/id/product_name";
    internal const string CpuInfoPath = "/proc/cpuinfo";

    private const string DefaultModel = "PC";
    private const long Megabyte = 1024 * 1024;

    /// <summary>The DMI product name when readable, else "PC".</summary>
    public static string DeviceModel => Current.DeviceModel;

    /// <summary>Always "desktop": the host name is the player's and is not sent.</summary>
    public static string DeviceName => "desktop";

    public static DeviceType DeviceType => DeviceType.Desktop;

    /// <summary>The persisted device id, as text.</summary>
    public static string DeviceUniqueIdentifier => Current.DeviceUniqueIdentifier;

    public static string GraphicsDeviceName => Current.GraphicsDeviceName;

    public static string GraphicsDeviceVendor => Current.GraphicsDeviceVendor;

    public static string GraphicsDeviceVersion => Current.GraphicsDeviceVersion;

    // GL does not expose PCI ids or video memory; 0 is the documented "unknown".
    public static int GraphicsDeviceId => 0;

    public static int GraphicsDeviceVendorId => 0;

    /// <summary>Megabytes; 0 as GL does not report it.</summary>
    public static int GraphicsMemorySize => 0;

    /// <summary>The backend's GL 3.3 profile.</summary>
    public static int GraphicsShaderLevel => 33;

    /// <summary>A side every GL 3.3 driver accepts.</summary>
    public static int MaxTextureSize => 4096;

    /// <summary>"None", "Restricted" or "Full"; GL 3.3 takes any texture size.</summary>
    public static string NpotSupport => "Full";

    public static int SupportedRenderTargetCount => 8;

    /// <summary>Stencil bits.</summary>
    public static int SupportsStencil => 8;

    /// <summary>Whether a sound device is open; never headless.</summary>
    public static bool SupportsAudio => EngineContext.Require().RenderBackend?.SupportsAudio ?? false;

    public static bool SupportsRenderTextures => true;

    public static bool SupportsInstancing => true;

    public static bool SupportsShadows => true;

    public static bool SupportsImageEffects => true;

    // The engine has no volume textures and no cube map targets, whatever the driver could do.
    public static bool Supports3DTextures => false;

    public static bool SupportsRenderToCubemap => false;

    public static bool SupportsComputeShaders => false;

    public static bool SupportsMotionVectors => false;

    // Phone sensors and actuators.
    public static bool SupportsGyroscope => false;

    public static bool SupportsAccelerometer => false;

    public static bool SupportsLocationService => false;

    public static bool SupportsVibration => false;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The CPU model name, else the process architecture.</summary>
    public static string ProcessorType => Current.ProcessorType;

    /// <summary>MHz; 0 when unknown.</summary>
    public static int ProcessorFrequency => Current.ProcessorFrequency;

    /// <summary>Megabytes the runtime may use (the container limit inside one).</summary>
    public static int SystemMemorySize => Current.SystemMemorySize;

    private static Facts Current => Facts.Of(EngineContext.Require());

    /// <summary>The window's GL lines become the host's graphics values; what the driver left out reads "unknown".</summary>
    internal static void UseGraphics(EngineContext context, GraphicsLines lines)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(lines);
        Facts facts = Facts.Of(context);
        facts.GraphicsDeviceVendor = lines.Vendor ?? Unknown;
        facts.GraphicsDeviceName = lines.Renderer ?? Unknown;
        facts.GraphicsDeviceVersion = lines.Version ?? Unknown;
    }

    /// <summary>The trimmed first line of the DMI product name file, or "PC" when it is missing, unreadable or blank.</summary>
    internal static string ReadDeviceModel(string path)
    {
        string? text = ReadGuarded(path, "device model");
        if (text is null)
        {
            return DefaultModel;
        }

        int end = text.IndexOfAny(['\r', '\n']);
        string model = (end < 0 ? text : text[..end]).Trim();
        return model.Length == 0 ? DefaultModel : model;
    }

    /// <summary>The first "model name" and "cpu MHz" of a cpuinfo file; the architecture and 0 stand in for what is missing.</summary>
    internal static (string Type, int Frequency) ReadProcessor(string path)
    {
        string? text = ReadGuarded(path, "processor description");
        string? model = null;
        int frequency = 0;
        if (text is not null)
        {
            foreach (string line in text.Split('\n'))
            {
                int colon = line.IndexOf(':', StringComparison.Ordinal);
                if (colon < 0)
                {
                    continue;
                }

                string key = line[..colon].Trim();
                string value = line[(colon + 1)..].Trim();
                if (model is null && key.Equals("model name", StringComparison.Ordinal) && value.Length > 0)
                {
                    model = value;
                }
                else if (frequency == 0 && key.Equals("cpu MHz", StringComparison.Ordinal)
                    && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double mhz)
                    && mhz >= 1 && mhz < int.MaxValue)
                {
                    frequency = (int)Math.Round(mhz);
                }

                if (model is not null && frequency != 0)
                {
                    break;
                }
            }
        }

        return (model ?? RuntimeInformation.ProcessArchitecture.ToString(), frequency);
    }

    // A missing file is the normal case off Linux or in a container, so only a failed read is logged.
    private static string? ReadGuarded(string path, string what)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            Log.Warning("could not read the " + what + " from " + path + " (" + e.Message + "); using the fallback");
            return null;
        }
    }

    /// <summary>The GL vendor, renderer and version as Raylib prints them while the window opens.</summary>
    internal sealed class GraphicsLines
    {
        public string? Vendor { get; private set; }

        public string? Renderer { get; private set; }

        public string? Version { get; private set; }

        /// <summary>
        /// Takes one Raylib log text. Both the "GL: Vendor: x" form and the indented "&gt; Vendor: x"
        /// lines under "GL: OpenGL device information:" count; the first report of each value wins.
        /// </summary>
        /// <returns>Whether the line set a value.</returns>
        public bool Read(string line)
        {
            ArgumentNullException.ThrowIfNull(line);
            ReadOnlySpan<char> text = line.AsSpan().Trim();
            if (text.StartsWith("GL:", StringComparison.Ordinal))
            {
                text = text[3..].TrimStart();
            }
            else if (text.StartsWith(">", StringComparison.Ordinal))
            {
                text = text[1..].TrimStart();
            }
            else
            {
                return false;
            }

            if (Vendor is null && TryValue(text, "Vendor:", out string? vendor))
            {
                Vendor = vendor;
                return true;
            }

            if (Renderer is null && TryValue(text, "Renderer:", out string? renderer))
            {
                Renderer = renderer;
                return true;
            }

            if (Version is null && TryValue(text, "Version:", out string? version))
            {
                Version = version;
                return true;
            }

            return false;
        }

        private static bool TryValue(ReadOnlySpan<char> text, string label, out string? value)
        {
            value = null;
            if (!text.StartsWith(label, StringComparison.Ordinal))
            {
                return false;
            }

            ReadOnlySpan<char> rest = text[label.Length..].Trim();
            if (rest.IsEmpty)
            {
                return false;
            }

            value = rest.ToString();
            return true;
        }
    }

    /// <summary>The values of one host, read once.</summary>
    private sealed class Facts
    {
        private readonly EngineContext context;
        private string? deviceUniqueIdentifier;

        private Facts(EngineContext context)
        {
            this.context = context;
            DeviceModel = ReadDeviceModel(ProductNamePath);
            (ProcessorType, ProcessorFrequency) = ReadProcessor(CpuInfoPath);
            SystemMemorySize = (int)Math.Clamp(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / Megabyte, 0, int.MaxValue);
        }

        public string DeviceModel { get; }

        // Read when first asked, so opening the window does not touch the data folder.
        public string DeviceUniqueIdentifier => deviceUniqueIdentifier ??= DeviceIdentity.ForContext(context).ToString();

        public string GraphicsDeviceName { get; set; } = Headless;

        public string GraphicsDeviceVendor { get; set; } = Headless;

        public string GraphicsDeviceVersion { get; set; } = Headless;

        public string ProcessorType { get; }

        public int ProcessorFrequency { get; }

        public int SystemMemorySize { get; }

        public static Facts Of(EngineContext context) => context.Facility(static c => new Facts(c));
    }
}
