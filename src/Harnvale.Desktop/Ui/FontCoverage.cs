/*
 * Parses a font's character map once, in the constructor, into a flag per UTF-16 value, so Covers
 * is a plain array lookup afterwards. The constructor finds the cmap table, picks a Unicode
 * subtable in it, then hands that offset to Read, which fills the flags by format. Offsets count
 * bytes from the start of the font data, and numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Harnvale.Desktop.Ui;

/// <summary>
/// Which characters of the Basic Multilingual Plane a TrueType font has glyphs for, read from its
/// character map (the segment table of format 4, or the groups of format 12).
/// </summary>
internal sealed class FontCoverage
{
    private const ushort Windows = 3;
    private const ushort UnicodeBmp = 1;
    private const ushort UnicodeFull = 10;

    private readonly bool[] _covered = new bool[char.MaxValue + 1];

    /// <exception cref="InvalidDataException">The data is not a TrueType font with a Unicode character map.</exception>
    public FontCoverage(ReadOnlySpan<byte> font)
    {
        // Slices and big-endian reads past the end of the data throw ArgumentOutOfRangeException,
        // so the parsers carry no length checks of their own and truncation surfaces here as
        // InvalidDataException.
        try
        {
            Read(font, FindUnicodeMap(font, CharacterMapOffset(font)));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("the font's character map is cut short");
        }
    }

    public bool Covers(char character) => _covered[character];

    private static int CharacterMapOffset(ReadOnlySpan<byte> font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            // Table records are 16 bytes each after a 12-byte header: the tag comes first, the
            // table's offset at byte 8.
            var record = font.Slice(12 + i * 16, 16);
            if (record[..4].SequenceEqual("cmap"u8)) return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        throw new InvalidDataException("the font has no character map");
    }

    /// <summary>The full Unicode map when there is one, else the BMP one.</summary>
    private static int FindUnicodeMap(ReadOnlySpan<byte> font, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        var found = -1;
        for (var i = 0; i < count; i++)
        {
            var record = font[(cmap + 4 + i * 8)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // The full map ends the search at once; other matches only overwrite found, so the
            // last one listed wins.
            if (platform == Windows && encoding == UnicodeFull) return offset;
            if ((platform == Windows && encoding == UnicodeBmp) || platform == 0) found = offset;
        }
        return found >= 0 ? found : throw new InvalidDataException("the font has no Unicode character map");
    }

    private void Read(ReadOnlySpan<byte> font, int table)
    {
        var format = BinaryPrimitives.ReadUInt16BigEndian(font[table..]);
        if (format == 4) ReadSegments(font, table);
        else if (format == 12) ReadGroups(font, table);
        else throw new InvalidDataException($"the font's character map has format {format}");
    }

    private void ReadSegments(ReadOnlySpan<byte> font, int table)
    {
        // The field holds twice the segment count. A stored 8 gives 4 segments, with ends at table
        // + 14, starts at + 24 (two padding bytes between), deltas at + 32 and range offsets at +
        // 40.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font[(table + 6)..]) / 2;
        var ends = table + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + s * 2)..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadUInt16BigEndian(font[(deltas + s * 2)..]);
            var rangeOffsetAt = rangeOffsets + s * 2;
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font[rangeOffsetAt..]);
            // c is a ushort, so without the 0xFFFF stop a segment ending there would wrap to 0 and
            // loop forever.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // The sum wraps at 65536: character 65 with delta 65500 gives glyph 29. A non-zero
                // range offset counts from its own position in the table.
                var glyph = rangeOffset == 0
                    ? (ushort)(c + delta)
                    : BinaryPrimitives.ReadUInt16BigEndian(font[(rangeOffsetAt + rangeOffset + (c - start) * 2)..]);
                // Glyph 0 is the missing-glyph shape, so it doesn't count as coverage.
                if (glyph != 0) _covered[c] = true;
            }
        }
    }

    private void ReadGroups(ReadOnlySpan<byte> font, int table)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(font[(table + 12)..]);
        for (var g = 0; g < groups; g++)
        {
            var group = font[(table + 16 + g * 12)..];
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            // Capped to the flag array's last index; a group starting above it runs no iterations.
            var end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[4..]), char.MaxValue);
            var firstGlyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = start; c <= end; c++)
                if (firstGlyph + (c - start) != 0) _covered[c] = true;
        }
    }
}
