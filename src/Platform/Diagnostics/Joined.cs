using System.Diagnostics.CodeAnalysis;

namespace Laundry.Platform.Diagnostics;

/// <summary>
/// A list as "a, b, c" in a log line with holes (<c>Log.Debug($"… {Joined.Of(list)}")</c>): the items
/// are written straight into the line's buffer, where <c>string.Join</c> would make text of its own.
/// </summary>
public readonly struct Joined<T>(IReadOnlyList<T> items) : ISpanFormattable where T : ISpanFormattable
{
    internal IReadOnlyList<T> Items => items;

    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        charsWritten = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0)
            {
                if (destination.Length - charsWritten < 2) return false;
                destination[charsWritten++] = ',';
                destination[charsWritten++] = ' ';
            }
            if (!items[i].TryFormat(destination[charsWritten..], out int n, format, provider)) return false;
            charsWritten += n;
        }
        return true;
    }

    public string ToString([StringSyntax(StringSyntaxAttribute.CompositeFormat)] string? format, IFormatProvider? formatProvider) =>
        string.Join(", ", items.Select(i => i.ToString(format, formatProvider)));

    public override string ToString() => ToString(null, null);
}

public static class Joined
{
    public static Joined<T> Of<T>(IReadOnlyList<T> items) where T : ISpanFormattable => new(items);
}
