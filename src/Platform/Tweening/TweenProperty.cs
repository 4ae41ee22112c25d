namespace Laundry.Platform.Tweening;

/// <summary>What a tween drives: one of the usual properties of its target, or a getter and setter of its own.</summary>
enum TweenProperty : byte
{
    Custom,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    Fill,
    GraphicAlpha,
    SpriteAlpha,
    GraphicColor,
}
