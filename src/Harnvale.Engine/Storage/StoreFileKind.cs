namespace Harnvale.Engine.Storage;

/// <summary>What a path names once links are followed.</summary>
internal enum StoreFileKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A device, a FIFO, a socket: never read as a store and never replaced.</summary>
    Other,
}
