namespace Harnvale.Engine.Storage;

/// <summary>The file operations the store makes, one seam so tests can fail or interrupt each of them.</summary>
internal interface IStoreDisk
{
    StoreFileKind KindOf(string path);

    byte[] ReadAll(string path);

    /// <summary>
    /// Creates a new file holding <paramref name="content"/>, failing when anything (a link
    /// included) is already at the path, and returns only when the content is on the disk; throws
    /// when it may not be.
    /// </summary>
    void WriteNew(string path, ReadOnlySpan<byte> content);

    /// <summary>Puts <paramref name="source"/> in the place of <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Makes a rename in the folder survive a power cut.</summary>
    void SyncFolder(string folder);

    void Delete(string path);
}
