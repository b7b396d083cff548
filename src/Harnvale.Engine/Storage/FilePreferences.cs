using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Storage;

/// <summary>
/// Preferences kept in one JSON file, rewritten in one atomic step the moment a value changes or
/// a transaction ends. The store replaces only its own regular file (a link is written through to
/// its target). A damaged file is kept aside and every entry that still reads is kept; a file
/// that cannot be read at all is left where it is and nothing is saved over it. A write that fails
/// is logged and the value stays in memory for the rest of the run. No call throws because of the
/// disk once the store is open.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private const int DroppedEntriesNamed = 8;

    private readonly Log _log;
    private readonly IStoreDisk _disk;
    private readonly PreferenceMaps _values;
    private readonly Action _endTransaction;
    private readonly PreferencesFile.Writer _file = new();
    private readonly string _folder;

    // One name for this store's unfinished file, so a save makes no new text; no other store writes it.
    private readonly string _temporary;

    /// <summary>Kept only so that the lock lives as long as the store.</summary>
    private readonly PreferencesLock? _lock;

    /// <summary>False when writing would destroy a file the store could not read or set aside.</summary>
    private bool _mayWrite = true;

    private int _transactionDepth;
    private bool _unsaved;
    private bool _unreadableDataNotice;

    /// <param name="exclusive">Hold the store for the life of the process: a game does, a test reading a store does not.</param>
    /// <exception cref="PreferencesUnavailableException">The path is not a regular file, or another process holds the store.</exception>
    public FilePreferences(string path, Log log, bool exclusive = false) : this(path, log, SystemStoreDisk.Instance, exclusive)
    {
    }

    internal FilePreferences(string path, Log log, IStoreDisk disk, bool exclusive = false)
    {
        Path = System.IO.Path.GetFullPath(path);
        Target = FinalTarget(Path);
        _log = log;
        _disk = disk;
        _endTransaction = EndTransaction;
        _folder = System.IO.Path.GetDirectoryName(Target)!;
        _temporary = $"{Target}.{Guid.NewGuid():N}.tmp";
        var kind = KindOf(Target);
        if (kind is StoreFileKind.Folder or StoreFileKind.Other)
            throw new PreferencesUnavailableException($"the preferences path '{Excerpt.Of(Path)}' is {(kind == StoreFileKind.Folder ? "a folder" : "not a regular file")}");
        if (exclusive) _lock = Lock();
        _values = kind == StoreFileKind.Missing ? new PreferenceMaps() : Open();
        if (_unsaved) Save();
        // Written once into the writer's buffer now, so the first real save (a world's first frame
        // keeps the dragon's place) does not stop to compile the writer for the maps' kinds of entries.
        _file.Write(_values);
    }

    /// <summary>The path as given, made absolute.</summary>
    public string Path { get; }

    /// <summary>The file the store reads and replaces: <see cref="Path"/>, or where its links lead.</summary>
    public string Target { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => Changed(_values.SetInt(key, value));
    public void SetFloat(string key, float value) => Changed(_values.SetFloat(key, value));
    public void SetString(string key, string value) => Changed(_values.SetString(key, value));

    public PreferencesTransaction BeginTransaction()
    {
        _transactionDepth++;
        return new PreferencesTransaction(_endTransaction);
    }

    public bool TakeUnreadableDataNotice()
    {
        var notice = _unreadableDataNotice;
        _unreadableDataNotice = false;
        return notice;
    }

    private void EndTransaction()
    {
        if (_transactionDepth == 0) return;
        if (--_transactionDepth == 0 && _unsaved) Save();
    }

    private void Changed(bool changed)
    {
        if (!changed) return;
        _unsaved = true;
        if (_transactionDepth == 0) Save();
    }

    /// <summary>A lock that cannot be made at all (a read-only folder) is logged; saving there fails and is logged too.</summary>
    private PreferencesLock? Lock()
    {
        try
        {
            var held = PreferencesLock.Acquire(Target);
            RemoveLeftoverTemporaryFiles();
            return held;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Preferences file '{Target}' could not be locked ({fault.Message}); another game on it would not be noticed.");
            return null;
        }
    }

    private StoreFileKind KindOf(string path)
    {
        try
        {
            return _disk.KindOf(path);
        }
        catch (IOException fault)
        {
            throw new PreferencesUnavailableException($"the preferences path '{Excerpt.Of(path)}' cannot be examined ({fault.Message})");
        }
    }

    private static string FinalTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget is null ? path : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException fault)
        {
            throw new PreferencesUnavailableException($"the preferences path '{Excerpt.Of(path)}' cannot be followed ({fault.Message})");
        }
    }

    private PreferenceMaps Open()
    {
        byte[] content;
        try
        {
            content = _disk.ReadAll(Target);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            _mayWrite = false;
            _unreadableDataNotice = true;
            _log.Write($"Preferences file '{Target}' cannot be read ({fault.Message}); it is left as it is, the game starts without it and saves nothing this run.");
            return new PreferenceMaps();
        }
        var dropped = new List<string>();
        var values = PreferencesFile.Read(content, dropped);
        if (dropped.Count > 0) KeepDamagedFile(content, values, dropped);
        return values;
    }

    /// <summary>
    /// The damaged file is copied aside before the entries that still read are written back in its
    /// place, so there is a store file, and the original next to it, at every moment.
    /// </summary>
    private void KeepDamagedFile(byte[] content, PreferenceMaps salvaged, List<string> dropped)
    {
        _unreadableDataNotice = true;
        var what = string.Join("; ", dropped.Take(DroppedEntriesNamed).Select(Excerpt.Of))
            + (dropped.Count > DroppedEntriesNamed ? $"; and {dropped.Count - DroppedEntriesNamed} more" : "");
        string aside;
        try
        {
            aside = CopyAside(content);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            _mayWrite = false;
            _log.Write($"Preferences file '{Target}' is damaged ({what}) and could not be copied aside ({fault.Message}); it is left as it is and nothing is saved this run.");
            return;
        }
        _log.Write($"Preferences file '{Target}' is damaged: kept {salvaged.Count} entries, could not read {what}. The original is kept as '{aside}'.");
        _unsaved = true;
    }

    private string CopyAside(byte[] content)
    {
        var stem = $"{Target}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var copy = 1; ; copy++)
        {
            var aside = copy == 1 ? stem : $"{stem}-{copy}";
            // Looked at first: a write that fails part-way leaves a file behind, which is no reason to try the next name.
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            _disk.WriteNew(aside, content);
            return aside;
        }
    }

    private void Save()
    {
        if (!_mayWrite) return;
        try
        {
            if (!Directory.Exists(_folder)) Directory.CreateDirectory(_folder);
            _disk.WriteNew(_temporary, _file.Write(_values));
            _disk.Replace(_temporary, Target);
            _unsaved = false;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            RemoveQuietly(_temporary);
            _log.Write($"Preferences could not be saved to '{Target}' ({fault.Message}); the file keeps its earlier values and the change is kept until the game closes.");
            return;
        }
        try
        {
            _disk.SyncFolder(_folder);
        }
        catch (IOException fault)
        {
            _log.Write($"Preferences were saved to '{Target}' but the folder could not be flushed ({fault.Message}); a power cut now could undo the save.");
        }
    }

    private void RemoveQuietly(string path)
    {
        try
        {
            if (File.Exists(path)) _disk.Delete(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Could not remove the unfinished preferences file '{path}' ({fault.Message}).");
        }
    }

    /// <summary>Only a game holding the lock may do this: no other writer can be halfway through one of them.</summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        var folder = System.IO.Path.GetDirectoryName(Target)!;
        if (!Directory.Exists(folder)) return;
        foreach (var leftover in Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(Target) + ".*.tmp"))
            RemoveQuietly(leftover);
    }
}
