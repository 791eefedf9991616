namespace Numbloom.Pictures.Imaging;

/// <summary>One RGBA colour, 8 bits per channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>The four bytes as they lie in memory (R first), read as one little-endian integer.</summary>
    public uint Packed => (uint)(R | G << 8 | B << 16 | A << 24);

    public static Rgba FromPacked(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public static Rgba FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6) throw new ArgumentException($"colour '{hex}' is not #rrggbb", nameof(hex));
        var v = Convert.ToUInt32(s, 16);
        return new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public override string ToString() => $"({R},{G},{B},{A})";
}
