namespace Harnvale.Desktop.Options;

/// <summary>
/// Checks at start that a file the run will write at its end can be written, so a wrong path
/// fails at once instead of after the whole run.
/// </summary>
public static class WritableFile
{
    /// <summary>Creates the folders on the way; a file that was not there before is not left behind.</summary>
    public static void Check(string option, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{option}: cannot write '{path}': {error.Message}");
        }
    }
}
