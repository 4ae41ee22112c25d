using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Platform.Input;

namespace Laundry.Game.Controls;

/// <summary>
/// Keys and pad buttons of the play scene: each bound press taps its action's object at its centre
/// through the input path, so it does exactly what a mouse tap there does (and nothing while a dialog's
/// backdrop covers it). Two targets are roles rather than names: "pause" is the HUD's pause button, or
/// the pause dialog's continue button while that is open; "additive" is the powder or conditioner prompt
/// in force, at the washing machine the player stands at when several show one.
/// </summary>
public sealed class ShopKeys : Behaviour
{
    public const string PauseTarget = "pause", AdditiveTarget = "additive";
    public const string PauseButtonName = "PauseButton", PauseDialogName = "PauseDialogue", ContinueButtonName = "ContinueButton";

    KeyMap map = null!;
    readonly Dictionary<string, GameObject?> named = [];
    GameObject? pauseButton, pauseDialog, continueButton;

    protected override void Awake()
    {
        map = KeyMap.For(Engine);
        pauseButton = Engine.Objects.Find(PauseButtonName);
        pauseDialog = Engine.Objects.Find(PauseDialogName);
        continueButton = pauseDialog?.FindChild(ContinueButtonName);
        foreach (ControlAction a in map.Actions)
            if (a.Target is not (PauseTarget or AdditiveTarget)) named[a.Name] = Engine.Objects.Find(a.Target);
    }

    protected override void Update()
    {
        InputSystem input = Engine.Input;
        // a shortcut of the desktop (Ctrl+S, Alt+F4) is not a tap in the shop
        bool chord = input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl) || input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (!chord)
            foreach (Key key in input.KeysPressed)
                if (map.ActionOf(key) is ControlAction a && input.TryConsume(key))
                {
                    // a key straight to a station leaves the menus' ring behind (pausing keeps it for the dialog)
                    if (a.Target != PauseTarget) input.Navigator.HideRing();
                    Act(a);
                }
        foreach (PadButton button in input.PadPressed)
            if (map.ActionOf(button) is ControlAction a && input.TryConsume(button)) Act(a);
    }

    /// <summary>Taps the action's object; false when nothing was there to tap or something covered it.</summary>
    public bool Act(ControlAction action) => TargetOf(action) is GameObject t && Engine.Input.TapObject(t);

    /// <summary>The object a press of the action taps now, or null while there is none (an additive not asked for).</summary>
    public GameObject? TargetOf(ControlAction action) => action.Target switch
    {
        PauseTarget => pauseDialog is { ActiveInHierarchy: true } ? continueButton : pauseButton,
        AdditiveTarget => AdditivePrompt(),
        _ => named.GetValueOrDefault(action.Name),
    };

    static GameObject? AdditivePrompt()
    {
        if (GameManager.instance is not GameManager gm) return null;
        GameObject? here = Player.instance?.machineToAssign?.GameObject, first = null;
        // asked every frame while the key caps show: two plain loops, nothing made
        foreach (List<GameObject> prompts in (ReadOnlySpan<List<GameObject>>)[gm.WashingPowder, gm.Conditioner])
            foreach (GameObject o in prompts)
            {
                if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { Interactable: true }) continue;
                if (here != null && IsUnder(o, here)) return o;
                first ??= o;
            }
        return first;
    }

    static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (GameObject? p = o.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
