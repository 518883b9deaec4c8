using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace HeroGacha.Save;

/// <summary>
/// Windows: a rename that returns only once it is on the disk stands in for syncing the folder, which NTFS allows
/// only some handles (it is tried all the same); the lock is a byte-range lock, which Windows drops with the process.
/// Windows has no call that swaps two folders: a restore makes do with two renames (see SaveBackups).
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed class WindowsFiles : PlatformFiles
{
    private const uint _replaceExisting = 0x1, _writeThrough = 0x8;
    private const uint _fileTypeDisk = 0x1, _fileTypePipe = 0x3, _attributeFolder = 0x10;
    private const uint _genericWrite = 0x40000000, _shareAll = 0x7, _openExisting = 3, _backupSemantics = 0x02000000;

    // far past the process id written at the start, so reading it is never in the locked range
    private const long _lockedByte = 1L << 40;

    public override SafeFileHandle OpenRegular(string path)
    {
        if (Directory.Exists(path)) throw RegularFile.NotAFile(FileStatus.Folder);
        // shared as a reader on Linux is: a rename over the file (another game's art cache) is never refused for it
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        uint type = GetFileType(handle);
        if (type == _fileTypeDisk) return handle;
        handle.Dispose();
        throw RegularFile.NotAFile(type == _fileTypePipe ? FileStatus.Fifo : FileStatus.CharDevice); // a console, NUL, a port
    }

    public override void SyncFolder(string folder)
    {
        using var handle = CreateFileW(folder, _genericWrite, _shareAll, 0, _openExisting, _backupSemantics, 0);
        if (!handle.IsInvalid) _ = FlushFileBuffers(handle);
    }

    public override void Replace(string from, string to)
    {
        if (!MoveFileExW(from, to, _replaceExisting | _writeThrough))
            throw new IOException($"can't rename {from} to {to}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    public override void MoveFolder(string from, string to)
    {
        if (!MoveFileExW(from, to, _writeThrough))
            throw new IOException($"can't rename {from} to {to}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    // the folder's own volume, so a share (\\server\…) or a drive mounted in a folder counts what is there, less quotas
    public override long FreeBytes(string folder)
    {
        if (!GetDiskFreeSpaceExW(folder.EndsWith('\\') ? folder : folder + "\\", out ulong free, out _, out _))
            throw new IOException($"can't tell the room free at {folder}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        return (long)Math.Min(free, long.MaxValue);
    }

    public override FileStream? TryLock(string path, out string holder)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        // a plain file of its own name only: never a device, nor another file truncated through a second name
        var info = new byte[52]; // BY_HANDLE_FILE_INFORMATION; nNumberOfLinks at 40
        if (GetFileType(stream.SafeFileHandle) != _fileTypeDisk || !GetFileInformationByHandle(stream.SafeFileHandle, info)
            || (BitConverter.ToUInt32(info, 0) & _attributeFolder) != 0 || BitConverter.ToUInt32(info, 40) > 1)
        {
            stream.Dispose();
            throw new IOException($"the lock file {path} is not a plain file of its own name; remove it if it is not yours");
        }
        try
        {
            stream.Lock(_lockedByte, 1);
        }
        catch (IOException)
        {
            var buffer = new byte[64];
            int n = RandomAccess.Read(stream.SafeFileHandle, buffer, 0);
            holder = Encoding.ASCII.GetString(buffer, 0, n);
            stream.Dispose();
            return null;
        }
        holder = "";
        return stream;
    }

    [DllImport("kernel32.dll")]
    private static extern uint GetFileType(SafeFileHandle file);

    [DllImport("kernel32.dll", SetLastError = true, CharSet = CharSet.Unicode)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool MoveFileExW(string from, string to, uint flags);

    [DllImport("kernel32.dll", SetLastError = true, CharSet = CharSet.Unicode)]
    private static extern SafeFileHandle CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetFileInformationByHandle(SafeFileHandle file, [Out] byte[] information);

    [DllImport("kernel32.dll", SetLastError = true, CharSet = CharSet.Unicode)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetDiskFreeSpaceExW(string folder, out ulong freeToCaller, out ulong total, out ulong totalFree);

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool FlushFileBuffers(SafeFileHandle file);
}
