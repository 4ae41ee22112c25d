/*
 * Checks how TextLayout breaks a text into lines for a box and when it reuses the lines it has.
 * Update takes the text, the box and a measuring function, here one with fixed widths, so expected
 * breaks can be worked out by hand. Lines reads the result back as strings, and Builds tells
 * whether an Update laid the text out again.
 */
using System.Text;
using Laundry.Platform.Rendering;

namespace Laundry.Tests.Platform.Rendering;

public class TextLayoutTests
{
    // a monospaced stand-in for the font: 10 px a byte; it also checks the zero the font calls rely on
    static float Mono(ReadOnlySpan<byte> text)
    {
        Assert.Equal(0, text[^1]);
        // The closing zero is part of the span but takes no width, so "one" arrives as 4 bytes and
        // measures 30.
        return 10 * (text.Length - 1);
    }

    static readonly TextLayout.Measure Measure = Mono;

    static string[] Lines(TextLayout layout) =>
        [.. Enumerable.Range(0, layout.Count).Select(i => Encoding.UTF8.GetString(layout.Bytes(layout[i])[..^1]))];

    /// <summary>
    /// A width of 0 means no wrapping, and a line that fills its box exactly still fits: 13 bytes
    /// in 130. Accented letters count 2 bytes, so "käse à la" measures 110 and breaks at 100.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 130f, new[] { "one two three" })]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 40f, new[] { "one", "two", "three" })]
    [InlineData("a\nbb cc", 40f, new[] { "a", "bb", "cc" })]
    [InlineData("extraordinary word", 50f, new[] { "extraordinary", "word" })]
    [InlineData("käse à la crème", 100f, new[] { "käse à", "la crème" })]
    public void TextLayout_WrapsWordsIntoTheBox(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Update(text, 36, 1, width, 1, Measure);
        Assert.Equal(expected, Lines(layout));
        for (int i = 0; i < layout.Count; i++)
            Assert.Equal(Mono(layout.Bytes(layout[i])), layout[i].Width);
    }

    [Fact]
    public void TextLayout_IsKeptUntilTheTextOrItsBoxChanges()
    {
        var layout = new TextLayout();
        layout.Update("1:05", 36, 1, 200, 1, Measure);
        // the same text as another string object, drawn frame after frame
        for (int frame = 0; frame < 3; frame++) layout.Update(string.Concat("1:", "05"), 36, 1, 200, 1, Measure);
        Assert.Equal(1, layout.Builds);
        Assert.Equal(["1:05"], Lines(layout));

        layout.Update("1:04", 36, 1, 200, 1, Measure);
        Assert.Equal(["1:04"], Lines(layout));

        layout.Update("take the bucket", 36, 1, 200, 1, Measure);
        Assert.Equal(["take the bucket"], Lines(layout));
        layout.Update("take the bucket", 36, 1, 90, 1, Measure); // the box narrows
        Assert.Equal(["take the", "bucket"], Lines(layout));
        layout.Update("take the bucket", 48, 1, 90, 1, Measure); // a larger size, another font
        layout.Update("take the bucket", 48, 1, 90, 2, Measure);
        // One build each for "1:05", "1:04", the bucket text, the narrower box, the larger size
        // and the other font; the three repeated updates add none.
        Assert.Equal(6, layout.Builds);
    }

    [Fact]
    public void TextLayout_LongerTextAfterShorterKeepsEveryByte()
    {
        var layout = new TextLayout();
        layout.Update("a", 36, 1, 0, 1, Measure);
        string longer = string.Join(' ', Enumerable.Repeat("washing", 20));
        layout.Update(longer, 36, 1, 0, 1, Measure);
        Assert.Equal([longer], Lines(layout));
    }
}
