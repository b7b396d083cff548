namespace Harnvale.Engine.Storage;

/// <summary>The store cannot be used at all: its path is not a file it may replace, or another game holds it.</summary>
public sealed class PreferencesUnavailableException(string message) : Exception(message);
