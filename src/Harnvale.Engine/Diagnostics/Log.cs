namespace Harnvale.Engine.Diagnostics;

/// <summary>
/// Log lines with a level: to standard error, to an optional file, and kept in memory so tests
/// and the desktop overlay can read what was written. Debug lines are kept but shown only when
/// <see cref="ShowDebug"/> is on, and a line shown many times in a row is shown once, followed
/// by how many more times it came. Writing never throws: a line an output cannot take is dropped
/// and counted, and the next line that output takes is preceded by one that says how many were lost.
/// </summary>
public sealed class Log
{
    private readonly List<string> _lines = new();
    private TextWriter? _file;
    private string? _lastShown;
    private int _repeats;
    private int _lostOnStandardError;
    private int _lostInFile;

    public bool WriteToStandardError { get; set; } = true;

    /// <summary>Whether debug lines reach standard error and the file; they are always kept in memory.</summary>
    public bool ShowDebug { get; set; }

    /// <summary>How many lines are kept in memory; the oldest go first.</summary>
    public int MemoryLimit { get; set; } = 2000;

    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Write(string line) => Write(LogLevel.Info, line);

    /// <summary>A line for whoever debugs the game, shown only with <see cref="ShowDebug"/>.</summary>
    public void Debug(string line) => Write(LogLevel.Debug, line);

    public void Write(LogLevel level, string line)
    {
        if (_lines.Count >= MemoryLimit) _lines.RemoveAt(0);
        _lines.Add(line);
        if (level != LogLevel.Debug || ShowDebug) Show(line);
        LineWritten?.Invoke(line);
    }

    /// <summary>Also appends every later line to the file at <paramref name="path"/>.</summary>
    public void OpenFile(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        AlsoWriteTo(new StreamWriter(path, append: true) { AutoFlush = true });
    }

    /// <summary>Also writes every later line to <paramref name="output"/>, which the log then owns.</summary>
    internal void AlsoWriteTo(TextWriter output)
    {
        CloseFile();
        _lostInFile = 0;
        _file = output;
    }

    /// <summary>Shows the count of a run of repeated lines still held back, as the end of a run must.</summary>
    public void Flush()
    {
        if (_repeats > 0) Output(_repeats == 1 ? "(last line repeated once more)" : $"(last line repeated {_repeats} more times)");
        _repeats = 0;
        _lastShown = null;
    }

    public void CloseFile()
    {
        Flush();
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // What the file could not take was counted as lost already; closing it must not fail the run.
        }
    }

    public bool Contains(string fragment) => _lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    private void Show(string line)
    {
        if (line == _lastShown)
        {
            _repeats++;
            return;
        }
        Flush();
        _lastShown = line;
        Output(line);
    }

    private void Output(string line)
    {
        if (WriteToStandardError) WriteTo(Console.Error, line, ref _lostOnStandardError);
        if (_file is not null) WriteTo(_file, line, ref _lostInFile);
    }

    /// <summary>A closed or full standard error, or a log file on a full disk, must not stop the game.</summary>
    private static void WriteTo(TextWriter output, string line, ref int lost)
    {
        try
        {
            if (lost > 0)
            {
                output.WriteLine($"log: {lost} earlier line{(lost == 1 ? "" : "s")} could not be written here");
                lost = 0;
            }
            output.WriteLine(line);
        }
        catch (Exception fault) when (fault is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            lost++;
        }
    }
}
