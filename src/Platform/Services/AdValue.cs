namespace Laundry.Platform.Services;

/// <summary>What an impression earned: millionths of a unit of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(string CurrencyCode, long ValueMicros, AdValuePrecision Precision);
