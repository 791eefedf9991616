namespace Numbloom.Game.Export;

/// <summary>
/// The variable-length LZW code of GIF image data, 8-bit indices in, sub-blocks of at most 255
/// bytes out. The code table restarts with a clear code once it holds 4096 entries.
/// </summary>
internal sealed class GifLzw
{
    private const int MinCodeSize = 8, MaxBits = 12, MaxCodes = 1 << MaxBits;
    private const int ClearCode = 1 << MinCodeSize, EndCode = ClearCode + 1;
    // Open addressing over (prefix code, next index); a prime a little above twice the table size.
    private const int HashSize = 8209;

    private readonly int[] hashKeys = new int[HashSize];
    private readonly short[] hashCodes = new short[HashSize];
    private readonly byte[] block = new byte[255];
    private Stream output = Stream.Null;
    private int blockLength, bits, codeSize, maxCode, nextCode;
    private uint accumulator;
    private bool clearPending;

    /// <summary>Writes the minimum code size, the coded <paramref name="indices"/> and the block terminator.</summary>
    public void Encode(Stream output, ReadOnlySpan<byte> indices)
    {
        this.output = output;
        output.WriteByte(MinCodeSize);
        blockLength = 0;
        bits = 0;
        accumulator = 0;
        Reset();
        codeSize = MinCodeSize + 1;
        maxCode = (1 << codeSize) - 1;
        Put(ClearCode);
        if (indices.Length > 0)
        {
            int prefix = indices[0];
            for (int i = 1; i < indices.Length; i++)
            {
                int c = indices[i];
                int key = (c << MaxBits) | prefix;
                int slot = Find(key);
                if (hashKeys[slot] == key)
                {
                    prefix = hashCodes[slot];
                    continue;
                }
                Put(prefix);
                prefix = c;
                if (nextCode < MaxCodes)
                {
                    hashKeys[slot] = key;
                    hashCodes[slot] = (short)nextCode++;
                }
                else
                {
                    Reset();
                    clearPending = true;
                    Put(ClearCode);
                }
            }
            Put(prefix);
        }
        Put(EndCode);
        if (bits > 0) Byte((byte)accumulator);
        if (blockLength > 0) FlushBlock();
        output.WriteByte(0);
        this.output = Stream.Null;
    }

    private void Reset()
    {
        Array.Fill(hashKeys, -1);
        nextCode = EndCode + 1;
    }

    private int Find(int key)
    {
        int slot = (int)((uint)key * 2654435761u % HashSize);
        while (hashKeys[slot] != -1 && hashKeys[slot] != key)
            if (++slot == HashSize) slot = 0;
        return slot;
    }

    private void Put(int code)
    {
        accumulator |= (uint)code << bits;
        bits += codeSize;
        while (bits >= 8)
        {
            Byte((byte)accumulator);
            accumulator >>= 8;
            bits -= 8;
        }
        // The decoder widens its codes one code later than the table grows: follow it exactly.
        if (clearPending)
        {
            codeSize = MinCodeSize + 1;
            maxCode = (1 << codeSize) - 1;
            clearPending = false;
        }
        else if (nextCode > maxCode && codeSize < MaxBits)
        {
            codeSize++;
            maxCode = codeSize == MaxBits ? MaxCodes : (1 << codeSize) - 1;
        }
    }

    private void Byte(byte b)
    {
        block[blockLength++] = b;
        if (blockLength == block.Length) FlushBlock();
    }

    private void FlushBlock()
    {
        output.WriteByte((byte)blockLength);
        output.Write(block, 0, blockLength);
        blockLength = 0;
    }
}
