using System.Buffers.Binary;

namespace Engine.Assets.Internal;

/// <summary>
/// Big-endian reads from a font file that fail with <see cref="FontFileException"/> instead of reading past the part
/// they are meant to stay in: the font checks read exactly what the native rasteriser will, so every read of theirs
/// that would leave the file is a read the rasteriser must not be allowed to make.
/// </summary>
internal readonly struct FontBytes(byte[] data, int start, int length, string part)
{
    public int Start { get; } = start;

    public int Length { get; } = length;

    public string Part { get; } = part;

    public byte[] Data { get; } = data;

    /// <summary>A part of the file starting at <paramref name="offset"/> (from this part's start).</summary>
    public FontBytes Slice(long offset, long length, string part)
    {
        if (offset < 0 || length < 0 || offset + length > Length) throw new FontFileException($"the {part} lies outside the {Part}");
        return new FontBytes(Data, Start + (int)offset, (int)length, part);
    }

    public byte U8(long offset) => Data[Index(offset, 1)];

    public ushort U16(long offset) => BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(Index(offset, 2)));

    public short S16(long offset) => BinaryPrimitives.ReadInt16BigEndian(Data.AsSpan(Index(offset, 2)));

    public uint U32(long offset) => BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(Index(offset, 4)));

    /// <summary>An unsigned number of 1 to 4 bytes, as the compact font format stores offsets.</summary>
    public uint Offset(long offset, int size)
    {
        var index = Index(offset, size);
        uint value = 0;
        for (var i = 0; i < size; i++) value = (value << 8) | Data[index + i];
        return value;
    }

    private int Index(long offset, int size)
    {
        if (offset < 0 || offset + size > Length) throw new FontFileException($"the {Part} is cut short");
        return Start + (int)offset;
    }
}
