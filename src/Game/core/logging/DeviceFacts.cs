/*
 * Takes a snapshot of device, graphics and system facts and renders it as one line of text for a
 * support report. FromRuntime picks its source by whether the calling thread has an engine
 * context: the engine's DeviceInfo if so, otherwise the few values .NET can supply itself. ToLine
 * then formats whichever record it is called on, without querying the device again. Property
 * initialisers stand in for whatever the chosen source leaves unset, so the line has the same
 * items in both cases.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Engine;

namespace Quorbin.Core.Logging;

/// <summary>
/// The device facts of the support report's device line. The unique id is kept only as present or
/// absent: the report never carries the id itself.
/// </summary>
internal sealed record DeviceFacts
{
    /// <summary>
    /// The text initialisers reach the report when there is no engine context: the line then reads
    /// "PC", "desktop" and "unknown" although no device was queried.
    /// </summary>
    public string DeviceModel { get; init; } = "PC";

    public string DeviceName { get; init; } = "desktop";

    public string DeviceType { get; init; } = "Desktop";

    /// <summary>
    /// Holds only the outcome of a length test made in FromRuntime, so neither ToLine nor the
    /// record's generated ToString can print the id.
    /// </summary>
    public bool HasDeviceUniqueIdentifier { get; init; }

    /// <summary>
    /// Numbers and flags without an initialiser stay 0 or False when the engine is not consulted,
    /// so in such a report they mean "not read" rather than a measured value.
    /// </summary>
    public int GraphicsDeviceId { get; init; }

    public string GraphicsDeviceName { get; init; } = "unknown";

    public string GraphicsDeviceVendor { get; init; } = "unknown";

    public int GraphicsDeviceVendorId { get; init; }

    public string GraphicsDeviceVersion { get; init; } = "unknown";

    public int GraphicsMemorySize { get; init; }

    public int GraphicsShaderLevel { get; init; }

    public int MaxTextureSize { get; init; }

    public string NpotSupport { get; init; } = "Full";

    /// <summary>
    /// Both branches of FromRuntime set this, so the empty default shows only on a record built
    /// some other way.
    /// </summary>
    public string OperatingSystem { get; init; } = "";

    public int ProcessorCount { get; init; }

    public string ProcessorType { get; init; } = "";

    public int ProcessorFrequency { get; init; }

    public int SupportedRenderTargetCount { get; init; }

    public bool Supports3DTextures { get; init; }

    public bool SupportsAccelerometer { get; init; }

    public bool SupportsComputeShaders { get; init; }

    public bool SupportsGyroscope { get; init; }

    public bool SupportsInstancing { get; init; }

    public bool SupportsLocationService { get; init; }

    public bool SupportsShadows { get; init; }

    public bool SupportsVibration { get; init; }

    /// <summary>Megabytes.</summary>
    public int SystemMemorySize { get; init; }

    /// <summary>
    /// The engine's device information. Without a host on the calling thread (a report written off the
    /// main thread) only what the runtime says for itself is filled in, and the id reads as absent.
    /// </summary>
    public static DeviceFacts FromRuntime()
    {
        // Decided before any DeviceInfo member is touched, so a thread without a context never
        // reads the engine.
        if (EngineContext.Current is null)
        {
            // The processor type here is the architecture of the running process, such as X64, not
            // a processor model. Memory is what the garbage collector regards as available, which
            // a container limit can lower. Whole-number division drops the fraction
            // (17,000,000,000 bytes give 16212), and the cap is applied while the value is still a
            // long, so the cast to int cannot wrap.
            return new DeviceFacts
            {
                OperatingSystem = RuntimeInformation.OSDescription,
                ProcessorCount = Environment.ProcessorCount,
                ProcessorType = RuntimeInformation.ProcessArchitecture.ToString(),
                SystemMemorySize = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
            };
        }

        // Sets every property, so no initialiser survives on this path. A property added to the
        // record needs a line here and an item in ToLine, or it keeps its default or goes
        // unreported.
        return new DeviceFacts
        {
            DeviceModel = DeviceInfo.DeviceModel,
            DeviceName = DeviceInfo.DeviceName,
            DeviceType = DeviceInfo.DeviceType.ToString(),
            HasDeviceUniqueIdentifier = DeviceInfo.DeviceUniqueIdentifier.Length > 0,
            GraphicsDeviceId = DeviceInfo.GraphicsDeviceId,
            GraphicsDeviceName = DeviceInfo.GraphicsDeviceName,
            GraphicsDeviceVendor = DeviceInfo.GraphicsDeviceVendor,
            GraphicsDeviceVendorId = DeviceInfo.GraphicsDeviceVendorId,
            GraphicsDeviceVersion = DeviceInfo.GraphicsDeviceVersion,
            GraphicsMemorySize = DeviceInfo.GraphicsMemorySize,
            GraphicsShaderLevel = DeviceInfo.GraphicsShaderLevel,
            MaxTextureSize = DeviceInfo.MaxTextureSize,
            NpotSupport = DeviceInfo.NpotSupport,
            OperatingSystem = DeviceInfo.OperatingSystem,
            ProcessorCount = DeviceInfo.ProcessorCount,
            ProcessorType = DeviceInfo.ProcessorType,
            ProcessorFrequency = DeviceInfo.ProcessorFrequency,
            SupportedRenderTargetCount = DeviceInfo.SupportedRenderTargetCount,
            Supports3DTextures = DeviceInfo.Supports3DTextures,
            SupportsAccelerometer = DeviceInfo.SupportsAccelerometer,
            SupportsComputeShaders = DeviceInfo.SupportsComputeShaders,
            SupportsGyroscope = DeviceInfo.SupportsGyroscope,
            SupportsInstancing = DeviceInfo.SupportsInstancing,
            SupportsLocationService = DeviceInfo.SupportsLocationService,
            SupportsShadows = DeviceInfo.SupportsShadows,
            SupportsVibration = DeviceInfo.SupportsVibration,
            SystemMemorySize = DeviceInfo.SystemMemorySize,
        };
    }

    /// <summary>One line, the items in a fixed order joined by " | ".</summary>
    public string ToLine()
    {
        // Keeps number formatting, such as the minus sign of a negative id, the same whatever the
        // user's locale.
        CultureInfo inv = CultureInfo.InvariantCulture;
        // Array order is the order in the report. The labels are literals, not derived from the
        // property names (graphicsDeviceID against GraphicsDeviceId), so renaming a property
        // leaves the output unchanged.
        string[] items =
        [
            "deviceModel: " + DeviceModel,
            "deviceName: " + DeviceName,
            "deviceType: " + DeviceType,
            "deviceUniqueIdentifier: " + (HasDeviceUniqueIdentifier ? LogRedactor.Present : LogRedactor.Absent),
            string.Format(inv, "graphicsDeviceID: {0}", GraphicsDeviceId),
            "graphicsDeviceName: " + GraphicsDeviceName,
            "graphicsDeviceVendor: " + GraphicsDeviceVendor,
            string.Format(inv, "graphicsDeviceVendorID: {0}", GraphicsDeviceVendorId),
            "graphicsDeviceVersion: " + GraphicsDeviceVersion,
            string.Format(inv, "graphicsMemorySize: {0}", GraphicsMemorySize),
            string.Format(inv, "graphicsShaderLevel: {0}", GraphicsShaderLevel),
            string.Format(inv, "maxTextureSize: {0}", MaxTextureSize),
            "npotSupport: " + NpotSupport,
            "operatingSystem: " + OperatingSystem,
            string.Format(inv, "processorCount: {0}", ProcessorCount),
            "processorType: " + ProcessorType,
            string.Format(inv, "processorFrequency: {0}", ProcessorFrequency),
            string.Format(inv, "supportedRenderTargetCount: {0}", SupportedRenderTargetCount),
            string.Format(inv, "supports3DTextures: {0}", Supports3DTextures),
            string.Format(inv, "supportsAccelerometer: {0}", SupportsAccelerometer),
            string.Format(inv, "supportsComputeShaders: {0}", SupportsComputeShaders),
            string.Format(inv, "supportsGyroscope: {0}", SupportsGyroscope),
            string.Format(inv, "supportsInstancing: {0}", SupportsInstancing),
            string.Format(inv, "supportsLocationService: {0}", SupportsLocationService),
            string.Format(inv, "supportsShadows: {0}", SupportsShadows),
            string.Format(inv, "supportsVibration: {0}", SupportsVibration),
            string.Format(inv, "systemMemorySize: {0}", SystemMemorySize),
        ];
        // The separator goes only between items: "deviceModel: PC | deviceName: desktop | ...",
        // with none at either end and no line break added.
        return new StringBuilder().AppendJoin(" | ", items).ToString();
    }
}
