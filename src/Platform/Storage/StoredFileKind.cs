namespace CarPark.Platform.Storage;

/// <summary>What sits at a save file's path.</summary>
public enum StoredFileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,
    /// <summary>A named pipe, socket or device: opening one can block forever, so it is never opened.</summary>
    Special,
}
