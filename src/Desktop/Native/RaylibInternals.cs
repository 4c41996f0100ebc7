/*
 * Turns function names into callable addresses in the raylib library, or gives null if even one is
 * in doubt, so a caller never gets a partly filled array. Find tries the library's exports first;
 * on Linux, a miss leads to FromSymbolTable, which asks MappedFile for the library's path and
 * ElfSymbols for the values stored in that file. Those values are relative to where the library
 * was loaded, so they become addresses only after the load offset is added. No state is kept
 * between calls, and each call searches again.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilebloom.Desktop.Native;

/// <summary>
/// Finds functions of the GLFW that is built into the loaded raylib library. Where the library exports them they
/// are taken as exported; on Linux, where they are kept private, they are looked up in the library's own symbol
/// table and placed by the load offset of an exported raylib function, checked against a second one.
/// </summary>
internal static class RaylibInternals
{
    /// <summary>
    /// Both names must be exported and also be in the symbol table: the first gives the load
    /// offset, the second tests it.
    /// </summary>
    private const string Anchor = "GetWindowHandle";
    private const string Check = "InitWindow";

    /// <summary>The addresses of the named functions, or null when any of them cannot be found for sure.</summary>
    public static nint[]? Find(params string[] names)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            return null;
        }

        var exported = new nint[names.Length];
        var all = true;
        // Results keep the order of the names, which callers rely on to tell them apart. One
        // missing export drops the whole array, and every name is then looked up in the symbol
        // table.
        for (var i = 0; i < names.Length; i++)
        {
            all &= NativeLibrary.TryGetExport(library, names[i], out exported[i]);
        }

        if (all)
        {
            return exported;
        }

        return OperatingSystem.IsLinux() ? FromSymbolTable(library, names) : null;
    }

    private static nint[]? FromSymbolTable(nint library, string[] names)
    {
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor) || !NativeLibrary.TryGetExport(library, Check, out var check)
            || MappedFile(anchor) is not { } path)
        {
            return null;
        }

        var symbols = ElfSymbols.Read(path, [Anchor, Check, .. names]);
        // A value of 0 marks a name that is ambiguous or has no address, so no offset can be
        // worked out from it.
        if (symbols == null || !symbols.TryGetValue(Anchor, out var anchorValue) || !symbols.TryGetValue(Check, out var checkValue) || anchorValue == 0)
        {
            return null;
        }

        // With the anchor loaded at 0x70001200 and its value 0x1200, the offset is 0x70000000; a
        // check value of 0x3400 must then be loaded at 0x70003400. A mismatch means the file does
        // not describe the loaded code, and calling addresses computed from it could crash the
        // process.
        var offset = anchor - (nint)anchorValue;
        if (offset + (nint)checkValue != check)
        {
            return null;
        }

        var found = new nint[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            if (!symbols.TryGetValue(names[i], out var value) || value == 0)
            {
                return null;
            }

            found[i] = offset + (nint)value;
        }

        return found;
    }

    // The file that holds a loaded address, from the process's own memory map.
    private static string? MappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // A line such as "7f10a000-7f10c000 r-xp ... /usr/lib/x.so" has its first dash at
                // 8 and first space at 17, so the end address is the 8 characters from 9. Mappings
                // without a path have no slash and are skipped.
                var dash = line.IndexOf('-');
                var space = line.IndexOf(' ');
                var slash = line.IndexOf('/');
                if (dash < 0 || space < dash || slash < 0)
                {
                    continue;
                }

                var start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                var end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                // The end address is exclusive: it is the first byte after the mapping.
                if ((ulong)address >= start && (ulong)address < end)
                {
                    return line[slash..];
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }

    /// <summary>The values of named symbols in the symbol table of a 64-bit little-endian ELF file.</summary>
    private static class ElfSymbols
    {
        private const int SymbolTable = 2;
        private const int SectionHeaderSize = 64;
        private const int SymbolSize = 24;
        private const int FunctionType = 2;

        public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> wanted)
        {
            try
            {
                using var file = File.OpenRead(path);
                var header = ReadAt(file, 0, 64);
                // After the four magic bytes, 2 means 64-bit and 1 means little-endian; the fixed
                // offsets and sizes used below hold only for that layout.
                if (header.Length < 64 || header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
                {
                    return null;
                }

                var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
                var count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
                var sections = ReadAt(file, sectionsAt, count * SectionHeaderSize);
                // The first symbol table found decides the result. A stripped library has none, so
                // the loop runs out and the answer is null.
                for (var i = 0; i < count; i++)
                {
                    var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
                    if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
                    {
                        continue;
                    }

                    // The symbol table's header holds the index of the section with its names:
                    // index 5 means the header at byte 5 * 64 = 320. An index past the last
                    // section throws, and the catch below turns that into null.
                    var names = sections.AsSpan((int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]) * SectionHeaderSize, SectionHeaderSize);
                    var table = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
                    var strings = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(names[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(names[32..]));
                    return Lookup(table, strings, wanted);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
            {
            }

            return null;
        }

        private static Dictionary<string, ulong> Lookup(byte[] table, byte[] strings, IReadOnlyCollection<string> wanted)
        {
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            var keys = wanted.Select(w => (name: w, bytes: System.Text.Encoding.ASCII.GetBytes(w))).ToArray();
            // A cut-off entry at the end is ignored: 50 bytes hold entries at 0 and 24, and 48 +
            // 24 is too far.
            for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.AsSpan(at, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // The low four bits hold the symbol's type and the high four its binding, so
                // private and global functions both pass. Name offset 0 means no name.
                if ((symbol[4] & 0xF) != FunctionType || nameAt <= 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                var end = Array.IndexOf(strings, (byte)0, nameAt);
                var name = strings.AsSpan(nameAt, (end < 0 ? strings.Length : end) - nameAt);
                foreach (var (key, bytes) in keys)
                {
                    if (name.SequenceEqual(bytes))
                    {
                        // Two functions of one name (private ones of different files) make the name useless: 0.
                        var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                        // The same value seen twice is kept, but a 0 stays: values 0x10, 0x20,
                        // 0x20 leave 0x10, then 0, then 0 again.
                        found[key] = found.TryGetValue(key, out var earlier) && earlier != value ? 0 : value;
                    }
                }
            }

            return found;
        }

        private static byte[] ReadAt(FileStream file, long offset, int length)
        {
            var buffer = new byte[length];
            file.Position = offset;
            // A file shorter than its headers claim throws EndOfStreamException, an IOException,
            // so Read returns null instead of working on a half-filled buffer.
            file.ReadExactly(buffer);
            return buffer;
        }
    }
}
