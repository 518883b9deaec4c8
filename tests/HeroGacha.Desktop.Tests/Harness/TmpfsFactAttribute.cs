/*
 * Decides, as the attribute is constructed, whether a test needing its own small tmpfs can run,
 * and mounts and unmounts one for it. A window test's skip reason comes first; only without one is
 * the result of a trial mount consulted. Mounting and unmounting share a helper that runs the
 * system command and returns null on exit code 0, else its stderr text.
 */
using System.Diagnostics;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A window fact that needs a small tmpfs of its own to fill up; skipped, saying why, where none can be mounted.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    /// <summary>
    /// The trial runs on first use and its answer is kept, so later attributes mount nothing.
    /// </summary>
    private static readonly Lazy<string?> _whyNot = new(Probe);

    public TmpfsFactAttribute()
    {
        if (new WindowFactAttribute().Skip is { } why) Skip = why;
        else if (_whyNot.Value is { } reason) Skip = reason;
    }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> at <paramref name="folder"/>.</summary>
    public static void Mount(string folder, int kilobytes)
    {
        Directory.CreateDirectory(folder);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder) is { } error)
            throw new IOException("mount failed: " + error);
    }

    public static void Unmount(string folder) => Run("umount", folder);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs is a Linux file system";
        if (!Environment.IsPrivilegedProcess) return "mounting a tmpfs needs root";
        string folder = Path.Combine(Path.GetTempPath(), "hg-tmpfs-probe-" + Environment.ProcessId);
        try
        {
            Mount(folder, 64);
            Unmount(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            return "no tmpfs can be mounted here (" + e.Message + ")";
        }
        finally
        {
            try
            {
                // Not recursive, so only an empty folder goes; a failure here leaves the answer
                // already chosen unchanged.
                Directory.Delete(folder);
            }
            catch (IOException)
            {
            }
        }
    }

    // null when it worked, else what it said
    private static string? Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })
            ?? throw new IOException("cannot start " + program);
        // Read before waiting: a child blocked on a full stderr pipe would never exit.
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : err.Trim();
    }
}
