namespace Numbloom.Game.Paint;

using System.Runtime.InteropServices;
using Numbloom.Engine;
using Numbloom.Pictures;

/// <summary>Which area each pixel of a mask belongs to: every area filled once from its label.</summary>
public static class AreaIds
{
    /// <summary>
    /// Per pixel of <paramref name="mask"/> (RGBA rows from the bottom, <paramref name="side"/> square)
    /// the area's place in layout order (colour by colour, area by area) plus one; 0 for ink and for
    /// what no label reaches.
    /// </summary>
    public static uint[] Of(RegionLayout layout, byte[] mask, int side)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(mask);
        var ids = new byte[mask.Length];
        var fill = new RegionFill(mask, side, side);
        uint id = 0;
        foreach (var colour in layout.Colors)
            foreach (var label in colour.Areas)
            {
                id++;
                int x = Math.Clamp((int)label.X, 0, side - 1), y = Math.Clamp((int)label.Y, 0, side - 1);
                fill.Fill(ids, x, y, new Color32((byte)id, (byte)(id >> 8), (byte)(id >> 16), 255), new Color32(0, 0, 0, 255), RegionFill.DefaultThreshold);
            }
        var areaOf = MemoryMarshal.Cast<byte, uint>(ids.AsSpan()).ToArray();
        for (int i = 0; i < areaOf.Length; i++)
        {
            uint v = areaOf[i] & 0xFFFFFF;
            areaOf[i] = v <= id ? v : 0;
        }
        return areaOf;
    }
}
