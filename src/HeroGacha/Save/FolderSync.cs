namespace HeroGacha.Save;

/// <summary>Makes renames inside a folder durable by syncing the folder itself (Windows and macOS: see PlatformFiles).</summary>
internal static class FolderSync
{
    public static void Sync(string? folder)
    {
        if (folder is null) return;
        if (!OperatingSystem.IsLinux())
        {
            PlatformFiles.Current?.SyncFolder(folder);
            return;
        }
        // Best effort: some file systems refuse to sync a folder, and the file data is already synced.
        int fd = LibC.open(folder, LibC.ReadOnly | LibC.FolderOnly | LibC.NonBlocking | LibC.CloseOnExec);
        if (fd < 0) return;
        _ = LibC.fsync(fd);
        _ = LibC.close(fd);
    }
}
