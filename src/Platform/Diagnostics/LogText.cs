using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Laundry.Platform.Diagnostics;

/// <summary>
/// The text of a line with holes (<c>Log.Debug($"… {x}")</c>), put together only when some sink takes
/// debug lines (with none, as in the headless host and the benchmarks, a line at an event costs
/// nothing), and then in a pooled buffer that the sinks read from.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    DefaultInterpolatedStringHandler text;
    readonly bool wanted;

    public LogText(int literalLength, int formattedCount, out bool isEnabled)
    {
        wanted = isEnabled = Log.Takes(LogLevel.Debug);
        text = wanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string s) => text.AppendLiteral(s);
    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);
    public void AppendFormatted(string? value) => text.AppendFormatted(value);
    // The runtime's generic append tells a number by a type test that boxes it in code not yet
    // optimised (a method's first calls, and a while after while it is profiled), and a line at a
    // rare event stays in such code: numbers are formatted here, on the stack, as it would.
    public void AppendFormatted(int value) => AppendNumber(value);
    public void AppendFormatted(long value) => AppendNumber(value);
    public void AppendFormatted(float value) => AppendNumber(value);
    public void AppendFormatted(double value) => AppendNumber(value);

    void AppendNumber<T>(T value) where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[32];
        // through the constraint: a direct call, no box
        if (value.TryFormat(digits, out int n, default, null)) text.AppendFormatted((ReadOnlySpan<char>)digits[..n]);
        else text.AppendFormatted(value);
    }

    // the runtime's handler boxes a bool, and a vector makes its text: both written here as they print
    public void AppendFormatted(bool value) => text.AppendLiteral(value ? bool.TrueString : bool.FalseString);
    public void AppendFormatted(Vector2 value)
    {
        text.AppendLiteral("<");
        text.AppendFormatted(value.X);
        text.AppendLiteral(NumberFormatInfo.CurrentInfo.NumberGroupSeparator);
        text.AppendLiteral(" ");
        text.AppendFormatted(value.Y);
        text.AppendLiteral(">");
    }

    // item by item: handed over whole, the list would be boxed to be formatted
    public void AppendFormatted<T>(Joined<T> value) where T : ISpanFormattable
    {
        IReadOnlyList<T> items = value.Items;
        Span<char> digits = stackalloc char[32];
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) text.AppendLiteral(", ");
            // through the constraint, as a number above
            T item = items[i];
            if (item.TryFormat(digits, out int n, default, null)) text.AppendFormatted((ReadOnlySpan<char>)digits[..n]);
            else text.AppendFormatted(item);
        }
    }

    internal readonly bool Wanted => wanted;
    internal ReadOnlySpan<char> Text => text.Text;
    /// <summary>Gives the buffer back to the pool.</summary>
    internal void Clear() => text.Clear();
}
