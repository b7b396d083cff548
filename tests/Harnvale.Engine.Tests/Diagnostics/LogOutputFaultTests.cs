/*
 * Checks that a log survives outputs that fail to write. FlakyOutput can be broken and mended
 * between lines, and a device that is full shows the same with a real file.
 */
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Tests.Diagnostics;

public sealed class LogOutputFaultTests
{
    /// <summary>An output that refuses every line while it is broken, like a full disk.</summary>
    private sealed class FlakyOutput : StringWriter
    {
        public bool Broken { get; set; }

        public override void WriteLine(string? value)
        {
            // Throws before the base call, so a refused line leaves nothing in the output's text.
            if (Broken) throw new IOException("No space left on device");
            base.WriteLine(value);
        }
    }

    [Fact]
    public void LinesAnOutputCannotTakeAreDroppedAndCountedOnceItWorksAgain()
    {
        var output = new FlakyOutput();
        var log = new Log { WriteToStandardError = false };
        log.AlsoWriteTo(output);

        log.Write("first");
        output.Broken = true;
        log.Write("lost one");
        log.Write("lost two");
        output.Broken = false;
        log.Write("back");
        log.Write("after");

        // The count comes just before the first line that gets through and is then reset, so
        // "after" has no notice.
        Assert.Equal(["first", "log: 2 earlier lines could not be written here", "back", "after"], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["first", "lost one", "lost two", "back", "after"], log.Lines);
    }

    [Fact]
    public void ALogFileOnAFullDeviceNeitherThrowsOnWritingNorOnClosing()
    {
        // Where this device does not exist the test returns early and passes.
        if (!File.Exists("/dev/full")) return;
        var log = new Log { WriteToStandardError = false };
        log.OpenFile("/dev/full");

        for (var i = 0; i < 3; i++) log.Write($"line {i}");
        // Buffered text may reach the device only on closing, so closing has to tolerate the
        // failure too.
        log.CloseFile();

        Assert.Equal(3, log.Lines.Count);
    }
}
