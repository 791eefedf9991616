namespace Numbloom.Game.Paint;

using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Numbloom.Engine;

/// <summary>
/// Fills mask areas of a paint buffer. Buffers are RGBA, 4 bytes per pixel, row 0 at the bottom.
/// </summary>
/// <remarks>
/// A pixel belongs to the area of seed s at threshold t when its mask alpha is at most t and each of
/// its mask r, g, b is within t of the seed's. Since a seed has alpha 0, that is: clamping the pixel's
/// four bytes into the seed's window [c - t, c + t] (alpha [0, t]) leaves them unchanged. The window
/// depends only on the seed's r, g, b and t, so every seed sharing them shares the same acceptable
/// pixels and therefore the same areas. Those areas are labelled once per (r, g, b, t), as lists of
/// row spans, and a fill just writes its area's spans. A (r, g, b, t) not labelled yet is filled by a
/// scanline fill over generation stamps; it gets labelled once its scanline fills have done about as
/// much work as labelling the whole image would. Both ways give exactly the 4-connected component of
/// acceptable pixels around the seed, so no assumption about the mask's colours is needed.
/// The mask must not change after construction.
/// </remarks>
public sealed class RegionFill
{
    public const byte DefaultThreshold = 128;

    /// <summary>Labelled colour/threshold pairs kept at once; a picture normally needs one.</summary>
    private const int MaxMaps = 4;

    private readonly byte[] mask;
    private readonly Dictionary<ulong, AreaMap> maps = new();
    private readonly Dictionary<ulong, long> scanlineWork = new();
    private readonly long buildAfterPixels;
    private long clock;

    private uint[]? stamps;
    private uint generation;
    private int[] stack = new int[256];

    // Scratch of a labelling, rented for its duration.
    private ulong[] rowBits = Array.Empty<ulong>();
    private int[] runStart = Array.Empty<int>();
    private int[] runLength = Array.Empty<int>();
    private int[] runParent = Array.Empty<int>();

    public int Width { get; }
    public int Height { get; }

    /// <summary>Which way the last fill went (for tests).</summary>
    internal FillPath LastPath { get; private set; }

    /// <summary>
    /// Takes the mask (RGBA, <paramref name="width"/> x <paramref name="height"/>) and labels the areas
    /// of its first transparent pixel's colour at <paramref name="prepareThreshold"/>, which covers
    /// every area of a mask whose interiors are all one colour.
    /// </summary>
    public RegionFill(byte[] maskPixels, int width, int height, byte prepareThreshold = DefaultThreshold)
        : this(maskPixels, width, height, prepareThreshold, (long)width * height)
    {
    }

    /// <param name="prepareThreshold">Threshold to label at construction, or null for none.</param>
    /// <param name="buildAfterPixels">Scanline work, in pixels, on one colour/threshold before it is labelled.</param>
    internal RegionFill(byte[] maskPixels, int width, int height, byte? prepareThreshold, long buildAfterPixels)
    {
        ArgumentNullException.ThrowIfNull(maskPixels);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if ((long)width * height * 4 != maskPixels.Length)
            throw new ArgumentException($"Mask holds {maskPixels.Length} bytes, not {width} x {height} x 4.", nameof(maskPixels));
        mask = maskPixels;
        Width = width;
        Height = height;
        this.buildAfterPixels = buildAfterPixels;

        if (prepareThreshold is byte t)
        {
            for (int i = 0, n = width * height; i < n; i++)
            {
                if (mask[i * 4 + 3] != 0) continue;
                uint rgb = Rgb(i * 4);
                maps[Key(rgb, t)] = Build(rgb, t);
                break;
            }
        }
    }

    private ReadOnlySpan<uint> MaskWords => MemoryMarshal.Cast<byte, uint>(mask.AsSpan());

    /// <summary>
    /// Fills the area containing (<paramref name="x"/>, <paramref name="y"/>) in <paramref name="pixels"/>
    /// with <paramref name="regionColor"/> and returns the fill's pixel count: 0 when the seed is on ink
    /// (mask alpha not 0) or <paramref name="paintColor"/> equals the seed's mask colour, 1 when the seed
    /// has no acceptable neighbour (nothing drawn), else the number of pixels drawn plus one.
    /// </summary>
    public int Fill(byte[] pixels, int x, int y, Color32 regionColor, Color32 paintColor, byte threshold)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != mask.Length)
            throw new ArgumentException($"Paint buffer holds {pixels.Length} bytes, the mask {mask.Length}.", nameof(pixels));
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, "Seed outside the image.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, "Seed outside the image.");

        LastPath = FillPath.None;
        int s = (y * Width + x) * 4;
        if (mask[s + 3] != 0) return 0;
        if (paintColor.A == 0 && paintColor.R == mask[s] && paintColor.G == mask[s + 1] && paintColor.B == mask[s + 2]) return 0;

        uint rgb = Rgb(s);
        ulong key = Key(rgb, threshold);
        uint color = Word(regionColor);
        var dst = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        int seed = y * Width + x;

        if (!maps.TryGetValue(key, out var map))
        {
            ref long work = ref CollectionsMarshal.GetValueRefOrAddDefault(scanlineWork, key, out _);
            if (work < buildAfterPixels)
            {
                LastPath = FillPath.Scanline;
                int n = ScanlineFill(dst, seed, new Window(rgb, threshold), color);
                work += n;
                // Seeds of many different colours: forget old tallies rather than grow without bound.
                if (scanlineWork.Count > 4096) scanlineWork.Clear();
                return n;
            }
            scanlineWork.Remove(key);
            map = Build(rgb, threshold);
            if (maps.Count >= MaxMaps) EvictOldest();
            maps[key] = map;
        }
        map.LastUse = ++clock;
        LastPath = FillPath.Spans;
        return map.Fill(dst, seed, color);
    }

    private uint Rgb(int byteIndex) => (uint)(mask[byteIndex] | (mask[byteIndex + 1] << 8) | (mask[byteIndex + 2] << 16));

    private static ulong Key(uint rgb, byte threshold) => ((ulong)threshold << 24) | rgb;

    /// <summary>The colour as the 32-bit word whose memory bytes are r, g, b, a.</summary>
    private static uint Word(Color32 c) => BitConverter.IsLittleEndian ? c.Packed : BinaryPrimitives.ReverseEndianness(c.Packed);

    private void EvictOldest()
    {
        ulong oldest = 0;
        long oldestUse = long.MaxValue;
        foreach (var (key, map) in maps)
        {
            if (map.LastUse < oldestUse)
            {
                oldestUse = map.LastUse;
                oldest = key;
            }
        }
        maps.Remove(oldest);
    }

    // ---- scanline fill over generation stamps: cost follows the area, nothing allocated per fill ----

    private int ScanlineFill(Span<uint> dst, int seed, Window win, uint color)
    {
        var m = MaskWords;
        int w = Width, h = Height;
        int sy = seed / w, sx = seed - sy * w;
        // The seed is drawn only if the area has a second pixel, i.e. an acceptable neighbour.
        bool lonely = !((sy > 0 && win.Accepts(m[seed - w]))
                        || (sx + 1 < w && win.Accepts(m[seed + 1]))
                        || (sx > 0 && win.Accepts(m[seed - 1]))
                        || (sy + 1 < h && win.Accepts(m[seed + w])));
        if (lonely) return 1;

        stamps ??= new uint[w * h];
        if (++generation == 0)
        {
            Array.Clear(stamps);
            generation = 1;
        }
        uint gen = generation;
        var st = stamps;
        int sp = 0;
        Push(ref sp, seed);
        int count = 0;
        while (sp > 0)
        {
            int i = stack[--sp];
            if (st[i] == gen) continue;
            int y = i / w;
            int row = y * w;
            int l = i - row, r = l;
            while (l > 0 && st[row + l - 1] != gen && win.Accepts(m[row + l - 1])) l--;
            while (r + 1 < w && st[row + r + 1] != gen && win.Accepts(m[row + r + 1])) r++;
            int len = r - l + 1;
            st.AsSpan(row + l, len).Fill(gen);
            dst.Slice(row + l, len).Fill(color);
            count += len;
            if (y > 0) PushRuns(ref sp, m, st, gen, win, row - w, l, r);
            if (y + 1 < h) PushRuns(ref sp, m, st, gen, win, row + w, l, r);
        }
        return count + 1;
    }

    /// <summary>Pushes one pixel of each acceptable, unvisited run of columns l..r of a row.</summary>
    private void PushRuns(ref int sp, ReadOnlySpan<uint> m, uint[] st, uint gen, Window win, int row, int l, int r)
    {
        int x = l;
        while (x <= r)
        {
            if (st[row + x] != gen && win.Accepts(m[row + x]))
            {
                Push(ref sp, row + x);
                x++;
                while (x <= r && st[row + x] != gen && win.Accepts(m[row + x])) x++;
            }
            else
            {
                x++;
            }
        }
    }

    private void Push(ref int sp, int i)
    {
        if (sp == stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[sp++] = i;
    }

    // ---- labelling: runs of acceptable pixels per row, joined across rows by union-find ----

    private AreaMap Build(uint rgb, byte threshold)
    {
        int capacity = Math.Max(256, Math.Min(Height * 16, Width * Height));
        runStart = ArrayPool<int>.Shared.Rent(capacity);
        runLength = ArrayPool<int>.Shared.Rent(capacity);
        runParent = ArrayPool<int>.Shared.Rent(capacity);
        try
        {
            return Label(rgb, threshold);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(runStart);
            ArrayPool<int>.Shared.Return(runLength);
            ArrayPool<int>.Shared.Return(runParent);
            runStart = runLength = runParent = Array.Empty<int>();
        }
    }

    private AreaMap Label(uint rgb, byte threshold)
    {
        var win = new Window(rgb, threshold);
        var m = MaskWords;
        int w = Width, h = Height;
        int words = (w + 63) >> 6;
        if (rowBits.Length < words) rowBits = new ulong[words];

        int runs = 0;
        int prevFirst = 0, prevEnd = 0;
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            AcceptRow(m.Slice(row, w), win, rowBits.AsSpan(0, words));
            int first = runs;

            bool open = false;
            int start = 0;
            for (int wi = 0; wi < words; wi++)
            {
                ulong bits = rowBits[wi];
                // Set bits mark where acceptance changes from the previous column.
                ulong edges = bits ^ ((bits << 1) | (open ? 1UL : 0UL));
                while (edges != 0)
                {
                    int x = (wi << 6) + BitOperations.TrailingZeroCount(edges);
                    if (open) AddRun(ref runs, row + start, x - start);
                    else start = x;
                    open = !open;
                    edges &= edges - 1;
                }
            }
            if (open) AddRun(ref runs, row + start, w - start);

            // Join with overlapping runs of the row below (4-connected: columns must overlap).
            int a = prevFirst, b = first;
            while (a < prevEnd && b < runs)
            {
                int a0 = runStart[a] + w, a1 = a0 + runLength[a];
                int b0 = runStart[b], b1 = b0 + runLength[b];
                if (a0 < b1 && b0 < a1) Union(a, b);
                if (a1 < b1) a++;
                else b++;
            }
            prevFirst = first;
            prevEnd = runs;
        }

        // Components numbered in order of their first run; roots always have the lowest index.
        var runArea = new int[runs];
        int areas = 0;
        for (int i = 0; i < runs; i++)
        {
            int root = Find(i);
            runArea[i] = root == i ? areas++ : runArea[root];
        }
        var areaPixels = new int[areas];
        var areaFirst = new int[areas + 1];
        for (int i = 0; i < runs; i++)
        {
            areaPixels[runArea[i]] += runLength[i];
            areaFirst[runArea[i] + 1]++;
        }
        for (int c = 0; c < areas; c++) areaFirst[c + 1] += areaFirst[c];
        var spanStart = new int[runs];
        var spanLength = new int[runs];
        var next = areaFirst.AsSpan(0, areas).ToArray();
        for (int i = 0; i < runs; i++)
        {
            int k = next[runArea[i]]++;
            spanStart[k] = runStart[i];
            spanLength[k] = runLength[i];
        }
        return new AreaMap(runStart.AsSpan(0, runs).ToArray(), runArea, areaPixels, areaFirst, spanStart, spanLength);
    }

    private void AddRun(ref int runs, int start, int length)
    {
        if (runs == runStart.Length)
        {
            Grow(ref runStart, runs);
            Grow(ref runLength, runs);
            Grow(ref runParent, runs);
        }
        runStart[runs] = start;
        runLength[runs] = length;
        runParent[runs] = runs;
        runs++;
    }

    private static void Grow(ref int[] array, int used)
    {
        var bigger = ArrayPool<int>.Shared.Rent(used * 2);
        array.AsSpan(0, used).CopyTo(bigger);
        ArrayPool<int>.Shared.Return(array);
        array = bigger;
    }

    private int Find(int i)
    {
        var p = runParent;
        while (p[i] != i)
        {
            p[i] = p[p[i]];
            i = p[i];
        }
        return i;
    }

    private void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a < b) runParent[b] = a;
        else if (b < a) runParent[a] = b;
    }

    /// <summary>Sets bit x of <paramref name="bits"/> when pixel x of the row is acceptable.</summary>
    private static void AcceptRow(ReadOnlySpan<uint> row, Window win, Span<ulong> bits)
    {
        bits.Clear();
        ref uint first = ref MemoryMarshal.GetReference(row);
        int x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var lo = Vector256.Create(win.Low).AsByte();
            var hi = Vector256.Create(win.High).AsByte();
            for (; x + 8 <= row.Length; x += 8)
            {
                var v = Vector256.LoadUnsafe(ref first, (nuint)x);
                var clamped = Vector256.Min(Vector256.Max(v.AsByte(), lo), hi).AsUInt32();
                ulong ok = Vector256.Equals(clamped, v).ExtractMostSignificantBits();
                bits[x >> 6] |= ok << (x & 63);
            }
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            var lo = Vector128.Create(win.Low).AsByte();
            var hi = Vector128.Create(win.High).AsByte();
            for (; x + 4 <= row.Length; x += 4)
            {
                var v = Vector128.LoadUnsafe(ref first, (nuint)x);
                var clamped = Vector128.Min(Vector128.Max(v.AsByte(), lo), hi).AsUInt32();
                ulong ok = Vector128.Equals(clamped, v).ExtractMostSignificantBits();
                bits[x >> 6] |= ok << (x & 63);
            }
        }
        for (; x < row.Length; x++)
        {
            if (win.Accepts(row[x])) bits[x >> 6] |= 1UL << (x & 63);
        }
    }

    /// <summary>Per-byte bounds of the pixels a seed accepts, as words in mask memory order.</summary>
    private readonly struct Window
    {
        public readonly uint Low;
        public readonly uint High;
        // Per channel, in memory order: lowest accepted value and width of the accepted range.
        private readonly byte lo0, lo1, lo2, lo3, span0, span1, span2, span3;

        public Window(uint rgb, byte t)
        {
            byte r = (byte)rgb, g = (byte)(rgb >> 8), b = (byte)(rgb >> 16);
            Span<byte> lo = [Sub(r, t), Sub(g, t), Sub(b, t), 0];
            Span<byte> hi = [Add(r, t), Add(g, t), Add(b, t), t];
            Low = MemoryMarshal.Read<uint>(lo);
            High = MemoryMarshal.Read<uint>(hi);
            // Byte k of a word read from memory sits at shift 8 * k on little-endian machines.
            if (!BitConverter.IsLittleEndian)
            {
                lo.Reverse();
                hi.Reverse();
            }
            (lo0, lo1, lo2, lo3) = (lo[0], lo[1], lo[2], lo[3]);
            (span0, span1, span2, span3) = ((byte)(hi[0] - lo[0]), (byte)(hi[1] - lo[1]), (byte)(hi[2] - lo[2]), (byte)(hi[3] - lo[3]));
        }

        private static byte Sub(byte v, byte t) => (byte)Math.Max(0, v - t);
        private static byte Add(byte v, byte t) => (byte)Math.Min(255, v + t);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Accepts(uint pixel) =>
            (uint)((byte)pixel - lo0) <= span0
            && (uint)((byte)(pixel >> 8) - lo1) <= span1
            && (uint)((byte)(pixel >> 16) - lo2) <= span2
            && (uint)((byte)(pixel >> 24) - lo3) <= span3;
    }

    /// <summary>The areas of one colour/threshold: runs in image order, and each area's runs as spans.</summary>
    private sealed class AreaMap(int[] runStart, int[] runArea, int[] areaPixels, int[] areaFirst, int[] spanStart, int[] spanLength)
    {
        public long LastUse;

        public int Fill(Span<uint> dst, int seed, uint color)
        {
            // Run starts are pixel indices in image order; the seed is acceptable, so a run holds it.
            int run = Array.BinarySearch(runStart, seed);
            if (run < 0) run = ~run - 1;
            int area = runArea[run];
            int size = areaPixels[area];
            if (size < 2) return 1;
            for (int k = areaFirst[area], end = areaFirst[area + 1]; k < end; k++)
                dst.Slice(spanStart[k], spanLength[k]).Fill(color);
            return size + 1;
        }
    }
}

internal enum FillPath
{
    /// <summary>Stopped before filling (ink seed or paint colour equal to the mask).</summary>
    None,
    /// <summary>Wrote the spans of a labelled area.</summary>
    Spans,
    /// <summary>Scanline fill of a colour/threshold not labelled (yet).</summary>
    Scanline,
}

/// <summary>
/// The plain breadth-first fill the game's fill must match: two queues, a fresh mark buffer per fill,
/// every accepted neighbour compared with the seed's mask colour.
/// </summary>
public static class ReferenceFill
{
    public static int Fill(byte[] pixels, byte[] mask, int w, int h, int x, int y, Color32 regionColor, Color32 paintColor, byte threshold)
    {
        int count = 0;
        int s = (w * y + x) * 4;
        byte hitR = mask[s], hitG = mask[s + 1], hitB = mask[s + 2], hitA = mask[s + 3];
        if (hitA != 0) return count;
        if (paintColor.R == hitR && paintColor.G == hitG && paintColor.B == hitB && paintColor.A == hitA) return count;

        var qx = new Queue<int>();
        var qy = new Queue<int>();
        qx.Enqueue(x);
        qy.Enqueue(y);
        var marks = new byte[w * h * 4];

        while (qx.Count > 0)
        {
            int px = qx.Dequeue();
            int py = qy.Dequeue();
            if (py - 1 >= 0) Visit(px, py - 1, (w * (py - 1) + px) * 4);
            if (px + 1 < w) Visit(px + 1, py, (w * py + px) * 4 + 4);
            if (px - 1 >= 0) Visit(px - 1, py, (w * py + px) * 4 - 4);
            if (py + 1 < h) Visit(px, py + 1, (w * (py + 1) + px) * 4);
            count++;
        }
        return count;

        void Visit(int nx, int ny, int p)
        {
            if (marks[p] == 0
                && Math.Abs(mask[p] - hitR) <= threshold
                && Math.Abs(mask[p + 1] - hitG) <= threshold
                && Math.Abs(mask[p + 2] - hitB) <= threshold
                && mask[p + 3] <= threshold)
            {
                qx.Enqueue(nx);
                qy.Enqueue(ny);
                pixels[p] = regionColor.R;
                pixels[p + 1] = regionColor.G;
                pixels[p + 2] = regionColor.B;
                pixels[p + 3] = regionColor.A;
                marks[p] = 1;
            }
        }
    }
}
