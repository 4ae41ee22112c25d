using Laundry.Game.Progression;
using Laundry.Platform.Input;

namespace Laundry.Game.Controls;

/// <summary>
/// The Controls page: every action with its key and pad button. Tapping a key or pad button makes the
/// page wait for the next press and bind it; a key another action has is swapped with it, and a key or
/// button the menus keep is refused, each said on the page's notice line. Reset brings back the
/// shipped map; the hint switch runs first levels → on → off.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public Text? notice, hintsCaption;
    public readonly Dictionary<string, (Text Key, Text Pad)> captions = [];

    KeyMap map = null!;
    ControlAction? waiting;
    bool waitingForPad, armedThisTick;

    public ControlAction? Waiting => waiting;

    protected override void Awake()
    {
        map = KeyMap.For(Engine);
        Refresh();
    }

    protected override void OnDisable()
    {
        Wait(null);
        Refresh();
        Say("");
    }

    public void ListenForKey(ControlAction action) => Listen(action, pad: false);
    public void ListenForPad(ControlAction action) => Listen(action, pad: true);

    void Listen(ControlAction action, bool pad)
    {
        SoundManager.instance?.buttonSound(1);
        Wait(action);
        waitingForPad = pad;
        armedThisTick = true; // the press that chose the button is not the new key
        Refresh();
        (Text key, Text padText) = captions[action.Name];
        (pad ? padText : key).Content = "Press...";
        Say(pad ? $"Press the new pad button for {action.Label}" : $"Press the new key for {action.Label}");
    }

    public void ResetToDefaults()
    {
        SoundManager.instance?.buttonSound(1);
        Wait(null);
        map.ResetToDefaults();
        Refresh();
        Say("Every key and pad button is back to its default");
    }

    public void ToggleHints()
    {
        SoundManager.instance?.buttonSound(1);
        map.HintSetting = map.HintSetting switch { -1 => 1, 1 => 0, _ => -1 };
        Refresh();
    }

    protected override void Update()
    {
        if (waiting is not ControlAction action) return;
        if (armedThisTick) { armedThisTick = false; return; }
        InputSystem input = Engine.Input;
        if (!waitingForPad)
        {
            foreach (Key key in input.KeysPressed)
            {
                if (!input.TryConsume(key)) continue;
                Answer(action, map.Rebind(action, key), KeyNames.Of(key), KeyNames.Of(map.KeyOf(action)), "key");
                return;
            }
        }
        else
        {
            foreach (PadButton button in input.PadPressed)
            {
                if (!input.TryConsume(button)) continue;
                Answer(action, map.Rebind(action, button), KeyNames.Of(button), KeyNames.Of(map.PadOf(action)), "pad button");
                return;
            }
        }
    }

    // while the page waits, the menus' own keys come here to be refused, not to the focus ring
    void Wait(ControlAction? action)
    {
        waiting = action;
        Engine.Input.Navigator.StandAside = action != null;
    }

    void Answer(ControlAction action, RebindResult result, string pressed, string now, string kind)
    {
        Wait(null);
        Refresh();
        Say(result.Outcome switch
        {
            RebindOutcome.Bound => $"{action.Label} is now on {now}",
            RebindOutcome.Swapped => $"{action.Label} is now on {now}; {result.Other!.Label} took {OtherCaption(result.Other)} in its place",
            RebindOutcome.Unchanged => $"{action.Label} stays on {now}",
            _ => $"{pressed} is kept for moving through menus: pick another {kind}",
        });
    }

    string OtherCaption(ControlAction other) =>
        waitingForPad ? KeyNames.Of(map.PadOf(other)) : KeyNames.Of(map.KeyOf(other));

    void Refresh()
    {
        foreach (ControlAction a in map.Actions)
            if (captions.TryGetValue(a.Name, out var c))
            {
                c.Key.Content = KeyNames.Of(map.KeyOf(a));
                c.Pad.Content = KeyNames.Of(map.PadOf(a));
            }
        if (hintsCaption != null)
            hintsCaption.Content = map.HintSetting switch { 1 => "On", 0 => "Off", _ => "First levels" };
    }

    void Say(string text)
    {
        if (notice != null) notice.Content = text;
    }
}
