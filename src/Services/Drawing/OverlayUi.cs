using Laundry.Platform.Assets;
using Laundry.Platform.UI;

namespace Laundry.Services.Drawing;

/// <summary>Small builders shared by the services' screens.</summary>
public static class OverlayUi
{
    /// <summary>A shipped picture; a missing one is our own defect and stops the start with its file name.</summary>
    public static Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, string sprite)
    {
        Sprite s = (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Assets.GetSprite(sprite);
        Image image = UiFactory.Picture(parent, name, at, s, size);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round close button with a cross, named so tests can tap it.</summary>
    public static Button CloseButton(GameObject parent, string name, Vector2 at, float size = 104)
    {
        Button button = UiFactory.Button(parent, name, at, new Vector2(size, size), "", Palette.White, Palette.Ink);
        Picture(button.GameObject, "Cross", Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), "close");
        return button;
    }

    public static Text Wrapped(GameObject parent, string name, Vector2 at, float width, string content, float fontSize, Color color, bool bold = false) =>
        UiFactory.Label(parent, name, at, content, fontSize, color, new Vector2(width, fontSize * 1.3f), bold);
}
