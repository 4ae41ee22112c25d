/*
 * Pairs each effect's file name with a delegate that synthesises it and the peak level it should
 * have. Building the table renders nothing; samples are computed when a caller invokes Make, and
 * every invocation runs the synthesiser again. Make returns the buffer at whatever level the
 * synthesiser produced, and PeakDb travels beside it as plain data. Most numbered variants share
 * one method with different arguments, while the two level-fail sounds use separate methods.
 */
namespace Laundry.Tools.SoundGen.Effects;

/// <summary>How each effect file is made, and how loud its peak sits (dBFS); quieter for frequent or background sounds.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// PeakDb is relative to full scale, so 0 would be an amplitude of 1, -6 is about 0.5 and -12
    /// about 0.25.
    /// </summary>
    public sealed record Recipe(Func<float[]> Make, double PeakDb);

    /// <summary>
    /// Lookups are case-sensitive. A repeated key would not throw, because index initialisers
    /// assign: the later recipe would silently replace the earlier one.
    /// </summary>
    public static IReadOnlyDictionary<string, Recipe> All { get; } = new Dictionary<string, Recipe>
    {
        ["button-1"] = new(() => UiSounds.Button(900, 0.2), -6),
        ["button-2"] = new(() => UiSounds.Button(1100, 0.1), -6),
        ["button-3"] = new(() => UiSounds.Button(760, 0.3), -6),
        ["pop-up-dialogue-1"] = new(() => UiSounds.PopUp(320, 880, 1), -5),
        ["pop-up-dialogue-2"] = new(() => UiSounds.PopUp(400, 1050, 2), -5),
        ["popdown-dialogue-1"] = new(() => UiSounds.PopDown(900, 300, 3), -5),
        ["popdown-dialogue-2"] = new(() => UiSounds.PopDown(1000, 380, 4), -5),
        ["sparkles-1"] = new(() => RewardSounds.Sparkles(5, [84, 86, 88, 91, 93]), -4),
        ["sparkles-2"] = new(() => RewardSounds.Sparkles(6, [89, 91, 93, 96, 98]), -4),
        ["task-finish-1"] = new(() => RewardSounds.TaskFinish([84, 88, 91]), -3),
        ["task-finish-2"] = new(() => RewardSounds.TaskFinish([79, 83, 86, 91]), -3),
        ["level-complete-1"] = new(() => RewardSounds.LevelComplete(72, bouncy: false), -1),
        ["level-complete-2"] = new(() => RewardSounds.LevelComplete(67, bouncy: true), -1),
        ["level-fail-1"] = new(() => RewardSounds.LevelFailTrombone(58), -2),
        ["level-fail-2"] = new(() => RewardSounds.LevelFailKeys(57), -2),

        ["washing-machine"] = new(MachineSounds.WashingMachine, -8),
        ["dryer"] = new(MachineSounds.Dryer, -8),
        ["rolling-belt"] = new(MachineSounds.RollingBelt, -12),
        ["iron"] = new(MachineSounds.Iron, -8),
        ["walk"] = new(ShopSounds.Walk, -12),
        ["wrong-pick"] = new(ShopSounds.WrongPick, -5),
        ["coffee-pouring"] = new(MachineSounds.CoffeePouring, -6),
        ["customer-in"] = new(ShopSounds.CustomerIn, -5),
        ["customer-out"] = new(ShopSounds.CustomerOut, -5),
        ["item-pick"] = new(ShopSounds.ItemPick, -5),
        ["item-drop"] = new(ShopSounds.ItemDrop, -4),
        ["item-unlock"] = new(RewardSounds.ItemUnlock, -3),
        ["machine-bell"] = new(MachineSounds.MachineBell, -3),
        ["dryer-bell"] = new(MachineSounds.DryerBell, -6),
        ["coins-add"] = new(RewardSounds.CoinAdd, -6),
        ["coins-count"] = new(RewardSounds.CoinCount, -6),
        ["coins-subtract"] = new(RewardSounds.CoinSubtract, -4),
        ["score-add"] = new(RewardSounds.ScoreAdd, -4),
        ["time-out"] = new(ShopSounds.TimeOut, -4),
        ["door-open"] = new(MachineSounds.DoorOpen, -5),
        ["door-close"] = new(MachineSounds.DoorClose, -4),
        ["typing"] = new(UiSounds.Typing, -4),
    };
}
