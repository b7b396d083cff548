namespace Harnvale.Engine.Storage;

/// <summary>
/// Whether a path names a regular file once links are followed, checked before opening it: a
/// FIFO would block the open for ever and a device would be read without end.
/// </summary>
public static class RegularFile
{
    /// <returns>What the path is when it is something other than a regular file ("a folder", ...); null for a
    /// regular file and for nothing at all, which the open that follows reports in the system's words.</returns>
    public static string? Problem(string path)
    {
        try
        {
            return SystemStoreDisk.Instance.KindOf(Path.GetFullPath(path)) switch
            {
                StoreFileKind.Regular or StoreFileKind.Missing => null,
                StoreFileKind.Folder => "a folder",
                _ => "not a regular file",
            };
        }
        catch (Exception fault) when (fault is IOException or ArgumentException)
        {
            return $"not readable ({fault.Message})";
        }
    }
}
