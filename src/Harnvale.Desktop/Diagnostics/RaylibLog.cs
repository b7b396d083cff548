using System.Collections.Concurrent;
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
    private static readonly ConcurrentQueue<(LogLevel Level, string Line)> FromOtherThreads = new();
    private static Log? _log;
    private static int _logThread;

    /// <summary>Sends raylib's messages from now on to <paramref name="log"/>, which this thread writes.</summary>
    public static void RouteTo(Log log)
    {
        _log = log;
        _logThread = Environment.CurrentManagedThreadId;
        RestoreLevel();
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Writes what the audio thread reported since the last call; the host calls it once a frame.</summary>
    public static void WritePending()
    {
        if (_log is not { } log) return;
        while (FromOtherThreads.TryDequeue(out var message)) log.Write(message.Level, message.Line);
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

    /// <summary>
    /// raylib's audio thread reports here too, so its messages wait for the log's own thread; and
    /// nothing may be thrown back into raylib, which would end the process.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            if (_log is not { } log) return;
            var buffer = stackalloc byte[MessageBytes];
            var length = CFormat.Print(buffer, MessageBytes, format, arguments);
            var message = length < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
            var gameLevel = LevelOf((TraceLogLevel)level, message);
            var line = $"raylib: {message}";
            if (Environment.CurrentManagedThreadId == _logThread) log.Write(gameLevel, line);
            else FromOtherThreads.Enqueue((gameLevel, line));
        }
        catch (Exception)
        {
            // A message that cannot be logged is dropped; the game goes on.
        }
    }

    [GeneratedRegex(@"screenshot\d{3,}\.png")]
    private static partial Regex BuiltInCaptureName();
}
