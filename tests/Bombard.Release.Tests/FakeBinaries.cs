/*
 * Builds byte arrays that start with the ELF, PE and Mach-O headers a reader needs to tell
 * platform, CPU and a few traits apart. Each method starts from a zeroed array and writes chosen
 * fields at fixed offsets, so whatever is not written reads as zero. The thin formats are written
 * little-endian, while the universal wrapper is big-endian. Universal takes finished Mach-O
 * arrays, such as those from MachO, and copies their CPU into its own table. No state is shared,
 * and every call returns a new array.
 */
using System.Buffers.Binary;

namespace Bombard.Release.Tests;

/// <summary>The smallest files that read as programs and libraries of each platform: the headers
/// the release checks look at, and nothing after them.</summary>
public static class FakeBinaries
{
    /// <summary>
    /// The 64 bytes are exactly one ELF64 header, with no program or section tables after it; the
    /// default machine, 62, is x86-64.
    /// </summary>
    public static byte[] Elf(ushort machine = 62)
    {
        var b = new byte[64];
        b[0] = 0x7F;
        b[1] = (byte)'E';
        b[2] = (byte)'L';
        b[3] = (byte)'F';
        b[4] = 2; // 64-bit
        b[5] = 1; // little-endian
        b[6] = 1;
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(16), 3); // shared object
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(18), machine);
        return b;
    }

    /// <summary>A PE32+ image with one resource section; <paramref name="icon"/> puts an icon group in it.</summary>
    public static byte[] Pe(bool windowed = false, bool icon = false, ushort machine = 0x8664)
    {
        var b = new byte[0x400];
        var s = b.AsSpan();
        b[0] = (byte)'M';
        b[1] = (byte)'Z';
        // The offset at 0x3C leads to the signature at 0x40. The rest follows by addition: COFF
        // header at 0x44, optional header 20 bytes later at 0x58, section table at 0x58 + 240 =
        // 0x148.
        BinaryPrimitives.WriteInt32LittleEndian(s[0x3C..], 0x40);
        "PE\0\0"u8.CopyTo(s[0x40..]);
        var coff = s[0x44..];
        BinaryPrimitives.WriteUInt16LittleEndian(coff, machine);
        BinaryPrimitives.WriteUInt16LittleEndian(coff[2..], 1); // sections
        // 240 is 112 fixed bytes plus 16 directories of 8 bytes; readers add it to find the
        // section table, so it must agree with the count written below.
        BinaryPrimitives.WriteUInt16LittleEndian(coff[16..], 240); // optional header size
        BinaryPrimitives.WriteUInt16LittleEndian(coff[18..], 0x22);
        var opt = s[0x58..];
        BinaryPrimitives.WriteUInt16LittleEndian(opt, 0x20B);
        BinaryPrimitives.WriteUInt64LittleEndian(opt[24..], 0x140000000);
        BinaryPrimitives.WriteUInt32LittleEndian(opt[32..], 0x1000);
        BinaryPrimitives.WriteUInt32LittleEndian(opt[36..], 0x200);
        BinaryPrimitives.WriteUInt16LittleEndian(opt[48..], 6);
        BinaryPrimitives.WriteUInt32LittleEndian(opt[56..], 0x2000); // image size
        BinaryPrimitives.WriteUInt32LittleEndian(opt[60..], 0x200); // headers size
        // Subsystem 2 is a windowed program, 3 a console one.
        BinaryPrimitives.WriteUInt16LittleEndian(opt[68..], (ushort)(windowed ? 2 : 3));
        BinaryPrimitives.WriteUInt32LittleEndian(opt[108..], 16);
        // data directory 2: the resources, the whole section
        BinaryPrimitives.WriteUInt32LittleEndian(opt[(112 + 16)..], 0x1000);
        BinaryPrimitives.WriteUInt32LittleEndian(opt[(112 + 20)..], 0x200);
        var section = s[(0x58 + 240)..];
        ".rsrc"u8.CopyTo(section);
        // The section maps address 0x1000 to file offset 0x200, so the resource directory's
        // address resolves to the last 0x200 bytes of the array.
        BinaryPrimitives.WriteUInt32LittleEndian(section[8..], 0x200);
        BinaryPrimitives.WriteUInt32LittleEndian(section[12..], 0x1000);
        BinaryPrimitives.WriteUInt32LittleEndian(section[16..], 0x200);
        BinaryPrimitives.WriteUInt32LittleEndian(section[20..], 0x200);
        BinaryPrimitives.WriteUInt32LittleEndian(section[36..], 0x40000040);
        var resources = s[0x200..];
        BinaryPrimitives.WriteUInt16LittleEndian(resources[14..], 1); // one type, by number
        BinaryPrimitives.WriteUInt32LittleEndian(resources[16..], icon ? 14u : 16u); // icon group, or a version record
        // The high bit marks a subdirectory, and 0x18 is its offset: 16 bytes of directory header
        // plus one 8-byte entry. What lies there is zero, an empty directory.
        BinaryPrimitives.WriteUInt32LittleEndian(resources[20..], 0x80000018);
        return b;
    }

    /// <summary>
    /// The 0x01000000 bit marks a 64-bit CPU; the low part is the family, 7 for x86 and 12 for ARM.
    /// </summary>
    public const uint X64 = 0x01000007;
    public const uint Arm64 = 0x0100000C;

    /// <summary>A thin Mach-O file of one CPU, built for macOS <paramref name="minimumMajor"/>.</summary>
    public static byte[] MachO(uint cpu, bool hasSignature = true, int minimumMajor = 12)
    {
        // The size covers the load commands alone, 24 + 16 = 40 bytes when signed, making a
        // 72-byte file after the 32-byte header.
        int commands = hasSignature ? 2 : 1, size = 24 + (hasSignature ? 16 : 0);
        var b = new byte[32 + size];
        var s = b.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(s, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], cpu);
        BinaryPrimitives.WriteUInt32LittleEndian(s[12..], 6); // dynamic library
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], (uint)commands);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], (uint)size);
        var build = s[32..];
        BinaryPrimitives.WriteUInt32LittleEndian(build, 0x32);
        BinaryPrimitives.WriteUInt32LittleEndian(build[4..], 24);
        BinaryPrimitives.WriteUInt32LittleEndian(build[8..], 1); // macOS
        // The major version sits in the upper 16 bits: 12 becomes 0x000C0000.
        BinaryPrimitives.WriteUInt32LittleEndian(build[12..], (uint)minimumMajor << 16);
        if (hasSignature)
        {
            // The signature command follows the build command at 32 + 24 = 56. Its data offset and
            // size stay zero, so it announces a signature without holding one.
            BinaryPrimitives.WriteUInt32LittleEndian(s[56..], 0x1D);
            BinaryPrimitives.WriteUInt32LittleEndian(s[60..], 16);
        }
        return b;
    }

    /// <summary>A universal Mach-O file holding each of <paramref name="slices"/>.</summary>
    public static byte[] Universal(params byte[][] slices)
    {
        int offset = 0x1000;
        using var fat = new MemoryStream();
        var header = new byte[8 + 20 * slices.Length];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)slices.Length);
        var body = new MemoryStream();
        for (int i = 0; i < slices.Length; i++)
        {
            var arch = header.AsSpan(8 + i * 20);
            // The CPU is read from the slice's own header, so a slice needs at least 8 bytes.
            BinaryPrimitives.WriteUInt32BigEndian(arch, BinaryPrimitives.ReadUInt32LittleEndian(slices[i].AsSpan(4)));
            // The body's length before this slice is added gives its start: two 72-byte slices
            // land at 4096 and 4168.
            BinaryPrimitives.WriteUInt32BigEndian(arch[8..], (uint)(offset + body.Length));
            BinaryPrimitives.WriteUInt32BigEndian(arch[12..], (uint)slices[i].Length);
            body.Write(slices[i]);
        }
        fat.Write(header);
        // Padding brings the first slice to 0x1000. Beyond 204 slices the header outgrows that
        // space and the negative array length throws.
        fat.Write(new byte[offset - header.Length]);
        // Writing left the position at the end, and CopyTo would copy nothing from there.
        body.Position = 0;
        body.CopyTo(fat);
        return fat.ToArray();
    }
}
