using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace HeroGacha.Save;

/// <summary>
/// One game per save folder: an exclusive lock on a small file beside the folder ("save" has "save.lock"), held
/// until disposed. The lock goes with the process, so a copy that was killed leaves nothing in the way of the
/// next one. Beside, not inside, so a damaged folder is never touched.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>Added to the folder's path to name its lock file, which holds the id of the process that has the folder.</summary>
    public const string Suffix = ".lock";

    private int _fd = -1;
    private FileStream? _held; // Windows and macOS: see PlatformFiles

    private SaveFolderLock(string path) => Path = path;

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>Takes the folder (creating it if missing), or throws <see cref="SaveFolderInUseException"/>.</summary>
    /// <exception cref="IOException">the folder cannot hold the lock file (read-only, not a real folder …)</exception>
    public static SaveFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder));
        if (File.Exists(full)) throw new IOException($"{full} is a file, not a folder");
        Directory.CreateDirectory(full);
        var l = new SaveFolderLock(PathFor(full));
        if (OperatingSystem.IsLinux()) l.TakeLinux(full);
        else l.TakeElsewhere(full);
        return l;
    }

    /// <summary>The lock file of a save folder.</summary>
    public static string PathFor(string folder) =>
        System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder)) + Suffix;

    private void TakeLinux(string folder)
    {
        int fd = LibC.open(Path, LibC.ReadWrite | LibC.Create | LibC.CloseOnExec, 0x1A4 /* 0644 */);
        if (fd < 0) throw new IOException($"can't make the lock file {Path}: {LibC.LastError()}");
        if (LibC.flock(fd, LibC.LockExclusive | LibC.LockNoWait) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string holder = ReadAll(fd);
            _ = LibC.close(fd);
            if (errno == LibC.WouldBlock) throw InUse(folder, holder);
            throw new IOException($"can't lock {Path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        _fd = fd;
        byte[] id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        if (LibC.ftruncate(fd, 0) != 0 || LibC.pwrite(fd, id, id.Length, 0) != id.Length)
        {
            Dispose();
            throw new IOException($"can't write the lock file {Path}: {LibC.LastError()}");
        }
    }

    private void TakeElsewhere(string folder)
    {
        if (PlatformFiles.Current is not { } platform)
        {
            // a system we have no calls for: a file none may share stands in for the lock
            try
            {
                _held = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(Path))
            {
                throw InUse(folder, "");
            }
        }
        else
        {
            _held = platform.TryLock(Path, out string holder) ?? throw InUse(folder, holder);
        }
        try
        {
            _held.SetLength(0);
            _held.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            _held.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose();
            throw new IOException($"can't write the lock file {Path}: {e.Message}", e);
        }
    }

    private static SaveFolderInUseException InUse(string folder, string holder)
    {
        if (!int.TryParse(holder.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
            return new SaveFolderInUseException(folder, null, null);
        // /proc is Linux's: elsewhere (Wine too, which would read the host's) the system names the process
        string? name = OperatingSystem.IsLinux() ? null : PlatformFiles.ProcessName(pid);
        try
        {
            if (OperatingSystem.IsLinux()) name = File.ReadAllText($"/proc/{pid}/comm").Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the id alone will do
        }
        return new SaveFolderInUseException(folder, pid, string.IsNullOrEmpty(name) ? null : name);
    }

    private static string ReadAll(int fd)
    {
        var buffer = new byte[64];
        long n = LibC.pread(fd, buffer, buffer.Length, 0);
        return n > 0 ? Encoding.ASCII.GetString(buffer, 0, (int)n) : "";
    }

    /// <summary>Lets the folder go. The file stays; the next copy simply locks it again.</summary>
    public void Dispose()
    {
        if (_fd >= 0)
        {
            _ = LibC.close(_fd);
            _fd = -1;
        }
        _held?.Dispose();
        _held = null;
    }
}
