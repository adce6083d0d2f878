/*
 * Turns one text command at a time into raylib draw calls. Draw encodes the string once, may
 * shrink the size to fit, records the wrapped lines as byte ranges in spans, and only then draws,
 * because vertical alignment needs the line count. The ranges index utf8; Measure and DrawLine
 * copy theirs into line and end it with a zero byte, since raylib takes C strings. Both buffers
 * and spans are overwritten by the next call, so one instance can serve only one Draw at a time.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Inkfall.Platform.Raylib;

/// <summary>
/// Draws text commands: lines split on '\n' and wrapped at spaces to the command's box width, each aligned in
/// the box, with an optional outline made of the text drawn offset around the fill. Text goes through reused
/// UTF-8 buffers, so it allocates nothing.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private const float LineHeight = 1.12f;
    private static readonly Vector2[] OutlineDirections = MakeDirections(16);

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly bool pixelFont;
    private byte[] utf8 = new byte[256];
    private byte[] line = new byte[256];
    private readonly List<(int Start, int End)> spans = new();

    public TextPainter(Font font, bool ownsFont)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        pixelFont = !ownsFont;
    }

    public Font Font => font;

    public void Draw(in DrawCommand c, Vector2 boxMin)
    {
        string? text = c.Text;
        // A fill with no alpha skips the outline too.
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0 || c.Color.a <= 0) return;
        int length = Encoding.UTF8.GetByteCount(text);
        // The buffer only grows and keeps stale bytes past the new text, so length, not
        // utf8.Length, marks the end.
        if (utf8.Length < length) utf8 = new byte[Math.Max(length, utf8.Length * 2)];
        Encoding.UTF8.GetBytes(text, 0, text.Length, utf8, 0);

        float size = c.FontSize;
        // At size 20 this gives a spacing of 2 for a borrowed font and 0.2 for an owned one.
        float spacing = pixelFont ? size / 10f : size * 0.01f;
        // Comes before wrapping, which must measure with the final size.
        if (c.Fit) (size, spacing) = Fitted(length, c.Size.X, size, spacing);
        spans.Clear();
        int paragraph = 0;
        // Runs one step past the text so that the last paragraph ends without a newline; "a\n"
        // gives two lines, the second empty but counted in the height.
        for (int i = 0; i <= length; i++)
        {
            if (i < length && utf8[i] != '\n') continue;
            int end = i > paragraph && utf8[i - 1] == '\r' ? i - 1 : i;
            Wrap(paragraph, end, c.Size.X, size, spacing);
            paragraph = i + 1;
        }
        int lines = spans.Count;
        float lineStep = size * LineHeight;
        // The last line adds its bare size, not a full step: three lines at size 20 take 20 + 2 ×
        // 22.4 = 64.8.
        float blockHeight = size + (lines - 1) * lineStep;
        // Align counts a 3 × 3 grid row by row: 5 is column 2, row 1, so right and middle.
        int column = (int)c.Align % 3, row = (int)c.Align / 3;
        float top = row switch
        {
            0 => boxMin.Y,
            1 => boxMin.Y + (c.Size.Y - blockHeight) / 2f,
            _ => boxMin.Y + c.Size.Y - blockHeight,
        };
        bool outlined = c.Color2.a > 0 && c.OutlineWidth > 0;
        RColor fill = c.Color.ToRaylib(), outline = c.Color2.ToRaylib();
        for (int n = 0; n < lines; n++)
            DrawLine(spans[n].Start, spans[n].End, c, column, boxMin.X, top + n * lineStep, size, spacing, outlined, fill, outline);
    }

    // text and spacing grow in step with the size, so one measure gives the size at which the widest line fits
    private (float size, float spacing) Fitted(int length, float maxWidth, float size, float spacing)
    {
        float widest = 0f;
        int paragraph = 0;
        for (int i = 0; i <= length; i++)
        {
            if (i < length && utf8[i] != '\n') continue;
            widest = MathF.Max(widest, Measure(paragraph, i, size, spacing));
            paragraph = i + 1;
        }
        if (widest <= maxWidth || widest <= 0f) return (size, spacing);
        // Only ever shrinks: a widest line of 300 in a box of 200 takes size 30 to 20.
        float k = maxWidth / widest;
        return (size * k, spacing * k);
    }

    // Greedy: a line ends at the last space that keeps it inside the box; a word wider than the box stays whole.
    private void Wrap(int start, int end, float maxWidth, float size, float spacing)
    {
        int lineStart = start, lastSpace = -1;
        if (maxWidth > 0)
        {
            for (int i = start; i <= end; i++)
            {
                if (i < end && utf8[i] != ' ') continue;
                // With "aa bb cc" too wide but "aa bb" fitting, the test fails at the end, 8, and
                // the line closes at the space at 5. The next starts at 6, so that space is in
                // neither line.
                if (lastSpace > lineStart && Measure(lineStart, i, size, spacing) > maxWidth)
                {
                    spans.Add((lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                }
                lastSpace = i;
            }
        }
        spans.Add((lineStart, end));
    }

    private unsafe float Measure(int start, int end, float size, float spacing)
    {
        int count = end - start;
        if (count <= 0) return 0f;
        if (line.Length < count + 1) line = new byte[Math.Max(count + 1, line.Length * 2)];
        Array.Copy(utf8, start, line, 0, count);
        line[count] = 0;
        fixed (byte* p = line) return MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    private unsafe void DrawLine(int start, int end, in DrawCommand c, int column, float boxLeft, float y, float size,
        float spacing, bool outlined, RColor fill, RColor outline)
    {
        int count = end - start;
        // An empty line draws nothing; its height is already in the caller's y.
        if (count <= 0) return;
        if (line.Length < count + 1) line = new byte[Math.Max(count + 1, line.Length * 2)];
        Array.Copy(utf8, start, line, 0, count);
        line[count] = 0;
        fixed (byte* p = line)
        {
            sbyte* s = (sbyte*)p;
            float width = MeasureTextEx(font, s, size, spacing).X;
            float x = column switch
            {
                0 => boxLeft,
                1 => boxLeft + (c.Size.X - width) / 2f,
                _ => boxLeft + c.Size.X - width,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outlined)
            {
                // Thin outlines need only the eight neighbours; thick ones would show gaps between them.
                int directions = c.OutlineWidth > 2f ? 16 : 8;
                // A stride of 2 picks every second direction, 45° apart.
                int stride = 16 / directions;
                for (int i = 0; i < 16; i += stride)
                    DrawTextEx(font, s, at + OutlineDirections[i] * c.OutlineWidth, size, spacing, outline);
            }
            // Drawn last, to cover the outline copies where they overlap the letters.
            DrawTextEx(font, s, at, size, spacing, fill);
        }
    }

    private static Vector2[] MakeDirections(int n)
    {
        var dirs = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            dirs[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return dirs;
    }

    public void Dispose()
    {
        // A borrowed font stays loaded.
        if (ownsFont) UnloadFont(font);
    }
}
