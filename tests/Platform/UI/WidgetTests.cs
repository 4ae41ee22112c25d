/*
 * Exercises single widgets through the engine fixture: image fill and native size, button
 * listeners and pressed state, and the scroll bar. Tests of plain properties set a value and read
 * back the clamped result, while those about input enqueue pointer or wheel events and tick,
 * because events take effect when a frame runs. xUnit gives each case its own instance, so each
 * has a new fixture that Dispose releases.
 */
using System.Buffers.Binary;
using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.Input;
using Laundry.Platform.UI;

namespace Laundry.Tests.Platform.UI;

public sealed class WidgetTests : IDisposable
{
    readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// NaN needs its own treatment: Math.Clamp would pass it through, and here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_IsClampedToZeroOne(float set, float expected)
    {
        var image = new GameObject("Bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The SVG rows fix the order of sources: width and height win over the viewBox (64 by 32, not
    /// 8 by 4), a px suffix is accepted, and the viewBox serves when both are absent.
    /// </summary>
    [Theory]
    [InlineData("box.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="120" height="80"/>""", 120, 80)]
    [InlineData("box.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="64px" height="32px" viewBox="0 0 8 4"/>""", 64, 32)]
    [InlineData("box.svg", """<?xml version="1.0"?><svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 150"/>""", 300, 150)]
    [InlineData("box.png", null, 33, 17)]
    public void SetNativeSize_TakesTheSpritesSize(string file, string? svg, float width, float height)
    {
        if (svg != null) f.WriteAsset("art/" + file, svg);
        else f.WriteAsset("art/" + file, PngHeader((int)width, (int)height));
        var o = new GameObject("Icon") { Size = new(10, 10) };
        var image = o.AddComponent<Image>();

        image.SetNativeSize(); // no sprite yet: nothing to take
        Assert.Equal(new Vector2(10, 10), o.Size);

        // The lookup uses neither folder nor extension, so one name finds the SVG as well as the
        // PNG.
        image.Sprite = f.Engine.Assets.GetSprite("box");
        image.SetNativeSize();
        Assert.Equal(new Vector2(width, height), o.Size);
    }

    /// <summary>
    /// PNG keeps the width at byte 16 and the height at byte 20, both big-endian. No picture data
    /// follows, so this serves only code that reads the size.
    /// </summary>
    static byte[] PngHeader(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    [Fact]
    public void Button_CallsListenersInOrder_OnlyWhileInteractable()
    {
        var calls = new List<string>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = new GameObject("Ok", canvas) { Position = new(200, 200), Size = new(100, 50) };
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        // Held in a variable because RemoveListener needs the same delegate that was added.
        Action second = () => calls.Add("second");
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(second);
        button.OnClick.AddListener(() => button.OnClick.RemoveListener(second)); // a listener may edit the list

        f.Tap(new(200, 200));
        // The removal runs third, after "second" has been called, so it first shows in the click
        // made once the button is interactable again.
        Assert.Equal(["first", "second"], calls);

        button.Interactable = false;
        f.Tap(new(200, 200));
        Assert.Equal(["first", "second"], calls);

        button.Interactable = true;
        f.Tap(new(200, 200));
        Assert.Equal(["first", "second", "first"], calls);
    }

    [Fact]
    public void Button_IsPressedOnlyWhileHeld()
    {
        var o = new GameObject("Ok") { Position = new(200, 200), Size = new(100, 50) };
        o.AddComponent<Canvas>();
        var button = o.AddComponent<Button>();
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PointerDown, new(210, 190)));
        f.Tick();
        Assert.True(button.Pressed && f.Engine.Input.PointerHeld);
        // The release lands far outside the button; the pressed state must clear all the same.
        f.Engine.Input.Enqueue(new InputEvent(InputKind.PointerUp, new(600, 600)));
        f.Tick();
        Assert.False(button.Pressed || f.Engine.Input.PointerHeld);
    }

    /// <summary>
    /// With a scroll length of 400, the value 0.5 moves the content to -200, and 1.5 is cut to 1
    /// and gives -400.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -200f)]
    [InlineData(1.5f, 1f, -400f)]
    [InlineData(-1f, 0f, 0f)]
    public void ScrollBar_ClampsItsValueAndSlidesTheContent(float set, float value, float contentY)
    {
        var view = new GameObject("View");
        var content = new GameObject("Content", view) { LocalPosition = new(0, 0) };
        var bar = view.AddComponent<ScrollBar>(b => { b.Content = content; b.ScrollLength = 400; });
        float? heard = null;
        bar.ValueChanged += v => heard = v;

        bar.Value = set;

        Assert.Equal(value, bar.Value);
        Assert.Equal(new Vector2(0, contentY), content.LocalPosition);
        // The bar starts at 0, so setting -1 is cut to 0, changes nothing and must raise no event.
        // Otherwise listeners hear the clamped value, not the one that was set.
        Assert.Equal(value == 0 ? null : value, heard);
    }

    [Fact]
    public void ScrollBar_ScrollsUnderTheWheel()
    {
        var view = new GameObject("View") { Position = new(500, 500), Size = new(300, 300) };
        view.AddComponent<Canvas>();
        view.AddComponent<Image>();
        var content = new GameObject("Content", view);
        var bar = view.AddComponent<ScrollBar>(b => { b.Content = content; b.ScrollLength = 800; });

        // An amount of -2 moves the bar from 0 to 0.2, or 0.1 per unit.
        f.Engine.Input.Enqueue(new InputEvent(InputKind.Wheel, new(500, 500), Amount: -2));
        f.Tick();
        Assert.Equal(0.2f, bar.Value, 4);
        // This wheel event is off the view, so the value has to stay.
        f.Engine.Input.Enqueue(new InputEvent(InputKind.Wheel, new(50, 50), Amount: -2));
        f.Tick();
        Assert.Equal(0.2f, bar.Value, 4);
    }
}
