using System.Text.Json;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Storage;

/// <summary>
/// Preferences kept in one JSON file, rewritten the moment a value changes. A file that cannot
/// be read is moved aside and the store starts empty; a write that fails is logged and the value
/// stays in memory for the rest of the run. No call throws because of the disk.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly Log _log;
    private readonly PreferenceMaps _values;

    /// <summary>False only when an unreadable file could not be moved aside: writing would destroy it.</summary>
    private bool _mayWrite = true;

    public FilePreferences(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _values = Open();
    }

    public string Path { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.SetInt(key, value)) Save();
    }

    public void SetFloat(string key, float value)
    {
        if (_values.SetFloat(key, value)) Save();
    }

    public void SetString(string key, string value)
    {
        if (_values.SetString(key, value)) Save();
    }

    private PreferenceMaps Open()
    {
        if (!File.Exists(Path)) return new PreferenceMaps();
        try
        {
            return PreferencesFile.Read(Path);
        }
        catch (Exception fault) when (fault is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            SetAside(fault.Message);
            return new PreferenceMaps();
        }
    }

    private void SetAside(string fault)
    {
        try
        {
            var aside = PreferencesFile.MoveAside(Path);
            _log.Write($"Preferences file '{Path}' could not be read ({fault}); moved it to '{aside}' and starting with empty preferences.");
        }
        catch (Exception moveFault) when (moveFault is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Preferences file '{Path}' could not be read ({fault}) nor moved aside ({moveFault.Message}); starting with empty preferences and leaving the file untouched, so changes are not saved.");
            _mayWrite = false;
        }
    }

    private void Save()
    {
        if (!_mayWrite) return;
        try
        {
            PreferencesFile.Write(Path, _values);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Preferences could not be saved to '{Path}' ({fault.Message}); the change is kept until the game closes.");
        }
    }
}
