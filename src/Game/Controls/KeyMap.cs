using System.Runtime.CompilerServices;
using Laundry.Platform.Input;
using Laundry.Platform.Storage;

namespace Laundry.Game.Controls;

/// <summary>What a rebind did: the action got the key, or swapped with the action that had it, or was refused.</summary>
public enum RebindOutcome { Bound, Swapped, Refused, Unchanged }

/// <param name="Other">The action that had the key and took the old one in a swap.</param>
public readonly record struct RebindResult(RebindOutcome Outcome, ControlAction? Other = null);

/// <summary>
/// The player's keys and pad buttons per action, over the shipped defaults. Saved as one int per action
/// ("KeyBinding" or "PadBinding" followed by the action's name) and read once per run; a saved map that
/// names an unknown key, a reserved one or one key twice is dropped whole for the defaults, with one
/// log line. No key ever does two things: a rebind onto a taken key swaps the two actions' keys.
/// </summary>
public sealed class KeyMap
{
    public const string KeyPrefix = "KeyBinding", PadPrefix = "PadBinding";
    /// <summary>Saved int: 1 = key hints always shown, 0 = never; unset = on the first levels only.</summary>
    public const string ShowKeyHintsKey = "ShowKeyHints";

    static readonly ConditionalWeakTable<Engine, KeyMap> ByEngine = new();

    readonly SavedValues saved;
    readonly Dictionary<string, Key> keys = [];
    readonly Dictionary<string, PadButton> pads = [];

    public KeyMap(ControlsData data, SavedValues saved)
    {
        Data = data;
        this.saved = saved;
        Read();
    }

    public ControlsData Data { get; }
    public IReadOnlyList<ControlAction> Actions => Data.Actions;

    /// <summary>The map of this run, read from the saved values at first use.</summary>
    public static KeyMap For(Engine engine) =>
        ByEngine.GetValue(engine, e => new KeyMap(ControlsData.Load(e.Assets), e.SavedValues));

    public Key KeyOf(ControlAction action) => keys[action.Name];
    public PadButton PadOf(ControlAction action) => pads[action.Name];

    public ControlAction? ActionOf(Key key) =>
        key == Key.None ? null : Actions.FirstOrDefault(a => keys[a.Name] == key);

    public ControlAction? ActionOf(PadButton button) =>
        button == PadButton.None ? null : Actions.FirstOrDefault(a => pads[a.Name] == button);

    public bool IsReserved(Key key) => key == Key.None || Data.ReservedKeys.Contains(key);
    public bool IsReserved(PadButton button) => Data.ReservedPad.Contains(button);

    public RebindResult Rebind(ControlAction action, Key key)
    {
        if (IsReserved(key) || !Enum.IsDefined(key)) return new(RebindOutcome.Refused);
        Key old = keys[action.Name];
        if (old == key) return new(RebindOutcome.Unchanged);
        ControlAction? other = ActionOf(key);
        keys[action.Name] = key;
        if (other != null) keys[other.Name] = old;
        Save();
        return new(other == null ? RebindOutcome.Bound : RebindOutcome.Swapped, other);
    }

    /// <summary>Pad buttons may stay unbound (None); a taken one is swapped, leaving the other action unbound if this one was.</summary>
    public RebindResult Rebind(ControlAction action, PadButton button)
    {
        if (IsReserved(button) || !Enum.IsDefined(button)) return new(RebindOutcome.Refused);
        PadButton old = pads[action.Name];
        if (old == button) return new(RebindOutcome.Unchanged);
        ControlAction? other = ActionOf(button);
        pads[action.Name] = button;
        if (other != null) pads[other.Name] = old;
        Save();
        return new(other == null ? RebindOutcome.Bound : RebindOutcome.Swapped, other);
    }

    public void ResetToDefaults()
    {
        UseDefaults();
        Save();
    }

    /// <summary>-1 = on the first levels only (the shipped choice), 0 = off, 1 = on.</summary>
    public int HintSetting
    {
        get => saved.GetInt(ShowKeyHintsKey, -1) switch { 1 => 1, 0 => 0, _ => -1 };
        set => saved.SetInt(ShowKeyHintsKey, Math.Clamp(value, -1, 1)); // the store has no delete: -1 reads as unset
    }

    public bool HintsShownOn(int level) => HintSetting switch
    {
        1 => true,
        0 => false,
        _ => level <= Data.HintLevels,
    };

    /// <summary>Why a map is unusable, or null: every key defined, free and used once; every pad button defined, free, used at most once.</summary>
    public static string? Problem(ControlsData data, Func<ControlAction, Key> keyOf, Func<ControlAction, PadButton> padOf)
    {
        var seenKeys = new Dictionary<Key, string>();
        var seenPads = new Dictionary<PadButton, string>();
        foreach (ControlAction a in data.Actions)
        {
            Key k = keyOf(a);
            if (k == Key.None || !Enum.IsDefined(k)) return $"{a.Name} has no known key ({(int)k})";
            if (data.ReservedKeys.Contains(k)) return $"{a.Name} is on {k}, which menus keep";
            if (!seenKeys.TryAdd(k, a.Name)) return $"{k} is on both {seenKeys[k]} and {a.Name}";
            PadButton p = padOf(a);
            if (!Enum.IsDefined(p)) return $"{a.Name} has no known pad button ({(int)p})";
            if (p == PadButton.None) continue;
            if (data.ReservedPad.Contains(p)) return $"{a.Name} is on pad {p}, which menus keep";
            if (!seenPads.TryAdd(p, a.Name)) return $"pad {p} is on both {seenPads[p]} and {a.Name}";
        }
        return null;
    }

    void Read()
    {
        foreach (ControlAction a in Actions)
        {
            keys[a.Name] = (Key)saved.GetInt(KeyPrefix + a.Name, (int)a.DefaultKey);
            pads[a.Name] = (PadButton)saved.GetInt(PadPrefix + a.Name, (int)a.DefaultPad);
        }
        if (Problem(Data, a => keys[a.Name], a => pads[a.Name]) is not string problem) return;
        Log.Warning($"Controls: the saved key map is broken ({problem}); the default keys are used.");
        UseDefaults();
    }

    void UseDefaults()
    {
        foreach (ControlAction a in Actions)
        {
            keys[a.Name] = a.DefaultKey;
            pads[a.Name] = a.DefaultPad;
        }
    }

    void Save()
    {
        foreach (ControlAction a in Actions)
        {
            saved.SetInt(KeyPrefix + a.Name, (int)keys[a.Name]);
            saved.SetInt(PadPrefix + a.Name, (int)pads[a.Name]);
        }
    }
}
