using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes;

// The drawn pieces of the upgrade dialog, in the HUD's style: soft-shadowed cards, lipped buttons,
// pictures fitted into boxes, the title ribbon and drawn arrows (the font has no arrow glyph).
public static partial class UpgradeDialogBuilder
{
    static readonly Color Shadow = Color.Hex("#3A3F5830");
    static readonly Color Gloss = Color.Hex("#FFFFFF40");
    static readonly Color Pale = Color.Hex("#EAF6F3");
    static readonly Color SunDark = Color.Hex("#E9A93B");
    static readonly Color Backdrop = Color.Hex("#2B2F45A6");
    static readonly Color Rose = Color.Hex("#FFE3DD");

    sealed class Shapes(Engine engine, UpgradeDialogLayout layout)
    {
        public UpgradeDialogLayout L { get; } = layout;

        public Sprite? Art(string name) => engine.Assets.TryGetSprite(name);

        public GameObject Node(GameObject parent, string item, string? name = null) =>
            UiFactory.Node(parent, name ?? item, L.Position(item), L.Size(item));

        public Text Label(GameObject parent, string item, string content, float size, Color color, bool bold = true, string? name = null) =>
            UiFactory.Label(parent, name ?? item, L.Position(item), content, size, color, L.Size(item), bold);

        /// <summary>A rounded card: shadow, edge, face; its children go on top.</summary>
        public GameObject Card(GameObject parent, string item, Color face, Color edge, float radius, string? name = null)
        {
            GameObject root = Node(parent, item, name);
            Vector2 size = root.Size;
            Flat(root, "Shadow", new Vector2(0, 10), size, Shadow, radius);
            Flat(root, "Edge", Vector2.Zero, size, edge, radius);
            Flat(root, "Face", Vector2.Zero, size - new Vector2(12, 12), face, Math.Max(0, radius - 6));
            return root;
        }

        /// <summary>A pill button with a darker lip; the returned image is its face, for recolouring.</summary>
        public Button Pill(GameObject parent, string item, string caption, Color face, Color lip, Color ink, float fontSize,
            Action? onClick, out Image faceImage, string? name = null)
        {
            GameObject root = Node(parent, item, name);
            Vector2 size = root.Size;
            float radius = size.Y / 2;
            Button button = root.AddComponent<Button>();
            Flat(root, "Lip", new Vector2(0, 8), size, lip, radius);
            faceImage = Flat(root, "Face", Vector2.Zero, size, face, radius);
            Flat(root, "Gloss", new Vector2(0, -size.Y * 0.24f), new Vector2(Math.Max(size.X - radius * 1.3f, size.X * 0.4f), size.Y * 0.2f), Gloss, size.Y * 0.1f);
            if (caption.Length > 0) UiFactory.Label(root, "Caption", Vector2.Zero, caption, fontSize, ink, size, bold: true);
            if (onClick != null) button.OnClick.AddListener(onClick);
            return button;
        }

        /// <summary>The round close badge of the art, or a drawn coral one.</summary>
        public Button Close(GameObject parent, string item, Action onClick, string? name = null)
        {
            Vector2 size = L.Size(item);
            GameObject root = Node(parent, item, name);
            if (Art("close") is Sprite art) UiFactory.Picture(root, "Badge", Vector2.Zero, art, size);
            else
            {
                Flat(root, "Badge", Vector2.Zero, size, Palette.Coral, size.X / 2);
                UiFactory.Label(root, "Cross", Vector2.Zero, "×", size.Y * 0.6f, Palette.White, size, bold: true);
            }
            Button b = root.AddComponent<Button>();
            b.OnClick.AddListener(onClick);
            return b;
        }

        /// <summary>The title ribbon with its caption in the ribbon's text band.</summary>
        public Text Ribbon(GameObject parent, string item, string caption, float fontSize)
        {
            GameObject root = Node(parent, item);
            Vector2 size = root.Size;
            if (Art("panel_ribbon") is Sprite art) UiFactory.Picture(root, "Band", Vector2.Zero, art, size);
            else Flat(root, "Band", Vector2.Zero, size, Palette.Coral, size.Y / 2);
            // the ribbon art's text band sits a little above its centre
            Text t = UiFactory.Label(root, "Title", new Vector2(0, -size.Y * 0.1f), caption, fontSize, Palette.White, new Vector2(size.X * 0.78f, size.Y * 0.5f), bold: true);
            t.Outline = true;
            return t;
        }

        /// <summary>A pale rounded box with a picture fitted inside it.</summary>
        public Image PictureBox(GameObject parent, string boxItem, string pictureItem, Sprite? sprite, string name)
        {
            Image box = Flat(parent, name + "Box", L.Position(boxItem), L.Size(boxItem), Pale, 22);
            return Fitted(parent, name, L.Position(pictureItem), L.Size(pictureItem), sprite);
        }

        public Image Fitted(GameObject parent, string name, Vector2 at, Vector2 size, Sprite? sprite)
        {
            GameObject o = UiFactory.Node(parent, name, at, size);
            return o.AddComponent<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; i.RaycastTarget = false; });
        }

        public Image Icon(GameObject parent, string item, string art, string? name = null)
        {
            Image i = Fitted(parent, name ?? item, L.Position(item), L.Size(item), Art(art));
            if (i.Sprite == null) { i.Color = Palette.Sun; i.CornerRadius = L.Size(item).X / 2; }
            return i;
        }

        /// <summary>
        /// A right-pointing arrow: the art's round "next" badge, or a shaft with a stepped head (plain
        /// shapes do not rotate).
        /// </summary>
        public void Arrow(GameObject parent, string item, Color color)
        {
            GameObject root = Node(parent, item);
            Vector2 s = root.Size;
            if (Art("next") is Sprite next)
            {
                Fitted(root, "Badge", Vector2.Zero, s, next);
                return;
            }
            float t = Math.Max(8, s.Y * 0.22f);
            Flat(root, "Shaft", new Vector2(-s.X * 0.15f, 0), new Vector2(s.X * 0.7f, t), color, t / 2);
            for (int i = 0; i < 4; i++)
            {
                float h = s.Y * (1 - i * 0.24f);
                Flat(root, "Head" + i, new Vector2(s.X * (0.2f + i * 0.08f), 0), new Vector2(s.X * 0.1f, h), color, 2);
            }
        }

        /// <summary>A full-screen backdrop that takes every tap beneath its dialog; off until the dialog opens.</summary>
        public static GameObject Backdrop(GameObject canvas, string name)
        {
            Image back = UiFactory.Panel(canvas, name, Vector2.Zero, new Vector2(1920, 1080), UpgradeDialogBuilder.Backdrop);
            back.GameObject.SetActive(false);
            return back.GameObject;
        }

        public static Image Flat(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
        {
            Image i = UiFactory.Panel(parent, name, at, size, color, radius);
            i.RaycastTarget = false;
            return i;
        }
    }
}
