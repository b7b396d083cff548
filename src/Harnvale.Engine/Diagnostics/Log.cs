namespace Harnvale.Engine.Diagnostics;

/// <summary>
/// Log lines with a level: to standard error, to an optional file, and kept in memory so tests
/// and the desktop overlay can read what was written. Debug lines are kept but shown only when
/// <see cref="ShowDebug"/> is on, and a line shown many times in a row is shown once, followed
/// by how many more times it came.
/// </summary>
public sealed class Log
{
    private readonly List<string> _lines = new();
    private StreamWriter? _file;
    private string? _lastShown;
    private int _repeats;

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
        _file?.Dispose();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        _file = new StreamWriter(path, append: true) { AutoFlush = true };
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
        _file?.Dispose();
        _file = null;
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
        if (WriteToStandardError) Console.Error.WriteLine(line);
        _file?.WriteLine(line);
    }
}
