using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Routes Raylib's own log lines into the engine log.</summary>
internal static unsafe class RaylibTraceLog
{
    private const string NoPlaybackDevice = "AUDIO: Failed to initialize playback device";

    private static int installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1)
        {
            return;
        }

#if DEBUG
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
#else
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
#endif
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // Nothing may unwind into native code.
        try
        {
            string line = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            switch ((TraceLogLevel)level)
            {
                // A machine without a sound card is no fault: the audio system says so itself and plays logically.
                case TraceLogLevel.Warning when line.Contains(NoPlaybackDevice, StringComparison.Ordinal):
                    Log.Info(line);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(line);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error(line);
                    break;
                default:
                    Log.Info(line);
                    break;
            }
        }
        catch
        {
        }
    }
}
