/*
 * Checks how RaylibLog.LevelOf turns a raylib trace level and its message into the game's own log
 * level.
 */
using Harnvale.Desktop.Diagnostics;
using Harnvale.Engine.Diagnostics;
using Raylib_cs;

namespace Harnvale.Desktop.Tests.Diagnostics;

public sealed class RaylibLogTests
{
    /// <summary>
    /// Info drops to Debug and Fatal becomes Error. The last two rows show that the message counts
    /// too: they are warnings like the shader row, but concern a numbered screenshot file and so
    /// come out as Debug.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, "DISPLAY: Device initialized successfully", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Debug, "RLGL: anything", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "SHADER: [ID 4] Failed to compile fragment shader code", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "FILEIO: cannot open", LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, "RLGL: out of memory", LogLevel.Error)]
    [InlineData(TraceLogLevel.Warning, "SYSTEM: [/tmp/run/screenshot004.png] Screenshot could not be saved", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "FILEIO: [/tmp/run/screenshot000.png] Failed to export image", LogLevel.Debug)]
    public void RaylibLevelsBecomeTheGamesAndItsRefusedCaptureIsNoNews(TraceLogLevel raylibLevel, string message, LogLevel expected) =>
        Assert.Equal(expected, RaylibLog.LevelOf(raylibLevel, message));
}
