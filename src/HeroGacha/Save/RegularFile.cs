using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HeroGacha.Save;

/// <summary>
/// Reads a save file only when it is a regular file (a link to one is fine) of at most a given size, so a pipe,
/// a device or a folder under a save file's name is refused at once instead of hanging or filling memory.
/// </summary>
internal static class RegularFile
{
    // st_mode's file types (the same on Linux and macOS)
    internal const uint TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000, Fifo = 0x1000, Device = 0x2000;

    /// <summary>The file's bytes; <see cref="SaveFormatException"/> when it is no regular file or too big, IOException when unreadable.</summary>
    public static byte[] Read(string path, long maxBytes)
    {
        if (OperatingSystem.IsLinux() && ModeOffset() is int offset) return ReadLinux(path, maxBytes, offset);
        if (PlatformFiles.Current is { } platform)
        {
            using var handle = platform.OpenRegular(path);
            return ReadAll(handle, maxBytes);
        }
        if (Directory.Exists(path)) throw NotAFile(Folder);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        return ReadAll(stream.SafeFileHandle, maxBytes);
    }

    // Where st_mode sits in struct stat.
    private static int? ModeOffset() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
        _ => null,
    };

    private static byte[] ReadLinux(string path, long maxBytes, int modeOffset)
    {
        // non-blocking, so a pipe without a writer does not wait for one
        int fd = LibC.open(path, LibC.ReadOnly | LibC.NonBlocking | LibC.CloseOnExec);
        if (fd < 0) throw new IOException(LibC.LastError());
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[256];
        if (LibC.fstat(fd, stat) != 0) throw new IOException(LibC.LastError());
        uint type = BitConverter.ToUInt32(stat, modeOffset) & TypeMask;
        if (type != Regular) throw NotAFile(type);
        return ReadAll(handle, maxBytes);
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

    internal static SaveFormatException NotAFile(uint type) => type switch
    {
        Folder => new("it is a folder, not a file", "ファイルではなくフォルダーです"),
        Fifo => new("it is a pipe (FIFO), not a file", "ファイルではなくパイプ（FIFO）です"),
        _ => new("it is a device or another special entry, not a file", "ファイルではなくデバイスなどの特殊なものです"),
    };

    private static SaveFormatException TooBig(long length, long maxBytes) =>
        new($"it is too big to be a save file ({length} bytes; at most {maxBytes})",
            $"セーブファイルとしては大きすぎます（{length}バイト、上限{maxBytes}バイト）");
}
