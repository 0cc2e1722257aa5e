using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bakeline.Engine.Diagnostics;
using Raylib_cs;

namespace Bakeline.Backend;

/// <summary>
/// raylib's own messages (window, graphics, audio) go into the game's log file instead of standard output, so a
/// player starting the game from a terminal sees only the game's words there. Its errors become warnings of the log.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>The last warning or error raylib reported (what went wrong when the window did not open).</summary>
    public static string? lastProblem { get; private set; }

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        }
        catch (Exception e) when (e is ArgumentException or FormatException or MarshalDirectiveException)
        {
            message = Marshal.PtrToStringUTF8(new IntPtr(text)) ?? "";
        }
        if ((TraceLogLevel)level >= TraceLogLevel.Warning) lastProblem = message;
        if ((TraceLogLevel)level >= TraceLogLevel.Error) Debug.LogWarning("raylib: " + message);
        else Debug.Log("raylib: " + message);
    }
}
