using System.Runtime.InteropServices;

namespace HeroGacha.Save;

/// <summary>The few C library calls the save files need that .NET does not offer (Linux).</summary>
internal static class LibC
{
    public const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Exclusive = 0x80, NonBlocking = 0x800,
        CloseOnExec = 0x80000;
    public const int LockExclusive = 2, LockNoWait = 4;
    public const int WouldBlock = 11, NoSpace = 28, InvalidArgument = 22, NotSupported = 95, NoSystemCall = 38;

    /// <summary>O_NOFOLLOW: its value differs between the architectures .NET runs on.</summary>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86 ? 0x20000 : 0x8000;

    /// <summary>O_DIRECTORY: fails unless the path is a folder; its value differs too.</summary>
    public static int FolderOnly => RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86 ? 0x10000 : 0x4000;

    /// <summary>renameat2's flag that swaps two entries in one step.</summary>
    public const uint RenameExchange = 2;

    private const int _currentFolder = -100; // AT_FDCWD

    /// <summary>The text of the last call's error.</summary>
    public static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());

    [DllImport("libc", SetLastError = true)]
    public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode = 0);

    [DllImport("libc", SetLastError = true)]
    public static extern int fstat(int fd, [Out] byte[] buf);

    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    public static extern int ftruncate(int fd, long length);

    [DllImport("libc", SetLastError = true)]
    public static extern nint pwrite(int fd, byte[] buffer, nint count, long offset);

    [DllImport("libc", SetLastError = true)]
    public static extern nint pread(int fd, byte[] buffer, nint count, long offset);

    [DllImport("libc", SetLastError = true)]
    public static extern int close(int fd);

    [DllImport("libc", SetLastError = true, EntryPoint = "renameat2")]
    private static extern int renameat2(int fromFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string from,
        int toFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string to, uint flags);

    [DllImport("libc", SetLastError = true, EntryPoint = "realpath")]
    private static extern nint realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, nint resolved);

    [DllImport("libc", EntryPoint = "free")]
    private static extern void free(nint pointer);

    /// <summary>Swaps two entries (folders here) in one atomic step; the error number, or 0.</summary>
    public static int Exchange(string a, string b)
    {
        try
        {
            return renameat2(_currentFolder, a, _currentFolder, b, RenameExchange) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (EntryPointNotFoundException)
        {
            return NoSystemCall; // a C library older than the call
        }
    }

    /// <summary>The path with every link on the way followed; null (with the error) when some part is missing.</summary>
    public static string? RealPath(string path)
    {
        nint p = realpath(path, 0);
        if (p == 0) return null;
        try
        {
            return Marshal.PtrToStringUTF8(p);
        }
        finally
        {
            free(p);
        }
    }
}
