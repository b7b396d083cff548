namespace Harnvale.Engine.Diagnostics;

/// <summary>
/// Plain log lines without levels: to standard error, to an optional file, and kept in memory
/// so tests and the desktop overlay can read what was written.
/// </summary>
public sealed class Log
{
    private readonly List<string> _lines = new();
    private StreamWriter? _file;

    public bool WriteToStandardError { get; set; } = true;

    /// <summary>How many lines are kept in memory; the oldest go first.</summary>
    public int MemoryLimit { get; set; } = 2000;

    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        if (_lines.Count >= MemoryLimit) _lines.RemoveAt(0);
        _lines.Add(line);
        if (WriteToStandardError) Console.Error.WriteLine(line);
        _file?.WriteLine(line);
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

    public void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    public bool Contains(string fragment) => _lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
