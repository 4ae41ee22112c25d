using System.Text.Json.Serialization;

namespace Laundry.App.AutoPlay;

// A child run's lines are written and read through metadata made at build time, so a child's start does
// not emit and compile an accessor for every member of a line.

/// <summary>The lines between a campaign's runs: the serializer's default options.</summary>
[JsonSerializable(typeof(CampaignRuns.Line))]
internal sealed partial class CampaignJson : JsonSerializerContext;
