/*
 * Turns each frame's figures into a line of comma-separated text. Open prepares the folder and the
 * writer, and the constructor puts the header down before a row can follow. Write then formats the
 * numbers into one reused buffer, with Append moving the position along. Rows gather in the
 * writer's buffer, so Dispose must run for the last ones to reach the file.
 */
using System.Globalization;

namespace Harnvale.Desktop.Diagnostics;

/// <summary>One row a frame of <see cref="FramePerformance"/>'s figures, written without allocating once open.</summary>
public sealed class PerfCsv : IDisposable
{
    /// <summary>
    /// The names must stay in the order in which Write formats the values; vertices comes last in
    /// both.
    /// </summary>
    public const string Header = "frame,frame_ms,fps,logic_ms,physics_ms,render_ms,triangles,draw_calls,alloc_bytes,vertices";

    private readonly StreamWriter _writer;
    private readonly char[] _row = new char[256];

    private PerfCsv(StreamWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>Creates or empties the file; a path that cannot be written is a usage mistake, found before the run starts.</summary>
    public static PerfCsv Open(string path)
    {
        try
        {
            // A bare name such as run.csv has no folder part until GetFullPath puts the current
            // directory before it.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new PerfCsv(new StreamWriter(path, append: false) { AutoFlush = false });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new Options.UsageException($"--perf-csv: cannot write '{path}': {error.Message}");
        }
    }

    public void Write(FramePerformance frame)
    {
        var row = _row.AsSpan();
        var at = 0;
        // The invariant culture writes 16.6667 as 16.667; a decimal comma would split the value
        // into two columns.
        var invariant = CultureInfo.InvariantCulture;
        // Arguments are evaluated left to right, so TryFormat has set n before it is passed on.
        Append(row, ref at, frame.Frame.TryFormat(row[at..], out var n, default, invariant), n, comma: true);
        Append(row, ref at, frame.FrameMilliseconds.TryFormat(row[at..], out n, "0.###", invariant), n, comma: true);
        Append(row, ref at, frame.FramesPerSecond.TryFormat(row[at..], out n, default, invariant), n, comma: true);
        Append(row, ref at, frame.LogicMilliseconds.TryFormat(row[at..], out n, "0.###", invariant), n, comma: true);
        Append(row, ref at, frame.PhysicsMilliseconds.TryFormat(row[at..], out n, "0.###", invariant), n, comma: true);
        Append(row, ref at, frame.RenderMilliseconds.TryFormat(row[at..], out n, "0.###", invariant), n, comma: true);
        Append(row, ref at, frame.Triangles.TryFormat(row[at..], out n, default, invariant), n, comma: true);
        Append(row, ref at, frame.DrawCalls.TryFormat(row[at..], out n, default, invariant), n, comma: true);
        Append(row, ref at, frame.AllocatedBytes.TryFormat(row[at..], out n, default, invariant), n, comma: true);
        Append(row, ref at, frame.Vertices.TryFormat(row[at..], out n, default, invariant), n, comma: false);
        _writer.WriteLine(row[..at]);
    }

    public void Dispose() => _writer.Dispose();

    private static void Append(Span<char> row, ref int at, bool formatted, int written, bool comma)
    {
        if (!formatted) return;
        // After "12" at position 0 the comma lands at 2 and the next value starts at 3.
        at += written;
        if (comma) row[at++] = ',';
    }
}
