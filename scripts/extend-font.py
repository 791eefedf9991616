#!/usr/bin/python3
"""Adds the accented letters of Latin Extended-A that the game font lacks (Polish, Czech, ...), as
composites of the font's own base letters and combining marks placed by its mark anchors, so
they look like the accented letters it already has. Glyphs that are there stay untouched.

usage: scripts/extend-font.py IN.ttf OUT.ttf   (needs Debian's python3-fonttools)
"""
import sys
import unicodedata

from fontTools.pens.boundsPen import BoundsPen
from fontTools.ttLib import TTFont
from fontTools.ttLib.tables._g_l_y_f import Glyph, GlyphComponent


def mark_anchors(font):
    """(base glyph, mark glyph) -> offset of the mark, from the mark-to-base positioning."""
    gpos = font["GPOS"].table
    marks, bases = {}, {}
    for lookup in gpos.LookupList.Lookup:
        if lookup.LookupType != 4:
            continue
        for st in lookup.SubTable:
            for glyph, rec in zip(st.MarkCoverage.glyphs, st.MarkArray.MarkRecord):
                marks.setdefault(glyph, (rec.Class, rec.MarkAnchor.XCoordinate, rec.MarkAnchor.YCoordinate))
            for glyph, rec in zip(st.BaseCoverage.glyphs, st.BaseArray.BaseRecord):
                for cls, anchor in enumerate(rec.BaseAnchor):
                    if anchor is not None:
                        bases.setdefault((glyph, cls), (anchor.XCoordinate, anchor.YCoordinate))
    return marks, bases


def centre(font, glyph):
    pen = BoundsPen(font.getGlyphSet())
    font.getGlyphSet()[glyph].draw(pen)
    x0, _, x1, _ = pen.bounds
    return (x0 + x1) / 2


def main(src, dst):
    font = TTFont(src)
    cmap = font.getBestCmap()
    glyf, hmtx = font["glyf"], font["hmtx"]
    marks, bases = mark_anchors(font)
    added = []
    for cp in range(0x100, 0x180):
        if cp in cmap:
            continue
        parts = unicodedata.decomposition(chr(cp)).split()
        if len(parts) != 2 or parts[0].startswith("<"):
            continue
        base_cp, mark_cp = int(parts[0], 16), int(parts[1], 16)
        if base_cp not in cmap or mark_cp not in cmap:
            continue
        base, mark = cmap[base_cp], cmap[mark_cp]
        # Marks above an i or j sit on the dotless form.
        if base in ("i", "j") and mark_cp not in (0x327, 0x328) and ("dotless" + base) in glyf:
            base = "dotless" + base
        if mark in marks and (base, marks[mark][0]) in bases:
            _, mx, my = marks[mark]
            bx, by = bases[(base, marks[mark][0])]
            offset = (bx - mx, by - my)
        elif mark_cp in (0x327, 0x328):
            # No anchor for a mark below: centre it under the letter, on the baseline.
            offset = (round(centre(font, base) - centre(font, mark)), 0)
        else:
            print(f"skipped U+{cp:04X}: no anchor for {base} + {mark}", file=sys.stderr)
            continue
        name = f"uni{cp:04X}"
        glyph = Glyph()
        glyph.numberOfContours = -1
        glyph.components = []
        for gname, x, y in ((base, 0, 0), (mark, *offset)):
            c = GlyphComponent()
            c.glyphName, c.x, c.y, c.flags = gname, x, y, 0
            glyph.components.append(c)
        glyph.components[0].flags = 0x0200  # USE_MY_METRICS: the base's advance and side bearing
        glyf[name] = glyph
        hmtx[name] = hmtx[base]
        added.append(cp)
    for table in font["cmap"].tables:
        if table.isUnicode():
            for cp in added:
                table.cmap[cp] = f"uni{cp:04X}"
    # The new glyphs' bounds are computed on save.
    font.save(dst)
    print(f"added {len(added)} letters: {''.join(chr(c) for c in added)}")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
