using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HeroGacha.Save;

/// <summary>
/// The system calls of the save files on Windows and macOS, where the Linux ones (LibC) differ or don't exist:
/// opening a file only when it is a regular one, syncing a folder, replacing a file or moving a folder durably, swapping
/// two folders, the room on a disk, and the folder's lock. On Linux there is none (null): the store calls libc itself
/// there; the static helpers pick whichever applies.
/// </summary>
internal abstract class PlatformFiles
{
    public static PlatformFiles? Current { get; } =
        OperatingSystem.IsWindows() ? new WindowsFiles() : OperatingSystem.IsMacOS() ? new MacFiles() : null;

    /// <summary>The file opened for reading when it is a regular file; <see cref="SaveFormatException"/> when not.</summary>
    /// <exception cref="IOException">it can't be opened</exception>
    public abstract SafeFileHandle OpenRegular(string path);

    /// <summary>Makes the renames in a folder durable as far as the system allows (best effort: the files are synced).</summary>
    public abstract void SyncFolder(string folder);

    /// <summary>Puts <paramref name="from"/> in the place of <paramref name="to"/> in one step.</summary>
    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Moves the folder <paramref name="from"/> to the free name <paramref name="to"/> in one step.</summary>
    public virtual void MoveFolder(string from, string to) => Directory.Move(from, to);

    /// <summary>
    /// Swaps two folders in one step; false when the system or file system has no such call, and the caller makes do
    /// with two renames.
    /// </summary>
    /// <exception cref="IOException">the swap was refused for another reason</exception>
    public virtual bool Swap(string a, string b) => false;

    /// <summary>The bytes free to this user on the disk of a folder.</summary>
    public virtual long FreeBytes(string folder) => new DriveInfo(folder).AvailableFreeSpace;

    /// <summary>
    /// An exclusive lock on the lock file that goes with the process, as the file open for writing; null when another
    /// process holds it.
    /// </summary>
    /// <param name="path">the lock file, made when missing</param>
    /// <param name="holder">the lock file's text when another holds it (its process id)</param>
    /// <exception cref="IOException">the lock file can't be made or locked</exception>
    public abstract FileStream? TryLock(string path, out string holder);

    /// <summary>The name of a running process, or null.</summary>
    public static string? ProcessName(int id)
    {
        try
        {
            using var p = Process.GetProcessById(id);
            return p.ProcessName;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null; // gone, or not ours to look at
        }
    }

    /// <summary><see cref="Replace"/> where the system has its own way, else a plain rename.</summary>
    public static void ReplaceFile(string from, string to)
    {
        if (Current is { } platform) platform.Replace(from, to);
        else File.Move(from, to, overwrite: true);
    }

    /// <summary><see cref="MoveFolder"/> where the system has its own way, else a plain rename.</summary>
    public static void MoveFolderDurably(string from, string to)
    {
        if (Current is { } platform) platform.MoveFolder(from, to);
        else Directory.Move(from, to);
    }

    /// <summary><see cref="Swap"/> on any system: renameat2 on Linux, the platform's call elsewhere.</summary>
    public static bool SwapFolders(string a, string b)
    {
        if (Current is { } platform) return platform.Swap(a, b);
        if (!OperatingSystem.IsLinux()) return false;
        int error = LibC.Exchange(a, b);
        if (error == 0) return true;
        if (error is LibC.InvalidArgument or LibC.NotSupported or LibC.NoSystemCall) return false;
        throw new IOException($"can't put {a} in place of {b}: {Marshal.GetPInvokeErrorMessage(error)}");
    }

    /// <summary><see cref="FreeBytes"/> on any system.</summary>
    public static long FreeSpace(string folder) =>
        Current is { } platform ? platform.FreeBytes(folder) : new DriveInfo(folder).AvailableFreeSpace;
}
