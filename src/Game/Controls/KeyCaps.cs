using Laundry.Game.Play;
using Laundry.Platform.Input;

namespace Laundry.Game.Controls;

/// <summary>
/// A small key cap at the top left of every object a key taps, drawn above the shop and the HUD. The
/// caps show while the key-hint setting is on for this level, and while Tab is held; a cap shows only
/// while its key would reach its object, so a machine not bought, an additive not asked for or anything
/// under a dialog's backdrop has none. The caps never take a tap.
/// </summary>
public sealed class KeyCaps : Behaviour
{
    public const int SortingOrder = 150;
    public const string CapPrefix = "KeyCap";
    const float CapHeight = 50, Inset = 8;
    static readonly Color CapEdge = Palette.Ink;
    static readonly Color CapFace = Palette.Cream;

    public ShopKeys keys = null!;
    KeyMap map = null!;
    readonly List<(ControlAction Action, GameObject Cap, Text Label)> caps = [];
    // the key each cap names now, so its caption is only made anew when the key changes
    readonly Dictionary<string, Key> captioned = [];

    /// <summary>True while the caps are meant to show (the setting for this level, or Tab held).</summary>
    public bool Showing { get; private set; }

    public static KeyCaps Build(ShopKeys keys)
    {
        GameObject canvas = UiFactory.Canvas("KeyCaps", SortingOrder);
        KeyCaps result = canvas.AddComponent<KeyCaps>(c => c.keys = keys);
        foreach (ControlAction a in KeyMap.For(canvas.Engine).Actions)
        {
            GameObject cap = UiFactory.Node(canvas, CapPrefix + a.Name, Vector2.Zero, new Vector2(CapHeight, CapHeight));
            Cap(cap, "Edge", Vector2.Zero, CapEdge, 12);
            Cap(cap, "Face", new Vector2(0, -3), CapFace, 9, shrink: 6);
            Text label = UiFactory.Label(cap, "Label", new Vector2(0, -3), "", 30, Palette.Ink, cap.Size, bold: true);
            cap.SetActive(false);
            result.caps.Add((a, cap, label));
        }
        return result;
    }

    static void Cap(GameObject cap, string name, Vector2 at, Color color, float radius, float shrink = 0)
    {
        Image i = UiFactory.Panel(cap, name, at, cap.Size - new Vector2(shrink, shrink), color, radius);
        i.RaycastTarget = false;
    }

    protected override void Awake() => map = KeyMap.For(Engine);

    // what a tap can reach is worked out over the whole scene: a few times a second is enough for a hint
    const int ReachRecheckTicks = 6;
    int reachAge = ReachRecheckTicks;

    protected override void Update()
    {
        int level = GameEconomy.instance.levelNumber;
        bool wasShowing = Showing;
        Showing = map.HintsShownOn(level) || Engine.Input.IsHeld(Key.Tab);
        bool recheck = Showing && (!wasShowing || ++reachAge >= ReachRecheckTicks);
        if (recheck) reachAge = 0;
        foreach ((ControlAction action, GameObject cap, Text label) in caps)
        {
            GameObject? target = Showing ? keys.TargetOf(action) : null;
            bool show = target != null && (recheck ? Engine.Input.Navigator.Reaches(target) : cap.ActiveSelf && target.ActiveInHierarchy);
            if (cap.ActiveSelf != show) cap.SetActive(show);
            if (!show) continue;
            Key key = map.KeyOf(action);
            if (!captioned.TryGetValue(action.Name, out Key shown) || shown != key)
            {
                captioned[action.Name] = key;
                string caption = KeyNames.Of(key);
                label.Content = caption;
                float width = Math.Max(CapHeight, 26 + 20 * caption.Length);
                cap.Size = new Vector2(width, CapHeight);
                foreach (GameObject part in cap.Children) part.Size = part.Name == "Face" ? cap.Size - new Vector2(6, 6) : cap.Size;
            }
            Vector2 half = target!.Size / 2;
            cap.Position = target.Position + new Vector2(-half.X + cap.Size.X / 2 - Inset, -half.Y + CapHeight / 2 - Inset);
        }
    }
}
