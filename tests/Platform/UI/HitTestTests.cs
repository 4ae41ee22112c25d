/*
 * Checks which one target gets a tap when UI and world objects overlap at a single point. For each
 * row of Layouts, Build sets up the scene named by the string, the theory runs one frame, taps
 * Point and compares the recorded names with the expected one. Buttons and world targets write to
 * the same list, so a tap that lands twice or on a covered object fails just as a lost one does.
 * Row names and the cases in Build must match letter for letter. A separate fact covers a press
 * and release on different buttons.
 */
using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Tests.Platform.UI;

/// <summary>Every layout stacks candidates over the tap point; the row names who must get the tap.</summary>
public sealed class HitTestTests : IDisposable
{
    /// <summary>
    /// Half of Screen on both axes. The helpers place their objects here unless told otherwise,
    /// which is what makes the candidates overlap at the tap.
    /// </summary>
    static readonly Vector2 Point = new(960, 540);
    static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>
    /// xUnit creates a new instance of the class for each row, so every layout starts with its own
    /// engine and an empty tap list.
    /// </summary>
    readonly EngineFixture f = new();
    readonly List<string> taps = [];

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The world counterpart of a button: it reports its object's name when the click handler is
    /// called, with no Image or Button involved.
    /// </summary>
    sealed class Tappable : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// WorldTarget swaps this for the shared list; clicks kept in the initial one would be
        /// invisible to the assertions.
        /// </summary>
        public List<string> Taps = [];
        public void OnPointerClick() => Taps.Add(GameObject.Name);
    }

    /// <summary>
    /// Without overrideSorting, the order given to a nested canvas is set but must not count; one
    /// of the layouts depends on that.
    /// </summary>
    static GameObject CanvasAt(string name, int order, GameObject? parent = null, bool overrideSorting = false)
    {
        var o = new GameObject(name, parent) { Position = Point, Size = Screen };
        o.AddComponent<Canvas>(c => { c.SortingOrder = order; c.OverrideSorting = overrideSorting; });
        return o;
    }

    /// <summary>
    /// The listener records the name passed in, so names must differ within a layout for the
    /// assertion to tell targets apart. The object is returned so that a layout can nest under it
    /// or change it.
    /// </summary>
    GameObject ButtonAt(string name, GameObject parent, Vector2? at = null)
    {
        var o = new GameObject(name, parent) { Position = at ?? Point, Size = new(200, 100) };
        o.AddComponent<Image>();
        o.AddComponent<Button>().OnClick.AddListener(() => taps.Add(name));
        return o;
    }

    /// <summary>
    /// Has an Image but no click handler, so a tap it stops leaves no trace in the list. The rows
    /// that expect null rely on this.
    /// </summary>
    static GameObject Backdrop(GameObject parent, string name = "Backdrop")
    {
        var o = new GameObject(name, parent) { Position = Point, Size = Screen };
        o.AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(0.6f));
        return o;
    }

    /// <summary>
    /// Stands outside any canvas. The order goes to the ClickArea and ranks world targets among
    /// themselves only: 100 here still loses to a canvas at -5.
    /// </summary>
    GameObject WorldTarget(string name, int order, Vector2? at = null)
    {
        var o = new GameObject(name) { Position = at ?? Point, Size = new(300, 300) };
        o.AddComponent<ClickArea>(c => c.Order = order);
        o.AddComponent<Tappable>(t => t.Taps = taps);
        return o;
    }

    /// <summary>
    /// Creation order is part of each layout, because a later sibling or root lies above an earlier
    /// one when orders tie; swapping two lines can change the winner. "Top" names the object that
    /// must get the tap, "Under" one that must not.
    /// </summary>
    void Build(string layout)
    {
        switch (layout)
        {
            case "higher canvas order wins":
                // The winner is created first, so only the order 5 against 0 can explain the
                // result.
                ButtonAt("Top", CanvasAt("High", 5));
                ButtonAt("Under", CanvasAt("Low", 0));
                break;
            case "same canvas order: the later canvas wins":
                ButtonAt("Under", CanvasAt("First", 0));
                ButtonAt("Top", CanvasAt("Second", 0));
                break;
            case "override sorting lifts a nested canvas":
                // Popup competes with its own 10 against Menu's 5. Had it taken Hud's 0, the later
                // Menu would win.
                ButtonAt("Top", CanvasAt("Popup", 10, CanvasAt("Hud", 0), overrideSorting: true));
                ButtonAt("Under", CanvasAt("Menu", 5));
                break;
            case "override sorting lowers a nested canvas under a middle one":
                // The reverse: under a parent at 10, Popup's own 0 puts it below Menu's 5.
                ButtonAt("Under", CanvasAt("Popup", 0, CanvasAt("Hud", 10), overrideSorting: true));
                ButtonAt("Top", CanvasAt("Menu", 5));
                break;
            case "a nested canvas without override keeps its parent's order":
                // Popup's 10 is ignored without the flag, so it counts as Hud's 0 and loses to 5.
                ButtonAt("Under", CanvasAt("Popup", 10, CanvasAt("Hud", 0)));
                ButtonAt("Top", CanvasAt("Menu", 5));
                break;
            case "later sibling wins":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Under", c);
                ButtonAt("Top", c);
                break;
            }
            case "a sibling moved to the front is drawn first":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Top", c);
                // Created last, this button would win; becoming the first sibling puts it beneath
                // the other.
                ButtonAt("Under", c).SetAsFirstSibling();
                break;
            }
            case "child over its parent":
                // The inner call runs first and its button becomes the parent. Both cover the same
                // area, and the parent must not hear the tap as well.
                ButtonAt("Top", ButtonAt("Under", CanvasAt("Canvas", 0)));
                break;
            case "an icon inside a button passes the tap to the button":
            {
                GameObject button = ButtonAt("Top", CanvasAt("Canvas", 0));
                // The icon is hit first but has no handler, so the click has to go up to the
                // button that holds it.
                new GameObject("Icon", button) { Position = Point, Size = new(40, 40) }.AddComponent<Image>();
                break;
            }
            case "a backdrop blocks what it covers":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Under", c);
                // Neither the backdrop nor its ancestors handle clicks, so the tap ends there
                // instead of falling through to the earlier sibling.
                Backdrop(new GameObject("Dialog", c));
                break;
            }
            case "a backdrop blocks a lower canvas":
                ButtonAt("Under", CanvasAt("Hud", 0));
                Backdrop(CanvasAt("Dialogs", 10));
                break;
            case "a dialog button above its backdrop":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Under", c);
                GameObject dialog = new("Dialog", c);
                Backdrop(dialog);
                // Added after the backdrop within the same dialog, hence above it.
                ButtonAt("Top", dialog);
                break;
            }
            case "an inactive dialog blocks nothing":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Top", c);
                GameObject dialog = new("Dialog", c);
                Backdrop(dialog);
                ButtonAt("DialogOk", dialog);
                // Switching off the parent must take both children out of the hit test; DialogOk
                // would show up in the list if it were still reachable.
                dialog.SetActive(false);
                break;
            }
            case "a non-raycast image lets the tap through":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Top", c);
                Backdrop(c).GetComponent<Image>()!.RaycastTarget = false;
                break;
            }
            case "a disabled image lets the tap through":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Top", c);
                Backdrop(c).GetComponent<Image>()!.Enabled = false;
                break;
            }
            case "text lets the tap through":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Top", c);
                new GameObject("Label", c) { Position = Point, Size = Screen }.AddComponent<Text>(t => t.Content = "Hello");
                break;
            }
            case "a non-interactable button still blocks":
            {
                GameObject c = CanvasAt("Canvas", 0);
                ButtonAt("Under", c);
                // The locked button still takes the hit but does not call its listener, and the
                // tap is not handed on to the one below.
                ButtonAt("Locked", c).GetComponent<Button>()!.Interactable = false;
                break;
            }
            case "a tap beside every target":
                // The 400 offset exceeds the full width of either target, 200 and 300, so neither
                // reaches Point.
                ButtonAt("Away", CanvasAt("Canvas", 0), Point + new Vector2(400, 0));
                WorldTarget("AwayToo", 0, Point - new Vector2(400, 0));
                break;
            case "a world click area":
                WorldTarget("Top", 0);
                break;
            case "the higher world order wins":
                // As with canvases, the winner comes first so that creation order cannot be the
                // reason.
                WorldTarget("Top", 3);
                WorldTarget("Under", 1);
                break;
            case "same world order: later in the hierarchy wins":
                WorldTarget("Under", 0);
                WorldTarget("Top", 0);
                break;
            case "UI on top beats the world":
                WorldTarget("Under", 100);
                ButtonAt("Top", CanvasAt("Canvas", -5));
                break;
            case "a backdrop blocks the world":
                WorldTarget("Under", 0);
                Backdrop(CanvasAt("Dialogs", 0));
                break;
            case "UI that blocks nothing lets the world through":
            {
                WorldTarget("Top", 0);
                GameObject c = CanvasAt("Hud", 0);
                // The label spans the screen, yet neither the text nor its bare canvas stops a
                // tap.
                new GameObject("Label", c) { Position = Point, Size = Screen }.AddComponent<Text>();
                break;
            }
            case "a disabled handler hears nothing":
                // Only the handler is disabled; the ClickArea stays enabled.
                WorldTarget("Muted", 0).GetComponent<Tappable>()!.Enabled = false;
                break;
            case "an inactive world object is not tapped":
                WorldTarget("Top", 0);
                // With order 5 this one would win if inactive objects were still considered.
                WorldTarget("Hidden", 5).SetActive(false);
                break;
            // Catches a row in Layouts whose name has no case here.
            default: throw new ArgumentException(layout);
        }
    }

    /// <summary>
    /// The second value is the name that must be recorded, or null when nobody may hear the tap.
    /// </summary>
    public static TheoryData<string, string?> Layouts => new()
    {
        { "higher canvas order wins", "Top" },
        { "same canvas order: the later canvas wins", "Top" },
        { "override sorting lifts a nested canvas", "Top" },
        { "override sorting lowers a nested canvas under a middle one", "Top" },
        { "a nested canvas without override keeps its parent's order", "Top" },
        { "later sibling wins", "Top" },
        { "a sibling moved to the front is drawn first", "Top" },
        { "child over its parent", "Top" },
        { "an icon inside a button passes the tap to the button", "Top" },
        { "a backdrop blocks what it covers", null },
        { "a backdrop blocks a lower canvas", null },
        { "a dialog button above its backdrop", "Top" },
        { "an inactive dialog blocks nothing", "Top" },
        { "a non-raycast image lets the tap through", "Top" },
        { "a disabled image lets the tap through", "Top" },
        { "text lets the tap through", "Top" },
        { "a non-interactable button still blocks", null },
        { "a tap beside every target", null },
        { "a world click area", "Top" },
        { "the higher world order wins", "Top" },
        { "same world order: later in the hierarchy wins", "Top" },
        { "UI on top beats the world", "Top" },
        { "a backdrop blocks the world", null },
        { "UI that blocks nothing lets the world through", "Top" },
        { "a disabled handler hears nothing", null },
        { "an inactive world object is not tapped", "Top" },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void Tap_ReachesTheTopmostTarget(string layout, string? expected)
    {
        Build(layout);
        f.Tick();

        f.Tap(Point);

        // Compares the whole list: "Top" must appear exactly once and alone, and null means an
        // empty list.
        Assert.Equal(expected == null ? [] : [expected], taps);
    }

    /// <summary>
    /// The press and the release go through in separate frames, on buttons 600 apart that are each
    /// 200 wide.
    /// </summary>
    [Fact]
    public void PressAndReleaseOnDifferentTargets_IsNoTap()
    {
        GameObject c = CanvasAt("Canvas", 0);
        ButtonAt("Left", c, new(300, 300));
        ButtonAt("Right", c, new(900, 300));
        f.Engine.Input.Enqueue(new(Laundry.Platform.Input.InputKind.PointerDown, new(300, 300)));
        f.Tick();
        f.Engine.Input.Enqueue(new(Laundry.Platform.Input.InputKind.PointerUp, new(900, 300)));
        f.Tick();
        Assert.Empty(taps);

        // A full tap on the second button shows that it does listen and that the split gesture
        // left nothing behind to spoil the next one.
        f.Tap(new(900, 300));
        Assert.Equal(["Right"], taps);
        Assert.Equal("Right", f.Engine.Input.LastTapped?.Name);
    }
}
