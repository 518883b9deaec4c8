using Microsoft.Win32.SafeHandles;

namespace HeroGacha.Save;

/// <summary>
/// Reads a save file only when it is a regular file (a link to one is fine) of at most a given size, so a pipe,
/// a device or a folder under a save file's name is refused at once instead of hanging or filling memory; and
/// writes the game's temp files fresh, so whatever stood under a temp file's name is never written through.
/// </summary>
internal static class RegularFile
{
    /// <summary>The file's bytes; <see cref="SaveFormatException"/> when it is no regular file or too big, IOException when unreadable.</summary>
    public static byte[] Read(string path, long maxBytes)
    {
        using var handle = OpenForReading(path, maxBytes);
        return ReadAll(handle, maxBytes);
    }

    /// <summary>
    /// A handle for reading a file that is regular (a link to one is fine) and at most <paramref name="maxBytes"/> long,
    /// opened without waiting on a pipe; <see cref="SaveFormatException"/> otherwise, IOException when unreadable.
    /// </summary>
    public static SafeFileHandle OpenForReading(string path, long maxBytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            SafeFileHandle opened;
            if (PlatformFiles.Current is { } platform) opened = platform.OpenRegular(path);
            else
            {
                if (Directory.Exists(path)) throw NotAFile(FileStatus.Folder);
                opened = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            }
            long length = RandomAccess.GetLength(opened);
            if (length > maxBytes)
            {
                opened.Dispose();
                throw TooBig(length, maxBytes);
            }
            return opened;
        }
        int fd = LibC.open(path, LibC.ReadOnly | LibC.NonBlocking | LibC.CloseOnExec);
        if (fd < 0) throw new IOException(LibC.LastError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (FileStatus.Of(fd) is { } status)
            {
                if (!status.IsRegular) throw NotAFile(status.Type);
                if (status.Length > maxBytes) throw TooBig(status.Length, maxBytes);
            }
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static byte[] ReadAll(SafeFileHandle handle, long maxBytes)
    {
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw TooBig(length, maxBytes);
        var bytes = new byte[length];
        int done = 0;
        while (done < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (n == 0) break;
            done += n;
        }
        // it may have grown since: read on to find out, without ever holding more than the cap
        Span<byte> probe = stackalloc byte[1];
        if (done == bytes.Length && RandomAccess.Read(handle, probe, done) > 0) throw TooBig(done + 1, maxBytes);
        return done == bytes.Length ? bytes : bytes[..done];
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file at <paramref name="path"/>, synced to disk. Whatever stood there
    /// (a leftover, a pipe, a link) is taken away first, never opened or followed; a folder there is refused.
    /// </summary>
    /// <exception cref="IOException">a folder is in the way, or the disk refused</exception>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        ClearWay(path);
        if (!OperatingSystem.IsLinux())
        {
            using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
            return;
        }
        int fd = LibC.open(path, LibC.WriteOnly | LibC.Create | LibC.Exclusive | LibC.NoFollow | LibC.NonBlocking | LibC.CloseOnExec,
            0x1A4 /* 0644 */);
        if (fd < 0) throw new IOException($"can't write {path}: {LibC.LastError()}");
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        RandomAccess.Write(handle, bytes, 0);
        if (LibC.fsync(fd) != 0) throw new IOException($"can't sync {path} to disk: {LibC.LastError()}");
    }

    /// <summary>Takes away whatever is at <paramref name="path"/> but a folder (a link goes, not what it points to).</summary>
    public static void ClearWay(string path)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            throw new IOException($"a folder is in the way at {path}; move it away");
        File.Delete(path);
    }

    internal static SaveFormatException NotAFile(uint type) => type switch
    {
        FileStatus.Folder => new("it is a folder, not a file", "ファイルではなくフォルダーです"),
        FileStatus.Fifo => new("it is a pipe (FIFO), not a file", "ファイルではなくパイプ（FIFO）です"),
        _ => new("it is a device or another special entry, not a file", "ファイルではなくデバイスなどの特殊なものです"),
    };

    private static SaveFormatException TooBig(long length, long maxBytes) =>
        new($"it is too big to be a save file ({length} bytes; at most {maxBytes})",
            $"セーブファイルとしては大きすぎます（{length}バイト、上限{maxBytes}バイト）");
}
