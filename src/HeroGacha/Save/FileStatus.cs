using System.Runtime.InteropServices;

namespace HeroGacha.Save;

/// <summary>What fstat says of an open file that the save code checks: its kind, links, size and identity.</summary>
internal readonly record struct FileStatus(uint Type, long Links, long Length, ulong Device, ulong Inode)
{
    // st_mode's file types, the same on Linux and macOS
    public const uint TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000, Fifo = 0x1000, CharDevice = 0x2000;

    public bool IsRegular => Type == Regular;

    /// <summary>The status of an open descriptor; null where struct stat's layout is not known.</summary>
    /// <exception cref="IOException">fstat failed</exception>
    public static FileStatus? Of(int fd)
    {
        // st_dev, st_ino first everywhere; st_mode and st_nlink change places; st_size at 48 on both layouts
        bool x64 = RuntimeInformation.ProcessArchitecture == Architecture.X64;
        bool generic = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64;
        if (!x64 && !generic) return null;
        var stat = new byte[256];
        if (LibC.fstat(fd, stat) != 0) throw new IOException(LibC.LastError());
        uint mode = BitConverter.ToUInt32(stat, x64 ? 24 : 16) & TypeMask;
        long links = x64 ? BitConverter.ToInt64(stat, 16) : BitConverter.ToUInt32(stat, 20);
        return new FileStatus(mode, links, BitConverter.ToInt64(stat, 48), BitConverter.ToUInt64(stat, 0), BitConverter.ToUInt64(stat, 8));
    }
}
