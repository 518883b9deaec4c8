using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace HeroGacha.Save;

/// <summary>
/// One game per save folder: an exclusive lock on a small file beside the folder ("save" has "save.lock"), held
/// until disposed. The lock goes with the process, so a copy that was killed leaves nothing in the way of the
/// next one. Beside, not inside, so a damaged folder is never touched. The folder's path is resolved first, so
/// every path to one folder (through links) meets the same lock; the lock file itself is never a link followed
/// or a file of another name truncated.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>Added to the folder's path to name its lock file, which holds the id of the process that has the folder.</summary>
    public const string Suffix = ".lock";

    private int _fd = -1;
    private FileStream? _held; // Windows and macOS: see PlatformFiles

    /// <summary>The most a lock file of ours holds: a process id and a line end.</summary>
    private const long _maxBytes = 64;

    private SaveFolderLock(string folder, string path)
    {
        Folder = folder;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>The save folder with every link on its path followed: the one place all paths to it lead.</summary>
    public string Folder { get; }

    /// <summary>False when the process id could not be written into the lock file (a full disk); the lock holds all the same.</summary>
    public bool WroteProcessId { get; private set; }

    /// <summary>Takes the folder (creating it if missing), or throws <see cref="SaveFolderInUseException"/>.</summary>
    /// <exception cref="IOException">the folder cannot hold the lock file (read-only, not a real folder …)</exception>
    public static SaveFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder));
        if (File.Exists(full)) throw new IOException($"{full} is a file, not a folder");
        Directory.CreateDirectory(full);
        string real = Resolve(full);
        var l = new SaveFolderLock(real, real + Suffix);
        if (OperatingSystem.IsLinux()) l.TakeLinux(real);
        else l.TakeElsewhere(real);
        return l;
    }

    /// <summary>The lock file of a save folder.</summary>
    public static string PathFor(string folder) => Resolve(folder) + Suffix;

    /// <summary>The folder's full path with every link on the way followed, as far as it exists.</summary>
    public static string Resolve(string folder)
    {
        string full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder));
        if (!OperatingSystem.IsLinux()) return ResolveLinks(full);
        return LibC.RealPath(full) is { Length: > 0 } real ? System.IO.Path.TrimEndingDirectorySeparator(real) : full;
    }

    // Where there is no realpath: each part of the path in turn, a link (a symbolic link, a junction) replaced by
    // where it leads, as far as the path exists.
    internal static string ResolveLinks(string full, int depth = 0)
    {
        string? root = System.IO.Path.GetPathRoot(full);
        if (string.IsNullOrEmpty(root)) return full;
        string done = root;
        var rest = full[root.Length..].Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < rest.Length; i++)
        {
            string next = System.IO.Path.Combine(done, rest[i]);
            FileSystemInfo? target;
            try
            {
                if (!Directory.Exists(next)) return System.IO.Path.Combine([next, .. rest[(i + 1)..]]);
                target = new DirectoryInfo(next).ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                target = null; // a link that can't be read is taken as it stands
            }
            // where a link leads may itself go through links; as the system does, give up after 40
            done = target is null ? next
                : depth < 40 ? ResolveLinks(System.IO.Path.TrimEndingDirectorySeparator(target.FullName), depth + 1)
                : throw new IOException($"{full} goes through too many links");
        }
        return System.IO.Path.TrimEndingDirectorySeparator(done);
    }

    private void TakeLinux(string folder)
    {
        int fd = OpenLockFile(Path);
        if (LibC.flock(fd, LibC.LockExclusive | LibC.LockNoWait) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string holder = ReadAll(fd);
            _ = LibC.close(fd);
            if (errno == LibC.WouldBlock) throw InUse(folder, holder);
            throw new IOException($"can't lock {Path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        _fd = fd;
        // the id only helps a second copy say who has the folder: a disk too full to take it doesn't stop the game
        byte[] id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        WroteProcessId = LibC.ftruncate(fd, 0) == 0 && LibC.pwrite(fd, id, id.Length, 0) == id.Length;
    }

    // Opens (making it if missing) the lock file without following a link or waiting on a pipe, and only when it is
    // a plain file of its own name, small as ours are: never another file to be truncated.
    private static int OpenLockFile(string path)
    {
        int fd = LibC.open(path, LibC.ReadWrite | LibC.Create | LibC.NoFollow | LibC.NonBlocking | LibC.CloseOnExec, 0x1A4 /* 0644 */);
        if (fd < 0)
        {
            string why = LibC.LastError();
            if (new FileInfo(path).LinkTarget is not null)
                throw new IOException($"the lock file {path} is a link, which the game does not follow; remove it");
            throw new IOException($"can't make the lock file {path}: {why}");
        }
        string? wrong = null;
        try
        {
            if (FileStatus.Of(fd) is { } status)
            {
                if (!status.IsRegular) wrong = "is not a plain file";
                else if (status.Links > 1) wrong = "has other names (hard links), so it may be another file";
                else if (status.Length > _maxBytes) wrong = "holds more than a lock file of the game does";
            }
        }
        catch (IOException e)
        {
            wrong = "can't be looked at (" + e.Message + ")";
        }
        if (wrong is null) return fd;
        _ = LibC.close(fd);
        throw new IOException($"the lock file {path} {wrong}; remove it if it is not yours");
    }

    private void TakeElsewhere(string folder)
    {
        // no open call here refuses a link, so a link is looked for first
        if (new FileInfo(Path).LinkTarget is not null)
            throw new IOException($"the lock file {Path} is a link, which the game does not follow; remove it");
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
        if (_held.Length > _maxBytes)
        {
            Dispose();
            throw new IOException($"the lock file {Path} holds more than a lock file of the game does; remove it if it is not yours");
        }
        // the id only helps a second copy say who has the folder: a disk too full to take it doesn't stop the game.
        // Written straight to the file, never through the stream's buffer, which would try again (and throw) when disposed.
        try
        {
            var handle = _held.SafeFileHandle;
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"), 0);
            WroteProcessId = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WroteProcessId = false;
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
