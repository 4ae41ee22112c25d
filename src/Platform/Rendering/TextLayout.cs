using System.Text;

namespace Laundry.Platform.Rendering;

/// <summary>
/// The wrapped lines of one text, kept until its content, size, box or font changes, so that drawing a
/// text that stays the same lays nothing out and allocates nothing. The lines live in one UTF-8 buffer:
/// the space or line break that ends a line is overwritten with the zero the font calls need.
/// </summary>
sealed class TextLayout
{
    /// <summary>Width in pixels of the null-terminated UTF-8 text that starts the span.</summary>
    public delegate float Measure(ReadOnlySpan<byte> nullTerminated);

    public readonly record struct Line(int Start, int End, float Width);

    byte[] buffer = new byte[32];
    readonly List<Line> lines = [];
    string? content;
    float px, spacing, width;
    long fontKey;

    public int Count => lines.Count;
    public Line this[int index] => lines[index];
    /// <summary>How often the lines were laid out anew (for tests of the cache).</summary>
    public int Builds { get; private set; }

    /// <summary>The bytes of a line, followed in the buffer by its terminating zero.</summary>
    public ReadOnlySpan<byte> Bytes(Line line) => buffer.AsSpan(line.Start, line.End - line.Start + 1);

    /// <summary>Lays the text out again only if something it depends on changed.</summary>
    public void Update(string text, float pixels, float letterSpacing, float boxWidth, long font, Measure measure)
    {
        if (font == fontKey && pixels == px && letterSpacing == spacing && boxWidth == width && string.Equals(text, content, StringComparison.Ordinal))
            return;
        content = text;
        px = pixels;
        spacing = letterSpacing;
        width = boxWidth;
        fontKey = font;
        Build(measure);
    }

    void Build(Measure measure)
    {
        Builds++;
        lines.Clear();
        int n = Encoding.UTF8.GetByteCount(content!);
        if (buffer.Length < n + 1) buffer = new byte[Math.Max(n + 1, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(content!, buffer);
        buffer[n] = 0;
        int start = 0;
        while (true)
        {
            int end = Array.IndexOf(buffer, (byte)'\n', start, n - start);
            if (end < 0) end = n;
            WrapParagraph(start, end, measure);
            if (end == n) break;
            start = end + 1;
        }
        // every line ends at a space, a line break or the text's end: zero them for the font calls
        foreach (Line line in lines) buffer[line.End] = 0;
    }

    // words go onto a line while it fits the box; a word wider than the box gets a line of its own
    void WrapParagraph(int start, int end, Measure measure)
    {
        float whole = MeasureRange(start, end, measure);
        if (width <= 0 || whole <= width)
        {
            lines.Add(new Line(start, end, whole));
            return;
        }
        int lineStart = start, lineEnd = -1;
        float lineWidth = 0;
        int wordStart = start;
        while (wordStart <= end)
        {
            int space = Array.IndexOf(buffer, (byte)' ', wordStart, end - wordStart);
            int wordEnd = space < 0 ? end : space;
            float candidate = MeasureRange(lineStart, wordEnd, measure);
            if (lineEnd >= 0 && candidate > width)
            {
                lines.Add(new Line(lineStart, lineEnd, lineWidth));
                lineStart = wordStart;
                lineWidth = MeasureRange(wordStart, wordEnd, measure);
            }
            else lineWidth = candidate;
            lineEnd = wordEnd;
            wordStart = wordEnd + 1;
        }
        lines.Add(new Line(lineStart, Math.Max(lineStart, lineEnd), lineWidth));
    }

    float MeasureRange(int start, int end, Measure measure)
    {
        byte kept = buffer[end];
        buffer[end] = 0;
        float w = measure(buffer.AsSpan(start, end - start + 1));
        buffer[end] = kept;
        return w;
    }
}
