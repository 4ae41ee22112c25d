/*
 * Holds the table that ties each clip name to its kind, its loop flag, a note on when it is heard
 * and the stems of its sound files. The table is built once, through four small helpers that each
 * fix the kind and the loop flag, so a row states only what differs. AudioAssetsTests lists the
 * same clip names and the same split between clips with several files and clips with one, so a
 * change to a row's name or number of stems has to agree with it.
 */
namespace Laundry.Tools.SoundGen.Catalogue;

/// <summary>Every clip of the sound manager, in its field order, mapped to the files that carry it.</summary>
internal static class ClipCatalogue
{
    /// <summary>
    /// A row gives the clip name, the purpose and then one stem per variant: "button" has three,
    /// "iron" has one. Names and stems are spelled independently, as "sparckles" with "sparkles-1"
    /// shows, so neither can be derived from the other. The clip names match the test's lists
    /// letter for letter, odd spellings included, and tidying one here alone would break that
    /// match. The purpose is descriptive text, and notes such as "at volume 0.5" set nothing in the
    /// entry.
    /// </summary>
    public static IReadOnlyList<ClipEntry> All { get; } =
    [
        Music("gamePlay", "music of the play scene", "music-game-play"),
        Music("levelSelection", "music of the level-selection panel", "music-level-selection"),
        Music("mainMenu", "music of the main menu", "music-main-menu"),

        Effect("button", "almost every button tap", "button-1", "button-2", "button-3"),
        Effect("popUpDialogue", "a pop-up or an order caption opens; several closes", "pop-up-dialogue-1", "pop-up-dialogue-2"),
        Effect("popdownDialogue", "pop-up closes, settings fan closes, pause screen continue and exit", "popdown-dialogue-1", "popdown-dialogue-2"),
        Effect("sparckles", "the candy jar is tapped; candies are bought", "sparkles-1", "sparkles-2"),
        Effect("taskFinish", "ironing completed; a bucket lands on the rolling belt", "task-finish-1", "task-finish-2"),
        Effect("levelComplete", "level won (win jingle)", "level-complete-1", "level-complete-2"),
        Effect("levelFail", "level lost (lose jingle)", "level-fail-1", "level-fail-2"),

        Loop("washingMachine", "clothes go into a washing machine; stopped when the wash completes", "washing-machine"),
        Loop("dryer", "a dryer starts (tumbling drum and warm air)", "dryer"),
        Loop("rollingBelt", "belt hum from the level's start to its end", "rolling-belt"),
        Effect("iron", "ironing starts (steam)", "iron"),
        Effect("walk", "each step of the player's walk from node to node", "walk"),
        Effect("wrongPick", "a refused action (for screens to bind)", "wrong-pick"),
        Effect("coffeePouring", "the coffee machine starts; coffee animations at volume 0.5", "coffee-pouring"),
        Effect("customerIn", "a customer comes in: shop door bell (for screens to bind)", "customer-in"),
        Effect("customerOut", "a customer leaves (for screens to bind)", "customer-out"),
        Effect("itemPick", "the player takes a bucket from a storage spot or a shelf", "item-pick"),
        Effect("itemDrop", "a bucket is put on a storage spot or on the rolling belt", "item-drop"),
        Effect("itemUnlock", "an upgrade item is bought", "item-unlock"),
        Effect("machineBell", "washing completed; a coffee is ready", "machine-bell"),
        Effect("dryerBell", "drying completed", "dryer-bell"),
        Effect("coinsAdd", "the belt pays out (ten plays 0.1 s apart); free-coins video; gems added in the shop", "coins-add"),
        Effect("coinsCount", "each step of the result screen's coin count-up at volume 0.5; gem grant there", "coins-count"),
        Effect("coinsSubtract", "coins added or subtracted on the level-selection screen", "coins-subtract"),
        Effect("scoreAdd", "a score is added (for screens to bind)", "score-add"),
        Effect("timeOut", "time runs out: alarm clock (for screens to bind)", "time-out"),
        Effect("doorOpen", "drying completed (dryer door opens)", "door-open"),
        Effect("doorClose", "a dryer starts (door shuts)", "door-close"),
        Effect("typing", "text typed into a speech bar (for screens to bind)", "typing"),
        Voice("busyDay", "player: \"What a busy day!\" (for screens to bind)", "busy-day"),
        Voice("waitForTurn", "player: \"Please wait for your turn.\" (for screens to bind)", "wait-for-turn"),
        Voice("iAmTired", "player: \"Phew, I am so tired.\" (for screens to bind)", "i-am-tired"),
        Voice("iAmGood", "player drinks a coffee: \"Ahh, I feel good!\"", "i-am-good"),

        Voice("maleHappy", "a male customer receives the finished bucket", "male-happy-1", "male-happy-2", "male-happy-3"),
        Voice("maleAngry", "a male customer's patience runs out", "male-angry-1", "male-angry-2", "male-angry-3"),
        Voice("maleWait", "a male customer waits (for the customers' animation clips)", "male-wait-1", "male-wait-2", "male-wait-3"),
        Voice("femaleHappy", "a female customer receives the finished bucket", "female-happy-1", "female-happy-2", "female-happy-3"),
        Voice("femaleAngry", "a female customer's patience runs out", "female-angry-1", "female-angry-2", "female-angry-3"),
        Voice("femaleWait", "a female customer waits (for the customers' animation clips)", "female-wait-1", "female-wait-2", "female-wait-3"),
    ];

    /// <summary>
    /// Plays once: the false is the loop flag. The stems are a params array, so a row without any
    /// would still compile and yield an entry with no files.
    /// </summary>
    private static ClipEntry Effect(string clip, string purpose, params string[] stems) => new(clip, ClipKind.Effect, false, purpose, stems);

    /// <summary>
    /// A loop has no kind of its own. It is an Effect with the flag set, so code that needs to tell
    /// the washing machine from a button tap must look at the flag and not at the kind.
    /// </summary>
    private static ClipEntry Loop(string clip, string purpose, params string[] stems) => new(clip, ClipKind.Effect, true, purpose, stems);

    /// <summary>
    /// Spoken clips do not loop. The kind is what separates them from one-shot effects, as the flag
    /// is false for both.
    /// </summary>
    private static ClipEntry Voice(string clip, string purpose, params string[] stems) => new(clip, ClipKind.Voice, false, purpose, stems);

    /// <summary>
    /// Music is looped like the machine sounds, so the flag alone does not identify it; the kind
    /// does. The tests hold its files to a length of 20 to 40 seconds.
    /// </summary>
    private static ClipEntry Music(string clip, string purpose, params string[] stems) => new(clip, ClipKind.Music, true, purpose, stems);
}
