/*
 * Decides from raw bytes what kind of executable a file is, with one entry point per format:
 * ElfMachine, Pe and MachO. A file of another format is an ordinary answer, null or an empty list,
 * so callers can try a reader on any file. ELF and Mach-O fields are read by hand at fixed
 * offsets, while PE files go through PEReader, except for the resource directory. The methods
 * share constants only and keep no state.
 */
using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Bombard.Release.Checks;

/// <summary>One architecture's code in a Mach-O file: its CPU, whether it carries a code
/// signature, and the oldest macOS it was built for ("12.0").</summary>
public sealed record MachOSlice(MachOCpu Cpu, bool HasSignature, Version? MinimumOs);

public enum MachOCpu
{
    /// <summary>
    /// A slice for some other CPU stays in MachO's result under this value, where it matches
    /// neither architecture a caller asks for.
    /// </summary>
    Other,
    X64,
    Arm64,
}

/// <summary>What a Windows PE file is: its machine, whether it is a windowed program, and what it holds.</summary>
public sealed record PeFacts(Machine Machine, Subsystem Subsystem, bool HasIcon, bool Managed, bool ReadyToRun, string? InformationalVersion);

/// <summary>Reads the few header facts the release checks need from ELF, PE and Mach-O files.</summary>
public static class BinaryHeaders
{
    public const ushort ElfX64 = 62;

    private static ReadOnlySpan<byte> ElfMagic => [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    /// <summary>The machine of a 64-bit little-endian ELF file, or null for anything else.</summary>
    public static ushort? ElfMachine(ReadOnlySpan<byte> bytes)
    {
        // The machine field takes up bytes 18 and 19, so 20 bytes are the least that can be read.
        if (bytes.Length < 20 || !bytes[..4].SequenceEqual(ElfMagic)) return null;
        // Byte 4 is the word size and byte 5 the byte order. A big-endian file would store 62 as
        // 00 3E, which the read below would take for 15,872.
        if (bytes[4] != 2 || bytes[5] != 1) return null;
        return BinaryPrimitives.ReadUInt16LittleEndian(bytes[18..]);
    }

    public static PeFacts? Pe(byte[] bytes)
    {
        try
        {
            using var pe = new PEReader(new MemoryStream(bytes, writable: false));
            var headers = pe.PEHeaders;
            // A bare COFF object has no optional header and so counts as no PE program.
            if (headers.PEHeader is not { } optional) return null;
            bool managed = headers.CorHeader != null;
            // Precompiled code is marked by a non-empty native header directory inside the managed
            // header, so this can be true only when managed is.
            bool readyToRun = managed && headers.CorHeader!.ManagedNativeHeaderDirectory.Size > 0;
            string? version = managed && pe.HasMetadata ? InformationalVersion(pe.GetMetadataReader()) : null;
            return new PeFacts(headers.CoffHeader.Machine, optional.Subsystem, HasIconGroup(pe, optional.ResourceTableDirectory), managed, readyToRun, version);
        }
        catch (BadImageFormatException)
        {
            return null;
        }
    }

    // the root of the resource tree lists its types by number; 14 is RT_GROUP_ICON
    private static bool HasIconGroup(PEReader pe, DirectoryEntry resources)
    {
        if (resources.Size == 0) return false;
        var data = pe.GetSectionData(resources.RelativeVirtualAddress).GetContent().AsSpan();
        if (data.Length < 16) return false;
        // The directory's 16-byte header ends in two counts, and the 8-byte entries follow with
        // the named ones first. The numbered types therefore start at index named: with 1 named
        // and 3 numbered, indexes 1 to 3 lie at offsets 24, 32 and 40.
        int named = BinaryPrimitives.ReadUInt16LittleEndian(data[12..]), numbered = BinaryPrimitives.ReadUInt16LittleEndian(data[14..]);
        for (int i = named; i < named + numbered; i++)
        {
            int at = 16 + i * 8;
            if (at + 8 <= data.Length && BinaryPrimitives.ReadUInt32LittleEndian(data[at..]) == 14) return true;
        }
        return false;
    }

    /// <summary>
    /// Follows each assembly attribute from its constructor to the type that declares it and
    /// returns the string of the first match, or null. The Kind tests come before the casts, which
    /// would throw on another handle; they also limit the search to attribute types referenced from
    /// another assembly.
    /// </summary>
    private static string? InformationalVersion(MetadataReader metadata)
    {
        foreach (var handle in metadata.GetAssemblyDefinition().GetCustomAttributes())
        {
            var attribute = metadata.GetCustomAttribute(handle);
            if (attribute.Constructor.Kind != HandleKind.MemberReference) continue;
            var ctor = metadata.GetMemberReference((MemberReferenceHandle)attribute.Constructor);
            if (ctor.Parent.Kind != HandleKind.TypeReference) continue;
            var type = metadata.GetTypeReference((TypeReferenceHandle)ctor.Parent);
            if (metadata.GetString(type.Name) != "AssemblyInformationalVersionAttribute") continue;
            var blob = metadata.GetBlobReader(attribute.Value);
            if (blob.ReadUInt16() != 1) return null; // the prolog of every attribute value
            return blob.ReadSerializedString();
        }
        return null;
    }

    /// <summary>
    /// This magic is compared in big-endian order and the thin one in little-endian, because a
    /// universal header is stored big-endian whatever its slices hold.
    /// </summary>
    private const uint FatMagic = 0xCAFEBABE;
    private const uint MachO64Magic = 0xFEEDFACF;
    private const uint CodeSignatureCommand = 0x1D;
    private const uint BuildVersionCommand = 0x32;
    private const uint MinMacOsCommand = 0x24;

    /// <summary>The architectures in a Mach-O file (thin or universal); empty for anything else.</summary>
    public static IReadOnlyList<MachOSlice> MachO(ReadOnlySpan<byte> bytes)
    {
        var slices = new List<MachOSlice>();
        if (bytes.Length < 32) return slices;
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes) == FatMagic)
        {
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]);
            // The records are 20 bytes each after an 8-byte header, so the second starts at 28.
            // The length test ends the loop when the count claims more records than the file
            // holds.
            for (int i = 0; i < count && 8 + i * 20 + 20 <= bytes.Length; i++)
            {
                var arch = bytes.Slice(8 + i * 20, 20);
                // As longs, the two 32-bit values cannot wrap when added; once the sum fits the
                // file's length, both casts to int are lossless.
                long offset = BinaryPrimitives.ReadUInt32BigEndian(arch[8..]), size = BinaryPrimitives.ReadUInt32BigEndian(arch[12..]);
                if (offset + size > bytes.Length) continue;
                if (Thin(bytes.Slice((int)offset, (int)size)) is { } slice) slices.Add(slice);
            }
        }
        else if (Thin(bytes) is { } slice)
        {
            slices.Add(slice);
        }
        return slices;
    }

    private static MachOSlice? Thin(ReadOnlySpan<byte> s)
    {
        if (s.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(s) != MachO64Magic) return null;
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) switch
        {
            0x01000007 => MachOCpu.X64,
            0x0100000C => MachOCpu.Arm64,
            _ => MachOCpu.Other,
        };
        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[16..]);
        bool signed = false;
        Version? minimum = null;
        // Load commands start right after the 32-byte header, and each gives its own size, which
        // leads to the next.
        int at = 32;
        for (int i = 0; i < commands && at + 8 <= s.Length; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(at + 4)..]);
            // A command's type and size alone take 8 bytes. A size of zero would keep the loop on
            // the same command.
            if (size < 8) break;
            // Only the presence of the command is noted; the signature itself is not verified.
            if (command == CodeSignatureCommand) signed = true;
            // LC_BUILD_VERSION holds platform then minos; LC_VERSION_MIN_MACOSX holds version first
            if (command == BuildVersionCommand && at + 16 <= s.Length) minimum = Nibbles(BinaryPrimitives.ReadUInt32LittleEndian(s[(at + 12)..]));
            // The version word packs major, minor and patch, and the patch is dropped: 0x000B0300
            // gives 11.3. If both version commands occur, the later one in the file wins.
            if (command == MinMacOsCommand && at + 12 <= s.Length) minimum = Nibbles(BinaryPrimitives.ReadUInt32LittleEndian(s[(at + 8)..]));
            at += size;
        }
        return new MachOSlice(cpu, signed, minimum);
    }

    // xxxx.yy.zz in one word
    private static Version Nibbles(uint v) => new((int)(v >> 16), (int)((v >> 8) & 0xFF));
}
