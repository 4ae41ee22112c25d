using System.Numerics;
using Raylib_cs;

namespace Laundry.Platform.Rendering;

/// <summary>What one draw of the renderer was, in the window's pixels, as raylib was asked it.</summary>
public enum DrawKind { Texture, Rectangle, RoundedRectangle, RoundedOutline, Circle, CircleSector, Text, ScissorOn, ScissorOff }

/// <summary>
/// One draw the renderer made: enough to make the same raylib call again. Fields a kind does not use
/// stay at their defaults (Rect is the destination, the rounded rectangle, or the scissor's box).
/// </summary>
public readonly record struct DrawOp(DrawKind Kind, Color Tint)
{
    public Texture2D Texture { get; init; }
    public Rectangle Source { get; init; }
    public Rectangle Rect { get; init; }
    public Vector2 Origin { get; init; }
    /// <summary>A texture's rotation; a sector's start angle.</summary>
    public float Rotation { get; init; }
    /// <summary>A sector's end angle; a rounded shape's roundness.</summary>
    public float Extent { get; init; }
    /// <summary>A circle's radius, a line's width, a text's size.</summary>
    public float Size { get; init; }
    public float Spacing { get; init; }
    public int Segments { get; init; }
    public Font Font { get; init; }
    public string? Text { get; init; }
}

/// <summary>Told of every draw the renderer makes, in order, between the frame's start and end.</summary>
public interface IDrawListener
{
    void FrameStarted(int width, int height);
    void Drew(in DrawOp call);
}
