using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace HeroGacha.Save;

/// <summary>
/// Windows: a rename that returns only once it is on the disk stands in for syncing the folder, which NTFS allows
/// only some handles (it is tried all the same); the lock is a byte-range lock, which Windows drops with the process.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed class WindowsFiles : PlatformFiles
{
    private const uint _replaceExisting = 0x1, _writeThrough = 0x8;
    private const uint _fileTypeDisk = 0x1, _fileTypePipe = 0x3;
    private const uint _genericWrite = 0x40000000, _shareAll = 0x7, _openExisting = 3, _backupSemantics = 0x02000000;

    // far past the process id written at the start, so reading it is never in the locked range
    private const long _lockedByte = 1L << 40;

    public override SafeFileHandle OpenRegular(string path)
    {
        if (Directory.Exists(path)) throw RegularFile.NotAFile(RegularFile.Folder);
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        uint type = GetFileType(handle);
        if (type == _fileTypeDisk) return handle;
        handle.Dispose();
        throw RegularFile.NotAFile(type == _fileTypePipe ? RegularFile.Fifo : RegularFile.Device); // a console, NUL, a port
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

    public override FileStream? TryLock(string path, out string holder)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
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
    private static extern bool FlushFileBuffers(SafeFileHandle file);
}
