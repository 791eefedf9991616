namespace Numbloom.Game.Export;

using System.Buffers.Binary;

/// <summary>
/// An animated GIF written as its frames come: one global palette, and of each frame only the
/// rectangle that changed, with unchanged pixels inside it left transparent so the previous frame
/// shows through. Only the last frame's indices are held.
/// </summary>
public sealed class GifWriter
{
    private readonly Stream output;
    private readonly GifPalette palette;
    private readonly byte[] previous, current, rect;
    private readonly GifLzw lzw = new();
    private bool started, finished;

    public GifWriter(Stream output, int width, int height, GifPalette palette)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width > ushort.MaxValue || height > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is larger than a GIF can be.");
        this.output = output;
        this.palette = palette;
        Width = width;
        Height = height;
        previous = new byte[width * height];
        current = new byte[width * height];
        rect = new byte[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public int Frames { get; private set; }

    /// <summary>
    /// Adds a frame: RGBA pixels with rows from the top (or from the bottom when
    /// <paramref name="bottomUp"/>), shown for <paramref name="delayMs"/> (in GIF's hundredths).
    /// </summary>
    public void AddFrame(ReadOnlySpan<byte> rgba, int delayMs, bool bottomUp = false)
    {
        ObjectDisposedException.ThrowIf(finished, this);
        if (rgba.Length != Width * Height * 4) throw new ArgumentException($"A frame of {Width} x {Height} holds {Width * Height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        for (int y = 0; y < Height; y++)
        {
            int src = (bottomUp ? Height - 1 - y : y) * Width * 4, dst = y * Width;
            for (int x = 0; x < Width; x++, src += 4)
                current[dst + x] = palette.IndexOf(rgba[src], rgba[src + 1], rgba[src + 2]);
        }
        AddIndexed(delayMs);
    }

    private void AddIndexed(int delayMs)
    {
        if (!started) Header();
        int x0 = 0, y0 = 0, x1 = Width, y1 = Height;
        bool first = Frames == 0;
        if (!first && !Changed(out x0, out y0, out x1, out y1))
        {
            // Nothing changed: one transparent pixel carries the delay.
            x0 = y0 = 0;
            x1 = y1 = 1;
        }
        int w = x1 - x0, h = y1 - y0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                rect[n++] = !first && current[i] == previous[i] ? (byte)GifPalette.Transparent : current[i];
            }

        Span<byte> head = stackalloc byte[18];
        // Graphic control: keep the frame (disposal 1), index 255 transparent.
        head[0] = 0x21; head[1] = 0xF9; head[2] = 4;
        head[3] = (byte)(1 << 2 | (first ? 0 : 1));
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)Math.Clamp((delayMs + 5) / 10, 2, ushort.MaxValue));
        head[6] = GifPalette.Transparent; head[7] = 0;
        head[8] = 0x2C;
        BinaryPrimitives.WriteUInt16LittleEndian(head[9..], (ushort)x0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[11..], (ushort)y0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[13..], (ushort)w);
        BinaryPrimitives.WriteUInt16LittleEndian(head[15..], (ushort)h);
        head[17] = 0;
        output.Write(head);
        lzw.Encode(output, rect.AsSpan(0, n));
        current.AsSpan().CopyTo(previous);
        Frames++;
    }

    /// <summary>Writes the trailer. The stream stays open.</summary>
    public void Finish()
    {
        if (finished) return;
        if (!started) Header();
        output.WriteByte(0x3B);
        output.Flush();
        finished = true;
    }

    private bool Changed(out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Width; y0 = Height; x1 = 0; y1 = 0;
        for (int y = 0; y < Height; y++)
        {
            var a = current.AsSpan(y * Width, Width);
            var b = previous.AsSpan(y * Width, Width);
            int first = a.CommonPrefixLength(b);
            if (first == Width) continue;
            int last = Width - 1;
            while (a[last] == b[last]) last--;
            if (y < y0) y0 = y;
            y1 = y + 1;
            if (first < x0) x0 = first;
            if (last + 1 > x1) x1 = last + 1;
        }
        return y1 > y0;
    }

    private void Header()
    {
        started = true;
        Span<byte> head = stackalloc byte[13];
        "GIF89a"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head[6..], (ushort)Width);
        BinaryPrimitives.WriteUInt16LittleEndian(head[8..], (ushort)Height);
        head[10] = 0xF7; // a global table of 256 colours, 8 bits per primary
        head[11] = 0;
        head[12] = 0;
        output.Write(head);
        Span<byte> table = stackalloc byte[256 * 3];
        table.Clear();
        for (int i = 0; i < palette.Entries.Count; i++)
        {
            uint c = palette.Entries[i];
            table[i * 3] = (byte)c; table[i * 3 + 1] = (byte)(c >> 8); table[i * 3 + 2] = (byte)(c >> 16);
        }
        output.Write(table);
        // Loop for ever.
        output.Write([0x21, 0xFF, 0x0B, .. "NETSCAPE2.0"u8, 0x03, 0x01, 0x00, 0x00, 0x00]);
    }
}
