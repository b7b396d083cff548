using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Harnvale.Engine.Diagnostics;
using Raylib_cs;

namespace Harnvale.Desktop.Diagnostics;

/// <summary>
/// raylib's own messages, written into the game's log with their level instead of to standard
/// output: warnings and errors are shown, its information lines only with --verbose.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int MessageBytes = 1024;
    private static Log? _log;

    /// <summary>Sends raylib's messages from now on to <paramref name="log"/>.</summary>
    public static void RouteTo(Log log)
    {
        _log = log;
        RestoreLevel();
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Back to the level the log shows, after a step that silenced raylib for a moment.</summary>
    public static void RestoreLevel() =>
        Raylib.SetTraceLogLevel(_log?.ShowDebug == true ? TraceLogLevel.Info : TraceLogLevel.Warning);

    /// <summary>The game's level for a raylib message of <paramref name="raylibLevel"/>.</summary>
    public static LogLevel LevelOf(TraceLogLevel raylibLevel, string message)
    {
        // Its built-in F12 capture is refused (see RaylibFileWrites), and says so; that is no news to a player.
        if (BuiltInCaptureName().IsMatch(message)) return LogLevel.Debug;
        return raylibLevel switch
        {
            >= TraceLogLevel.Error => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Debug,
        };
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        if (_log is not { } log) return;
        var buffer = stackalloc byte[MessageBytes];
        var length = CFormat.Print(buffer, MessageBytes, format, arguments);
        var message = length < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        log.Write(LevelOf((TraceLogLevel)level, message), $"raylib: {message}");
    }

    [GeneratedRegex(@"screenshot\d{3,}\.png")]
    private static partial Regex BuiltInCaptureName();
}
