namespace Harnvale.Engine.Storage;

/// <summary>
/// One game per store: an exclusive lock on a file beside the store, held for the life of the
/// process and released by the operating system when it ends, however it ends.
/// </summary>
internal sealed class PreferencesLock
{
    private readonly FileStream _held;

    private PreferencesLock(FileStream held) => _held = held;

    public string Path => _held.Name;

    /// <exception cref="PreferencesUnavailableException">Another process holds the lock.</exception>
    /// <exception cref="IOException">The lock file cannot be made (a read-only folder, say).</exception>
    /// <exception cref="UnauthorizedAccessException">The same.</exception>
    public static PreferencesLock Acquire(string storeFile)
    {
        var path = storeFile + ".lock";
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        try
        {
            // FileShare.None takes an advisory lock that every other game's open of this file refuses.
            return new PreferencesLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException fault) when (fault.HResult == HeldElsewhere)
        {
            throw new PreferencesUnavailableException($"the preferences file '{Diagnostics.Excerpt.Of(storeFile)}' is in use by another running game");
        }
    }

    /// <summary>What a refused lock reports: EWOULDBLOCK from flock, or Windows' sharing violation.</summary>
    private static int HeldElsewhere =>
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;
}
