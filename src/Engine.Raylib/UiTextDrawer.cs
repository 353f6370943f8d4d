/*
 * Turns one UI text at a time into positioned lines, either to paint them or to report the area
 * they cover. Draw and Extent both start with Layout, which has Decode fill the code-point buffer
 * and Break fill the line tables, then places the block vertically. The results stay in the
 * instance's arrays until the next Layout overwrites them, so each public call lays the text out
 * afresh and two threads must not share an instance.
 */
using System.Numerics;
using Baymont.Engine.UI;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Lays out and draws UI text without allocating: the string is decoded into a reused code-point buffer, broken into
/// lines (at '\n', and at spaces when wrapping), measured with the font's own advances and drawn line by line.
/// </summary>
internal sealed unsafe class UiTextDrawer
{
    private int[] _codepoints = new int[256];
    /// <summary>
    /// Three parallel arrays: entry l holds line l's offset and length in _codepoints and its width
    /// in pixels. They must keep one common length; entries past the returned line count are
    /// leftovers from earlier texts.
    /// </summary>
    private int[] _lineStart = new int[32];
    private int[] _lineLength = new int[32];
    private float[] _lineWidth = new float[32];

    public void Draw(Font font, Text text, Engine.Rect box, float pixelSize, Raylib_cs.Color color)
    {
        var lines = Layout(font, text, box, pixelSize, out var y, out var lineHeight, out _);
        if (lines == 0)
            return;
        // The column is value % 3 and the row, used in Layout, is value / 3: 5 gives right (2) and
        // middle (1).
        var align = (int)text.Alignment;
        // Pin only after Layout, because Decode may have swapped in a larger array.
        fixed (int* cp = _codepoints)
        {
            for (var l = 0; l < lines; l++)
            {
                var x = (align % 3) switch
                {
                    0 => box.X,
                    1 => box.X + (box.Width - _lineWidth[l]) / 2,
                    _ => box.X + box.Width - _lineWidth[l],
                };
                // An empty line draws nothing but still moves y down. The zero spacing matches
                // Break, whose widths add no gap between glyphs.
                if (_lineLength[l] > 0)
                    Raylib.DrawTextCodepoints(font, cp + _lineStart[l], _lineLength[l], new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, 0f, color);
                y += lineHeight;
            }
        }
    }

    /// <summary>The window rectangle the text's lines cover (it may reach past its box when it does not wrap).</summary>
    public Engine.Rect Extent(Font font, Text text, Engine.Rect box, float pixelSize)
    {
        var lines = Layout(font, text, box, pixelSize, out var y, out _, out var total);
        if (lines == 0)
            return default;
        var align = (int)text.Alignment;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        for (var l = 0; l < lines; l++)
        {
            var x = (align % 3) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - _lineWidth[l]) / 2,
                _ => box.X + box.Width - _lineWidth[l],
            };
            // Rounded as in Draw, so the rectangle starts on the pixel where the line is drawn.
            minX = MathF.Min(minX, MathF.Round(x));
            maxX = MathF.Max(maxX, MathF.Round(x) + _lineWidth[l]);
        }
        return new Engine.Rect(minX, MathF.Round(y), maxX - minX, total);
    }

    /// <summary>Breaks the text into lines; gives the first line's top, the line pitch and the block's height.</summary>
    private int Layout(Font font, Text text, Engine.Rect box, float pixelSize, out float y, out float lineHeight, out float total)
    {
        y = lineHeight = total = 0f;
        var n = Decode(text.Value);
        if (n == 0)
            return 0;
        var scale = pixelSize / Math.Max(1, font.BaseSize);
        var lines = Break(font, n, scale, text.Wrap ? box.Width : float.MaxValue);
        lineHeight = pixelSize * text.LineSpacing;
        // The pitch counts only between lines: 3 lines at 20 px with spacing 1.5 give 30 * 2 + 20
        // = 80.
        total = lineHeight * (lines - 1) + pixelSize;
        y = ((int)text.Alignment / 3) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) / 2,
            _ => box.Y + box.Height - total,
        };
        return lines;
    }

    private int Decode(string s)
    {
        // A string never yields more code points than chars, so its length is room enough. Nothing
        // is copied over, since filling restarts at index 0.
        if (_codepoints.Length < s.Length)
            _codepoints = new int[s.Length * 2];
        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                _codepoints[n++] = char.ConvertToUtf32(c, s[i + 1]);
                i++;
            }
            else if (c != '\r')
            {
                _codepoints[n++] = c;
            }
        }
        return n;
    }

    private float Advance(Font font, int cp, float scale)
    {
        var gi = Raylib.GetGlyphIndex(font, cp);
        var adv = font.Glyphs[gi].AdvanceX;
        return (adv != 0 ? adv : font.Recs[gi].Width) * scale;
    }

    /// <summary>
    /// Fills the line tables and returns their count. With advances of 10 and maxWidth 50, "aaa
    /// bbb" overflows at the second b: the line closes at the space with width 30, and the
    /// remaining width is 50 - (30 + 10) = 10.
    /// </summary>
    private int Break(Font font, int n, float scale, float maxWidth)
    {
        var lines = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < n; i++)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(ref lines, start, i - start, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var adv = Advance(font, cp, scale);
            // Noted before the overflow test, so a space that itself overflows can end the line;
            // width then falls to minus its advance and the addition below brings it back to zero.
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            // Without a space after the line's first character there is no break, so a long word
            // runs past maxWidth.
            if (width + adv > maxWidth && lastSpace > start)
            {
                AddLine(ref lines, start, lastSpace - start, widthAtSpace);
                width -= widthAtSpace + Advance(font, ' ', scale);
                start = lastSpace + 1;
                lastSpace = -1;
            }
            width += adv;
        }
        // Runs even after a final '\n', which therefore leaves an empty last line.
        AddLine(ref lines, start, n - start, width);
        return lines;
    }

    private void AddLine(ref int lines, int start, int length, float width)
    {
        if (lines == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, lines * 2);
            Array.Resize(ref _lineLength, lines * 2);
            Array.Resize(ref _lineWidth, lines * 2);
        }
        _lineStart[lines] = start;
        _lineLength[lines] = length;
        _lineWidth[lines] = width;
        lines++;
    }
}
