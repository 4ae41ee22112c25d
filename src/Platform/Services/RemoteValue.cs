using System.Globalization;

namespace Laundry.Platform.Services;

/// <summary>
/// One remote setting. Values travel as text, as the service keeps them; the typed views convert and
/// give the empty value (false, 0, 0.0) when the text does not fit the type.
/// </summary>
public readonly record struct RemoteValue(string StringValue, RemoteValueSource Source)
{
    public static readonly RemoteValue Empty = new("", RemoteValueSource.Static);

    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on" or "t" or "y";

    /// <summary>Whole numbers, also written as "7.0" or "7e0"; anything else gives 0.</summary>
    public long LongValue
    {
        get
        {
            string s = StringValue.Trim();
            if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
            if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
                && Math.Floor(d) == d && d >= long.MinValue && d < 9.2233720368547758E18)
                return (long)d;
            return 0;
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : 0;
}
