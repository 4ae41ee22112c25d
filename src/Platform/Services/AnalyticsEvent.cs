using System.Text.Json.Serialization;

namespace Laundry.Platform.Services;

/// <summary>One line of the analytics file.</summary>
public sealed record AnalyticsEvent(
    [property: JsonPropertyName("time")] DateTime TimeUtc,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("parameterName"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? ParameterName = null,
    [property: JsonPropertyName("parameterValue"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? ParameterValue = null);
