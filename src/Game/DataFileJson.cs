using System.Text.Json;
using System.Text.Json.Serialization;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Scenes.Splash;

namespace Laundry.Game;

// The shipped data files are read through metadata made at build time: the runtime's reflection path
// would emit and compile an accessor for every member at the first read, on the start's path. Each
// file keeps the reading rules it always had, so each set of rules is a context of its own.

/// <summary>assets/scenes/play.json: camelCase names, no unknown member, nulls only where declared, points as [x, y].</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    Converters = [typeof(PlayLayout.Vector2Converter)])]
[JsonSerializable(typeof(PlayLayout))]
internal sealed partial class PlayLayoutJson : JsonSerializerContext;

/// <summary>assets/scenes/extras.json and tutorial.json: as the shop's layout, with comments allowed.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    RespectNullableAnnotations = true,
    Converters = [typeof(PlayExtrasLayout.PointConverter)])]
[JsonSerializable(typeof(PlayExtrasLayout))]
[JsonSerializable(typeof(PlayExtrasLayout.TutorialSettings))]
internal sealed partial class ExtrasLayoutJson : JsonSerializerContext;

/// <summary>assets/scenes/splash.json: its names are the services' own mixed-case ones, matched in any case.</summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(SplashLayout))]
internal sealed partial class SplashLayoutJson : JsonSerializerContext;

/// <summary>assets/data/upgrades.json: camelCase names, no unknown member, nulls only where declared.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(UpgradeCatalogue))]
internal sealed partial class UpgradeCatalogueJson : JsonSerializerContext;
