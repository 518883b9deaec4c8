using System.Runtime.InteropServices;

namespace HeroGacha.Save;

/// <summary>Makes renames inside a folder durable by syncing the folder itself (Linux only; elsewhere nothing).</summary>
internal static class FolderSync
{
    public static void Sync(string? folder)
    {
        if (folder is null || !OperatingSystem.IsLinux()) return;
        // Best effort: some file systems refuse to sync a folder, and the file data is already synced.
        int fd = open(folder, 0 /* O_RDONLY */);
        if (fd < 0) return;
        _ = fsync(fd);
        _ = close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
