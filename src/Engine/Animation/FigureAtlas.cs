using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Animation;

/// <summary>
/// The texture layout every figure body shares: a grid of <see cref="Columns"/> × <see cref="Rows"/> cells, part p in
/// cell p (row by row from the top left), each part's own texture coordinates mapped inside its cell. A picture for a
/// figure ("_MainTex" on a part's material) is painted in this layout, like a skin for a real character: a part shows
/// its own cell of it. One draw binds one texture, so a figure whose parts wear different pictures gets its cells
/// gathered into one of its own (<see cref="Compose"/>).
/// </summary>
public static class FigureAtlas
{
    public const int Columns = 8;
    public const int Rows = 4;

    // Texture coordinates keep this share of a cell from its edges, so filtering never reads the next cell.
    private const float Inset = 1f / 32f;

    /// <summary>Where a part's texture coordinate lands in the atlas (0..1, v down from the top).</summary>
    public static Vector2 Map(int part, Vector2 uv)
    {
        var col = part % Columns;
        var row = part / Columns;
        var u = Math.Clamp(uv.X, 0f, 1f) * (1f - 2f * Inset) + Inset;
        var v = Math.Clamp(uv.Y, 0f, 1f) * (1f - 2f * Inset) + Inset;
        return new Vector2((col + u) / Columns, (row + v) / Rows);
    }

    /// <summary>
    /// Gathers into <paramref name="into"/> (reused when its size fits, else a new texture) each part's cell of its
    /// own texture, white where a part has none (the part's colour then shows plain). Cells are as large as the
    /// largest source's; smaller sources are scaled up, nearest texel.
    /// </summary>
    public static Texture Compose(ReadOnlySpan<Texture?> sources, Texture? into)
    {
        var cw = 4;
        var ch = 4;
        foreach (var s in sources)
        {
            if (s?.Pixels is null)
                continue;
            cw = Math.Max(cw, s.Width / Columns);
            ch = Math.Max(ch, s.Height / Rows);
        }
        var atlas = into is { Pixels: not null } && into.Width == cw * Columns && into.Height == ch * Rows
            ? into
            : new Texture(cw * Columns, ch * Rows, new byte[cw * Columns * ch * Rows * 4], "Figure Atlas");
        var dst = atlas.Pixels!;
        var cells = Columns * Rows;
        for (var p = 0; p < cells; p++)
        {
            var src = p < sources.Length ? sources[p] : null;
            var x0 = p % Columns * cw;
            var y0 = p / Columns * ch;
            for (var y = 0; y < ch; y++)
            {
                var row = ((y0 + y) * atlas.Width + x0) * 4;
                if (src?.Pixels is not { } sp)
                {
                    dst.AsSpan(row, cw * 4).Fill(255);
                    continue;
                }
                var scw = Math.Max(1, src.Width / Columns);
                var sch = Math.Max(1, src.Height / Rows);
                var sy = Math.Min(src.Height - 1, p / Columns * sch + y * sch / ch);
                for (var x = 0; x < cw; x++)
                {
                    var sx = Math.Min(src.Width - 1, p % Columns * scw + x * scw / cw);
                    var si = (sy * src.Width + sx) * 4;
                    var di = row + x * 4;
                    dst[di] = sp[si];
                    dst[di + 1] = sp[si + 1];
                    dst[di + 2] = sp[si + 2];
                    dst[di + 3] = sp[si + 3];
                }
            }
        }
        atlas.MarkChanged();
        return atlas;
    }
}
