using System.Buffers.Binary;

namespace HeroGacha.Icons;

/// <summary>
/// The icon file formats of Windows (.ico) and macOS (.icns), each image stored as PNG, which both have read since
/// Windows Vista and Mac OS X 10.5.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes of the Windows icon: the shell picks among these from the small list view to the large tiles.</summary>
    public static readonly IReadOnlyList<int> IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The macOS icon's images: type code and size (the @2x types are the doubled size of another).</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> IcnsImages =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>An .ico of the given PNGs, each a square of its size (at most 256).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var s = new MemoryStream();
        Span<byte> b = stackalloc byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(b, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(b[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(b[4..], (ushort)images.Count);
        s.Write(b[..6]);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            b.Clear();
            b[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            b[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(b[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(b[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(b[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(b[12..], (uint)offset);
            s.Write(b);
            offset += png.Length;
        }
        foreach (var (_, png) in images) s.Write(png);
        return s.ToArray();
    }

    /// <summary>An .icns of PNGs by type code.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        using var s = new MemoryStream();
        Span<byte> b = stackalloc byte[8];
        "icns"u8.CopyTo(b);
        BinaryPrimitives.WriteUInt32BigEndian(b[4..], (uint)(8 + images.Sum(i => 8 + i.Png.Length)));
        s.Write(b);
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type, b);
            BinaryPrimitives.WriteUInt32BigEndian(b[4..], (uint)(8 + png.Length));
            s.Write(b);
            s.Write(png);
        }
        return s.ToArray();
    }
}
