namespace Creakhouse.Platform;

/// <summary>What stands at a path, looked at without opening it and without following a last symbolic link.</summary>
public enum EntryKind
{
    /// <summary>Nothing: the folder it would be in exists (or is missing too), and so does the way there.</summary>
    Missing,
    File,
    Directory,
    SymbolicLink,
    /// <summary>A FIFO, a socket or a device: never opened, since a read could block or never end.</summary>
    Special,
    /// <summary>The path cannot be looked at: a file stands where a folder should, or the folder may not be entered.</summary>
    Unreachable,
}
