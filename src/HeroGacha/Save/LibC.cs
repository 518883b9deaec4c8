using System.Runtime.InteropServices;

namespace HeroGacha.Save;

/// <summary>
/// The few C library calls the save files need that .NET does not offer (Linux). Their marshalling is generated at
/// build time, so a ReadyToRun build compiles it ahead too instead of making each call's stub at run time.
/// </summary>
internal static partial class LibC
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

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int open(string path, int flags, int mode = 0);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int fstat(int fd, [Out] byte[] buf);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int ftruncate(int fd, long length);

    [LibraryImport("libc", SetLastError = true)]
    public static partial nint pwrite(int fd, byte[] buffer, nint count, long offset);

    [LibraryImport("libc", SetLastError = true)]
    public static partial nint pread(int fd, byte[] buffer, nint count, long offset);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int renameat2(int fromFolder, string from, int toFolder, string to, uint flags);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint realpath(string path, nint resolved);

    [LibraryImport("libc")]
    private static partial void free(nint pointer);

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
