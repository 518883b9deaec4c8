using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace HeroGacha.Save;

/// <summary>
/// macOS: the same calls as on Linux with Darwin's numbers and struct layout; a folder (and a file) reaches the disk
/// only with fcntl(F_FULLFSYNC), plain fsync leaving it in the drive's cache. renamex_np(RENAME_SWAP) swaps two
/// folders in one step where the file system can (APFS, HFS+), as renameat2 does on Linux.
/// </summary>
[SupportedOSPlatform("macos")]
internal sealed class MacFiles : PlatformFiles
{
    private const int _readOnly = 0, _readWrite = 2, _nonBlocking = 0x4, _closeOnExec = 0x1000000;
    private const int _lockExclusive = 2, _lockNoWait = 4, _wouldBlock = 35, _noSuchFile = 2, _fullSync = 51;
    private const int _noFollow = 0x100;
    private const uint _renameSwap = 0x2;
    private const int _invalidArgument = 22, _notSupported = 45, _noSystemCall = 78;

    // st_mode is a 16-bit field right after the 32-bit st_dev in the 64-bit-inode struct stat, st_nlink the next one
    private const int _modeOffset = 4, _linksOffset = 6;

    public override SafeFileHandle OpenRegular(string path)
    {
        // non-blocking, so a pipe without a writer does not wait for one
        int fd = Open(path, _readOnly | _nonBlocking | _closeOnExec);
        if (fd < 0) throw new IOException(LastError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[256];
        int got = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FStatX64(fd, stat) : FStat(fd, stat);
        if (got != 0)
        {
            handle.Dispose();
            throw new IOException(LastError());
        }
        uint type = BinaryPrimitives.ReadUInt16LittleEndian(stat.AsSpan(_modeOffset)) & FileStatus.TypeMask;
        if (type == FileStatus.Regular) return handle;
        handle.Dispose();
        throw RegularFile.NotAFile(type);
    }

    public override void SyncFolder(string folder)
    {
        int fd = Open(folder, _readOnly | _closeOnExec);
        if (fd < 0) return;
        if (FCntl(fd, _fullSync) != 0) _ = FSync(fd); // a file system without it still has fsync
        _ = Close(fd);
    }

    public override bool Swap(string a, string b)
    {
        int error;
        try
        {
            error = RenameX(a, b, _renameSwap) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (EntryPointNotFoundException)
        {
            return false; // a system older than the call
        }
        if (error == 0) return true;
        if (error is _invalidArgument or _notSupported or _noSystemCall) return false;
        throw new IOException($"can't put {a} in place of {b}: {Marshal.GetPInvokeErrorMessage(error)}");
    }

    public override FileStream? TryLock(string path, out string holder)
    {
        // never through a link, never waiting on a pipe
        const int flags = _readWrite | _noFollow | _nonBlocking | _closeOnExec;
        int fd = Open(path, flags);
        if (fd < 0 && Marshal.GetLastPInvokeError() == _noSuchFile)
        {
            // made apart: open's mode is a variadic argument, which a P/Invoke can't pass on Apple silicon
            int made = Create(path, 0x1A4 /* 0644 */);
            if (made >= 0) _ = Close(made);
            fd = Open(path, flags);
        }
        if (fd < 0) throw new IOException($"can't make the lock file {path}: {LastError()}");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // a plain file of its own name only: never another file truncated through a second name
        var stat = new byte[256];
        int got = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FStatX64(fd, stat) : FStat(fd, stat);
        uint type = BinaryPrimitives.ReadUInt16LittleEndian(stat.AsSpan(_modeOffset)) & FileStatus.TypeMask;
        if (got != 0 || type != FileStatus.Regular || BinaryPrimitives.ReadUInt16LittleEndian(stat.AsSpan(_linksOffset)) > 1)
        {
            handle.Dispose();
            throw new IOException($"the lock file {path} is not a plain file of its own name; remove it if it is not yours");
        }
        if (FLock(fd, _lockExclusive | _lockNoWait) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            var buffer = new byte[64];
            int n = RandomAccess.Read(handle, buffer, 0);
            handle.Dispose();
            if (errno != _wouldBlock) throw new IOException($"can't lock {path}: {Marshal.GetPInvokeErrorMessage(errno)}");
            holder = Encoding.ASCII.GetString(buffer, 0, n);
            return null;
        }
        holder = "";
        return new FileStream(handle, FileAccess.ReadWrite, 1); // over our descriptor: another open would meet our own lock
    }

    private static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());

    // only calls that need no mode: that is open's variadic third argument
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "creat", SetLastError = true)]
    private static extern int Create([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FStat(int fd, [Out] byte[] buffer);

    // on Intel Macs the plain name is the old layout with 32-bit inodes
    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int FStatX64(int fd, [Out] byte[] buffer);

    // F_FULLFSYNC takes no third argument, so the variadic part is empty
    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int FCntl(int fd, int command);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int FLock(int fd, int operation);

    [DllImport("libc", EntryPoint = "renamex_np", SetLastError = true)]
    private static extern int RenameX([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to, uint flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
