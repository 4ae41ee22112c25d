/*
 * Drives the focus navigator with keyboard, pad and pointer events and checks where the ring goes
 * and what gets pressed. Input is enqueued and takes effect in the next tick, so the helpers Type
 * and Pad end with one and the tests can read the result at once. Buttons write their names to a
 * shared click list, and tests change an object's part in navigation by putting its name into the
 * roles dictionary. The grid's middle is the screen's centre, (960, 540), and Y grows downwards.
 */
using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.Input;
using Laundry.Platform.UI;

namespace Laundry.Tests.Platform.UI;

/// <summary>
/// The navigator over a small screen: a 3×2 grid of buttons, a world object that takes taps, and a dialog
/// with a backdrop that can be opened over the grid.
/// </summary>
public sealed class FocusNavigatorTests : IDisposable
{
    readonly EngineFixture f = new();
    readonly List<string> clicks = [];
    readonly GameObject dialog;
    /// <summary>
    /// Read by the navigator through the Roles delegate, so an entry added or removed in the middle
    /// of a test counts from then on. Names without an entry get the default role.
    /// </summary>
    readonly Dictionary<string, NavRole> roles = [];

    /// <summary>
    /// Stands in the world with a ClickArea instead of a Button, and counts the taps that reach it
    /// through the pointer interface.
    /// </summary>
    sealed class Tappable : Behaviour, IPointerClickHandler
    {
        public int Taps;
        public void OnPointerClick() => Taps++;
    }

    public FocusNavigatorTests()
    {
        GameObject canvas = UiFactory.Canvas("Screen");
        // Columns are at X -300, 0 and 300 and rows at Y -200 and 0 from the centre, which puts
        // G11 in the middle of the screen and G01 straight above it.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                AddButton(canvas, $"G{row}{col}", new Vector2(-300 + col * 300, -200 + row * 200));
        GameObject world = new("Station") { Size = new Vector2(200, 150), LocalPosition = new Vector2(960, 900) };
        world.AddComponent<ClickArea>();
        world.AddComponent<Tappable>();

        GameObject top = UiFactory.Canvas("DialogCanvas", 10);
        // The backdrop fills the screen on a canvas of a higher order, so the open dialog covers
        // every grid button.
        dialog = UiFactory.Panel(top, "Backdrop", Vector2.Zero, new Vector2(1920, 1080), Color.Black.WithAlpha(0.5f)).GameObject;
        AddButton(dialog, "DialogOk", new Vector2(-150, 0));
        AddButton(dialog, "DialogClose", new Vector2(150, 0));
        dialog.SetActive(false);
        f.Engine.Input.Navigator.Roles = o => roles.GetValueOrDefault(o.Name);
        f.Tick();
    }

    void AddButton(GameObject parent, string name, Vector2 at)
    {
        Button b = UiFactory.Button(parent, name, at, new Vector2(200, 100), name, Color.White, Color.Black);
        b.OnClick.AddListener(() => clicks.Add(name));
    }

    public void Dispose() => f.Dispose();

    FocusNavigator Nav => f.Engine.Input.Navigator;

    /// <summary>
    /// Shift goes down in a tick of its own before the key and comes up in one after it, so it is
    /// held while the key is handled. The key itself goes down and up within one tick.
    /// </summary>
    void Type(Key key, bool shift = false)
    {
        if (shift)
        {
            f.Engine.Input.Enqueue(new InputEvent(InputKind.KeyDown, Key: Key.LeftShift));
            f.Tick();
        }
        f.Engine.Input.Enqueue(new InputEvent(InputKind.KeyDown, Key: key));
        f.Engine.Input.Enqueue(new InputEvent(InputKind.KeyUp, Key: key));
        f.Tick();
        if (shift)
        {
            f.Engine.Input.Enqueue(new InputEvent(InputKind.KeyUp, Key: Key.LeftShift));
            f.Tick();
        }
    }

    void Pad(PadButton button)
    {
        // The pad is connected on first use only, so later presses do not repeat the connection
        // event.
        if (!f.Engine.Input.PadConnected) f.Engine.Input.Enqueue(new InputEvent(InputKind.PadConnected, Flag: true));
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PadDown, Pad: button));
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PadUp, Pad: button));
        f.Tick();
    }

    /// <summary>
    /// Brings the ring to a named object whatever was focused before, and asserts that it got there
    /// so that a failure shows here. The preferred role is lifted after the first Tab so that it
    /// cannot sway the moves of the test. Eight further Tabs are enough for the seven things of the
    /// base screen.
    /// </summary>
    void FocusOn(string name)
    {
        // the pointer hides the ring; the next press shows it on the preferred thing
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PointerMove, new Vector2(5, 5)));
        roles[name] = NavRole.Preferred;
        Type(Key.Tab);
        roles.Remove(name);
        // the ring comes back where it was while that is still in reach: Tab on to the wanted thing
        for (int i = 0; i < 8 && Nav.Focused?.Name != name; i++) Type(Key.Tab);
        Assert.Equal(name, Nav.Focused?.Name);
    }

    [Fact]
    public void FirstPress_ShowsTheRing_WithoutMovingOrPressing()
    {
        Assert.False(Nav.RingShown);
        Type(Key.Down);
        Assert.True(Nav.RingShown);
        Assert.NotNull(Nav.Focused);
        GameObject first = Nav.Focused!;
        Type(Key.Enter);
        // A single click, on the thing first shown, proves that the Down before it pressed
        // nothing.
        Assert.Equal([first.Name], clicks);
    }

    [Fact]
    public void TheRingNeverStartsOnANotFirstThing_ButMovesOntoIt()
    {
        // Without the role the ring would start on G11. G01 is 200 away from the middle and G10 is
        // 300, so G01 is next.
        roles["G11"] = NavRole.NotFirst; // the thing nearest the middle
        Type(Key.Tab);
        Assert.Equal("G01", Nav.Focused?.Name); // the next nearest
        Type(Key.Down);
        Assert.Equal("G11", Nav.Focused?.Name);
    }

    [Theory]
    [InlineData("G00", Key.Right, "G01")]
    [InlineData("G01", Key.Right, "G02")]
    [InlineData("G02", Key.Right, "G02")] // nothing further right: the ring stays
    [InlineData("G01", Key.Down, "G11")]
    [InlineData("G11", Key.Up, "G01")]
    [InlineData("G12", Key.Left, "G11")]
    [InlineData("G11", Key.Down, "Station")]
    public void Arrows_MoveByRowsAndColumns(string from, Key key, string to)
    {
        FocusOn(from);
        // One press moves one step and clicks nothing. From the bottom row, Down leaves the canvas
        // for the world object, so both kinds of target share one navigation.
        Type(key);
        Assert.Equal(to, Nav.Focused?.Name);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Tab_GoesInReadingOrder_AndShiftTabBack()
    {
        FocusOn("G00");
        var seen = new List<string>();
        // Seven Tabs for seven things: the last wraps from Station to G00, and Shift+Tab then
        // wraps the other way.
        for (int i = 0; i < 7; i++)
        {
            Type(Key.Tab);
            seen.Add(Nav.Focused!.Name);
        }
        Assert.Equal(["G01", "G02", "G10", "G11", "G12", "Station", "G00"], seen);
        Type(Key.Tab, shift: true);
        Assert.Equal("Station", Nav.Focused?.Name);
    }

    [Fact]
    public void ReturnSpaceAndPadA_PressTheFocusedThing_ThroughTheTapPath()
    {
        FocusOn("G10");
        // Read after FocusOn, so the difference of 3 belongs to Enter, Space and the pad button
        // alone.
        long taps = f.Engine.Input.TapCount;
        Type(Key.Enter);
        Type(Key.Space);
        Pad(PadButton.A);
        Assert.Equal(["G10", "G10", "G10"], clicks);
        Assert.Equal(taps + 3, f.Engine.Input.TapCount);

        FocusOn("Station");
        Type(Key.Enter);
        Assert.Equal(1, f.Engine.Objects.Find("Station")!.GetComponent<Tappable>()!.Taps);
    }

    [Fact]
    public void AnOpenedDialog_TakesTheRing_AndCoveredButtonsAreOutOfReach()
    {
        FocusOn("G00");
        // The ring is on a button that the dialog now covers, so it has to move within one tick
        // and without a key press.
        dialog.SetActive(true);
        f.Tick();
        Assert.StartsWith("Dialog", Nav.Focused?.Name);
        var seen = new HashSet<string>();
        // Four Tabs go round the two dialog buttons twice; a set is used because the order does
        // not matter here.
        for (int i = 0; i < 4; i++)
        {
            Type(Key.Tab);
            seen.Add(Nav.Focused!.Name);
        }
        Assert.Equal(["DialogClose", "DialogOk"], seen.Order());
        Type(Key.Down);
        Assert.StartsWith("Dialog", Nav.Focused?.Name);
    }

    [Fact]
    public void Escape_TapsTheTopmostBackButton_AndIsNoLongerTheBackKey()
    {
        roles["G02"] = NavRole.Back;
        roles["DialogClose"] = NavRole.Back;
        dialog.SetActive(true);
        f.Tick();
        Type(Key.Escape);
        Assert.Equal(["DialogClose"], clicks);
        // The Escape was spent on the button, so the game must not see it as a back press as well.
        Assert.False(f.Engine.Input.BackPressed);

        // With the dialog closed its button is out of reach, and the same key falls to G02.
        dialog.SetActive(false);
        f.Tick();
        Type(Key.Escape);
        Assert.Equal(["DialogClose", "G02"], clicks);
    }

    [Fact]
    public void TheScreensOwnWayBack_GivesWayToAnyOtherCloseInReach()
    {
        // Underneath ranks a way back behind any plain Back in reach, so G00 is tapped first and
        // G02 gets its turn once G00 has lost its role.
        roles["G02"] = NavRole.Back | NavRole.Underneath;
        roles["G00"] = NavRole.Back; // drawn below G02, yet a layer of its own
        Type(Key.Escape);
        roles.Remove("G00");
        Type(Key.Escape);
        Assert.Equal(["G00", "G02"], clicks);
    }

    [Fact]
    public void Escape_WithNoBackButton_StaysTheBackKey_AndPadBIsOneToo()
    {
        var seen = new List<bool>();
        // BackPressed lasts for the tick that handled the key, so it is read right after each
        // press; the idle tick at the end must clear it.
        Type(Key.Escape);
        seen.Add(f.Engine.Input.BackPressed);
        Pad(PadButton.B);
        seen.Add(f.Engine.Input.BackPressed);
        f.Tick();
        seen.Add(f.Engine.Input.BackPressed);
        Assert.Equal([true, true, false], seen);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ABlockingLayer_SwallowsEscape_ButItsOwnButtonsStillWork()
    {
        roles["G02"] = NavRole.Back;
        // The block is on the backdrop, not on a button: Escape and pad B find nothing to tap, and
        // they do not pass on to the game as a back press either.
        roles["Backdrop"] = NavRole.Block;
        dialog.SetActive(true);
        f.Tick();
        Type(Key.Escape);
        Pad(PadButton.B);
        Assert.Empty(clicks);
        Assert.False(f.Engine.Input.BackPressed);
        Type(Key.Enter); // shows the ring
        Type(Key.Enter);
        Assert.Single(clicks);
        Assert.StartsWith("Dialog", clicks[0]);
    }

    [Fact]
    public void InAScrolledList_TheNextRowOutOfViewComesBeforeAButtonBelowTheList()
    {
        // Order 5 and a full-screen backdrop put the grid out of reach, leaving the two rows and
        // the button below.
        GameObject canvas = UiFactory.Canvas("ListCanvas", 5);
        GameObject backdrop = UiFactory.Panel(canvas, "ListBackdrop", Vector2.Zero, new Vector2(1920, 1080), Color.White).GameObject;
        GameObject view = UiFactory.Node(backdrop, "View", new Vector2(0, -200), new Vector2(800, 200));
        view.AddComponent<RectMask>();
        // Measured from the centre, Row1 is at Y -200, Below at 50 and Row2 at -200 + 300 = 100.
        // By distance alone Down would choose Below; belonging to the same list has to win.
        AddButton(view, "Row1", Vector2.Zero);
        AddButton(view, "Row2", new Vector2(0, 300)); // scrolled out of view, below the button under the list
        AddButton(backdrop, "Below", new Vector2(0, 50));
        var focusing = new List<string>();
        Nav.Focusing = o => focusing.Add(o.Name);
        f.Tick();
        FocusOn("Row1");
        Type(Key.Down);
        Assert.Equal("Row2", Nav.Focused?.Name);
        Assert.Equal("Row2", focusing[^1]); // told, so the list can scroll it into view
        Type(Key.Up);
        Type(Key.Up);
        Assert.Equal("Row1", Nav.Focused?.Name);
        Nav.Focusing = null;
    }

    [Fact]
    public void TheStick_MovesOnceOnATilt_ThenRepeatsWhileHeld()
    {
        FocusOn("G00");
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PadConnected, Flag: true));
        // The tilt is mostly to the right, so the small Y part must not turn it into a move down.
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PadStick, new Vector2(0.9f, 0.1f)));
        f.Tick();
        Assert.Equal("G01", Nav.Focused?.Name);
        // After 0.3 s of holding there is no repeat yet; by 0.6 s there has been one. The first
        // repeat therefore falls between the two, and a change to that delay must stay within
        // them.
        f.Run(0.3);
        Assert.Equal("G01", Nav.Focused?.Name);
        f.Run(0.3);
        Assert.Equal("G02", Nav.Focused?.Name);
        // The stick is let go for a tick so that the next tilt counts as a new one and moves at
        // once, from G02 down to G12.
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PadStick, Vector2.Zero));
        f.Tick();
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PadStick, new Vector2(0, 0.8f)));
        f.Tick();
        Assert.Equal("G12", Nav.Focused?.Name);
    }

    [Fact]
    public void Hover_FollowsThePointer_AndTheMouseHidesTheRing()
    {
        FocusOn("G00");
        // G01's centre: 960 across and 540 - 200 = 340 down.
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PointerMove, new Vector2(960, 340)));
        f.Tick();
        Assert.False(Nav.RingShown);
        Assert.Equal("G01", Nav.Hovered?.Name);
        Assert.True(Nav.PointerOverTappable);
        // With the ring hidden, the highlight goes to the hovered thing instead.
        Assert.Equal("G01", Nav.HighlightArea?.Name);

        // Below the grid, whose last row ends at Y 590, so nothing tappable is under the pointer.
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PointerMove, new Vector2(960, 700)));
        f.Tick();
        Assert.False(Nav.PointerOverTappable);

        // a still pointer learns of a dialog that opened under it
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PointerMove, new Vector2(810, 540)));
        f.Tick();
        Assert.False(Nav.PointerOverTappable);
        dialog.SetActive(true);
        // No pointer event is sent here: the hover must be looked up again within 0.2 s by itself.
        f.Run(0.2);
        Assert.Equal("DialogOk", Nav.Hovered?.Name);
    }

    [Fact]
    public void PullingThePadOut_IsReportedOnce()
    {
        int lost = 0;
        Nav.PadLost = () => lost++;
        // Connects the pad, as the helper does on first use; there has to be one to lose.
        Pad(PadButton.A);
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PadConnected, Flag: false));
        // Three ticks rather than one, so that a report repeated in each tick would be counted.
        f.Tick(3);
        Assert.Equal(1, lost);
    }
}
