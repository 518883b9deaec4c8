using System.Buffers.Binary;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>Just enough of the Mach-O and PE headers to say what a program was built for.</summary>
public static class ExecutableFormat
{
    public const uint MachOArm64 = 0x0100000C, MachOX64 = 0x01000007;

    /// <summary>The CPU types of a Mach-O file: one for a thin file, each slice's for a universal one; empty when not Mach-O.</summary>
    public static IReadOnlyList<uint> MachOCpus(ReadOnlySpan<byte> file) => [.. MachOSlices(file).Select(s => s.Cpu)];

    /// <summary>Each slice's CPU type and whether it carries a code signature (which Apple silicon needs to run it).</summary>
    public static IReadOnlyList<(uint Cpu, bool Signed)> MachOSlices(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8) return [];
        if (BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF) return [Thin(file)];
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != 0xCAFEBABE) return [];
        int n = (int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
        var slices = new List<(uint, bool)>();
        for (int i = 0; i < n && 8 + 20 * i + 20 <= file.Length; i++)
        {
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(8 + 20 * i + 8)..]);
            if (offset > 0 && offset < file.Length) slices.Add(Thin(file[offset..]));
        }
        return slices;
    }

    private const uint _codeSignature = 0x1D; // LC_CODE_SIGNATURE

    private static (uint Cpu, bool Signed) Thin(ReadOnlySpan<byte> file)
    {
        uint cpu = BinaryPrimitives.ReadUInt32LittleEndian(file[4..]);
        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        bool signed = false;
        for (int i = 0, at = 32; i < commands && at + 8 <= file.Length; i++)
        {
            signed |= BinaryPrimitives.ReadUInt32LittleEndian(file[at..]) == _codeSignature;
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
        }
        return (cpu, signed);
    }

    /// <summary>A PE file's machine and subsystem (2 a window, 3 a console), or null when not PE.</summary>
    public static (ushort Machine, ushort Subsystem)? Pe(ReadOnlySpan<byte> file)
    {
        if (file.Length < 0x40 || file[0] != 'M' || file[1] != 'Z') return null;
        int pe = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[0x3C..]);
        if (pe < 0 || pe + 24 + 70 > file.Length || BinaryPrimitives.ReadUInt32LittleEndian(file[pe..]) != 0x00004550) return null;
        return (BinaryPrimitives.ReadUInt16LittleEndian(file[(pe + 4)..]), BinaryPrimitives.ReadUInt16LittleEndian(file[(pe + 24 + 68)..]));
    }

    /// <summary>The sizes of the square PNG images stored in a file (icons in a program's resources, an .ico, an .icns).</summary>
    public static IReadOnlySet<int> PngSizes(ReadOnlySpan<byte> file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        var sizes = new SortedSet<int>();
        for (int at; (at = file.IndexOf(signature)) >= 0;)
        {
            var png = file[at..];
            if (png.Length >= 24)
            {
                int w = (int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]), h = (int)BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
                if (w == h) sizes.Add(w);
            }
            file = png[signature.Length..];
        }
        return sizes;
    }
}
