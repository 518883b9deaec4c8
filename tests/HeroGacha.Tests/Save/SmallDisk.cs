using System.Diagnostics;

namespace HeroGacha.Tests.Save;

/// <summary>
/// A small file system of its own (tmpfs) for what only a full or small disk shows; it needs root, and tests of it
/// are <see cref="SmallDiskFactAttribute"/>s, skipped (saying why) where none can be mounted.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    private SmallDisk()
    {
    }

    public string Path => _mountPoint.Path;

    public string File(string name) => _mountPoint.File(name);

    /// <summary>A tmpfs of <paramref name="kib"/> KiB.</summary>
    public static SmallDisk Mount(int kib)
    {
        var disk = new SmallDisk();
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", disk.Path) != 0)
        {
            disk._mountPoint.Dispose();
            throw new IOException("mount -t tmpfs failed");
        }
        return disk;
    }

    /// <summary>Why no small disk can be had here, or null.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs is a Linux file system";
        if (!Environment.IsPrivilegedProcess) return "mounting a tmpfs needs root";
        try
        {
            Mount(64).Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            return "no tmpfs can be mounted here (" + e.Message + ")";
        }
    }

    /// <summary>Fills what is left of the disk with one file, leaving about <paramref name="leaveKib"/> KiB.</summary>
    public void Fill(string name, int leaveKib = 0)
    {
        long free = new DriveInfo(Path).AvailableFreeSpace - leaveKib * 1024L;
        using var fs = new FileStream(File(name), FileMode.Create);
        var block = new byte[4096];
        try
        {
            for (long done = 0; done < free; done += block.Length) fs.Write(block);
            fs.Flush();
        }
        catch (IOException)
        {
            // full
        }
    }

    public void Dispose()
    {
        _ = Run("umount", Path);
        _mountPoint.Dispose();
    }

    private static int Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false });
            if (p is null) return -1;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
