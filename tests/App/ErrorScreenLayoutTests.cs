/*
 * Checks the text wrapping and the box geometry of the error screen without a window or a font, by
 * passing in measuring functions whose widths follow from the character count alone.
 */
using System.Numerics;
using Laundry.App;

namespace Laundry.Tests.App;

public class ErrorScreenLayoutTests
{
    // 10 px a character: easy to reason about
    static float Measure(string s) => s.Length * 10;

    [Theory]
    [InlineData("a short line", 300)]
    [InlineData("/home/player/.local/share/laundry-shop/levels/GameData.json: line 2: not valid", 200)]
    [InlineData("words and a verylongwordwithoutanyspacesatallthatmustbecut in it", 120)]
    [InlineData("two\nparagraphs here", 300)]
    public void Wrap_KeepsEveryCharacterAndFitsTheWidth(string text, float width)
    {
        List<string> lines = ErrorScreenLayout.Wrap(text, width, Measure);
        // At 10 px a character a width of 120 holds 12 characters, so the long unbroken word has
        // to be cut inside itself.
        Assert.All(lines, l => Assert.True(Measure(l) <= width, $"'{l}' is wider than {width}"));
        // Blanks at a break may be swallowed, so they are left out on both sides; a newline left
        // inside a wrapped line would still fail.
        Assert.Equal(text.Replace(" ", "").Replace("\n", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(3840, 2160)]
    public void Layout_KeepsTheCardAndButtonsInTheWindow(float w, float h)
    {
        // The 40 characters without a space make the message hard to break at the narrowest
        // window.
        ErrorScreenLayout l = ErrorScreenLayout.For(new Vector2(w, h), new string('x', 40) + " a message", "details", (s, px) => s.Length * px * 0.5f);
        Assert.True(l.Card.X >= 0 && l.Card.X + l.Card.Width <= w);
        Assert.True(l.Quit.X >= l.Card.X && l.Quit.X + l.Quit.Width <= l.Card.X + l.Card.Width);
        Assert.True(l.Copy.X >= l.Card.X, "the Copy button sticks out of the card");
        Assert.True(l.Quit.Y + l.Quit.Height <= l.Card.Y + l.Card.Height);
    }

    [Fact]
    public void Layout_CutsAVeryLongMessageAndSaysWhereTheRestIs()
    {
        string message = string.Join(' ', Enumerable.Repeat("word", 2000));
        ErrorScreenLayout l = ErrorScreenLayout.For(new Vector2(1280, 720), message, "details", (s, px) => s.Length * px * 0.5f);
        // The 2000 words need far more than nine lines, so the cut is certain to happen.
        Assert.True(l.BodyLines.Count <= 9);
        Assert.Contains("in the log", l.BodyLines[^1]);
    }
}
