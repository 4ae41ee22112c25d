/*
 * Holds a fixed table of lines, built once when the class is initialised and then only read. Each
 * entry pairs a stem and text with a voice, pitch and speed, which VoiceRenderer.Render turns into
 * espeak-ng arguments. The stem also names the renderer's scratch file, so it must be valid in a
 * file name.
 */
namespace Laundry.Tools.SoundGen.Voices;

/// <summary>
/// The spoken lines. Each customer variant has its own voice so the variants sound like different people;
/// happy lines sit higher and slower, angry ones lower and quicker.
/// </summary>
internal static class VoiceLines
{
    private const string Player = "en-us+m2";
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, so All would otherwise index
    /// a null array. Player is a constant and has no such limit.
    /// </summary>
    private static readonly string[] Men = ["en-us+m1", "en-gb+m3", "en-us+m7"];
    private static readonly string[] Women = ["en-us+f1", "en-gb+f3", "en-us+f4"];

    /// <summary>
    /// The number in a customer stem is the array index plus one, which keeps a variant's voice the
    /// same across moods: male-happy-2, male-angry-2 and male-wait-2 all use Men[1].
    /// </summary>
    public static IReadOnlyList<VoiceLine> All { get; } =
    [
        new("busy-day", "What a busy day!", Player, 58, 165),
        new("wait-for-turn", "Please wait for your turn.", Player, 55, 160),
        new("i-am-tired", "Phew, I am so tired.", Player, 45, 140),
        new("i-am-good", "Ahh, I feel good!", Player, 62, 155),

        new("male-happy-1", "Thank you!", Men[0], 52, 160),
        new("male-happy-2", "Great job, thanks!", Men[1], 58, 165),
        new("male-happy-3", "Perfect!", Men[2], 55, 155),
        new("male-angry-1", "Too slow!", Men[0], 30, 185),
        new("male-angry-2", "Forget it!", Men[1], 35, 190),
        new("male-angry-3", "I'm out of here!", Men[2], 32, 190),
        new("male-wait-1", "Hello?", Men[0], 45, 160),
        new("male-wait-2", "Excuse me!", Men[1], 48, 165),
        new("male-wait-3", "Is it ready yet?", Men[2], 45, 165),

        new("female-happy-1", "Thank you so much!", Women[0], 68, 160),
        new("female-happy-2", "Lovely, thanks!", Women[1], 70, 160),
        new("female-happy-3", "Wonderful!", Women[2], 66, 150),
        new("female-angry-1", "This is taking forever!", Women[0], 42, 185),
        new("female-angry-2", "Never mind!", Women[1], 45, 185),
        new("female-angry-3", "So slow!", Women[2], 40, 180),
        new("female-wait-1", "Hello?", Women[0], 60, 160),
        new("female-wait-2", "Excuse me!", Women[1], 62, 165),
        new("female-wait-3", "Is it ready yet?", Women[2], 58, 165),
    ];
}
