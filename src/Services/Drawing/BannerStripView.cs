/*
 * Mirrors the two banner views held by CSBanners as on-screen strips. Build creates one hidden
 * slot for each, and Update polls both views every frame. Follow compares a view with what its
 * slot last drew and calls Layout only on a change, so a steady banner costs little. Taps travel
 * the other way, from the slot's buttons to the Click of the view it shows.
 */
using Laundry.Platform.UI;

namespace Laundry.Services.Drawing;

/// <summary>
/// Draws the banner and the big banner of the banner component at their positions while the ad
/// network says they are visible. Sizes are the network's (dp), drawn at a phone's density.
/// </summary>
public sealed class BannerStripView : Behaviour
{
    /// <summary>Design pixels per banner dp: a landscape phone is about 410 dp tall, our screen 1080 pixels.</summary>
    public const float DpScale = 2.5f;

    /// <summary>
    /// Filled by Build straight after the component is added, so the view has to be created through
    /// Build before its first Update.
    /// </summary>
    Slot banner = null!, bigBanner = null!;

    /// <summary>
    /// The parts of one strip together with what was last drawn in them. Shown is null exactly
    /// while the strip is hidden, and it is also the target for taps.
    /// </summary>
    sealed class Slot
    {
        public GameObject Root = null!;
        public Image Face = null!, IconBack = null!, Icon = null!, Badge = null!;
        public Text Title = null!;
        public Button Open = null!;
        public BannerView? Shown;
        public string? ShownTitle;
    }

    public static BannerStripView Build(GameObject parent)
    {
        BannerStripView view = parent.AddComponent<BannerStripView>();
        view.banner = BuildSlot(parent, "Banner");
        view.bigBanner = BuildSlot(parent, "BigBanner");
        return view;
    }

    /// <summary>
    /// The strip's main sizes are left at One because Layout sets them before the root is first
    /// shown.
    /// </summary>
    static Slot BuildSlot(GameObject parent, string name)
    {
        GameObject root = UiFactory.Node(parent, name + "Strip", Vector2.Zero);
        var slot = new Slot { Root = root };
        // Layout looks this child up by name and changes only its size, so the name must stay in
        // step and the 6-pixel drop below the face is kept.
        UiFactory.Panel(root, "Shadow", new Vector2(0, 6), Vector2.One, Palette.Soft, 20).RaycastTarget = false;
        slot.Face = UiFactory.Panel(root, name + "Face", Vector2.Zero, Vector2.One, Palette.White, 20);
        Button tap = slot.Face.GameObject.AddComponent<Button>();
        slot.IconBack = UiFactory.Panel(root, "IconBack", Vector2.Zero, Vector2.One, Palette.Sky, 12);
        slot.IconBack.RaycastTarget = false;
        slot.Icon = OverlayUi.Picture(root, "Icon", Vector2.Zero, Vector2.One, "bubble");
        slot.Title = UiFactory.Label(root, "Title", Vector2.Zero, "", 40, Palette.Ink, bold: true);
        slot.Title.Align = TextAlign.Left;
        slot.Badge = UiFactory.Panel(root, "AdBadge", Vector2.Zero, new Vector2(64, 34), Palette.Sun, 10);
        slot.Badge.RaycastTarget = false;
        UiFactory.Label(slot.Badge.GameObject, "Label", Vector2.Zero, "Ad", 24, Palette.Ink, bold: true);
        slot.Open = UiFactory.Button(root, name + "Open", Vector2.Zero, new Vector2(200, 80), "Open", ButtonTone.Coral, 34);
        // The lambda reads Shown at the moment of the tap, so one listener serves each view that
        // later fills the slot, and a tap with none does nothing.
        tap.OnClick.AddListener(() => slot.Shown?.Click());
        slot.Open.OnClick.AddListener(() => slot.Shown?.Click());
        root.SetActive(false);
        return slot;
    }

    protected override void Update()
    {
        // With no banner component both views come out null, and Follow hides the strips.
        CSBanners? banners = CSBanners._Instance;
        Follow(banner, banners?.SimplebannerView);
        Follow(bigBanner, banners?.BigBannerView);
    }

    void Follow(Slot slot, BannerView? view)
    {
        if (view == null || !view.IsVisible)
        {
            // The test limits the hiding to the first frame without a visible view; later frames
            // return at once.
            if (slot.Shown != null)
            {
                slot.Shown = null;
                slot.Root.SetActive(false);
            }
            return;
        }
        string? title = view.Title;
        // The title is compared by reference, which avoids reading its characters each frame; an
        // equal text in a new string merely causes one more layout.
        if (view == slot.Shown && ReferenceEquals(title, slot.ShownTitle)) return;
        slot.Shown = view;
        slot.ShownTitle = title;
        Layout(slot, view, title ?? "");
        slot.Root.SetActive(true);
    }

    /// <summary>
    /// Positions are relative to the strip's centre with y growing downwards, so negative y is
    /// above the middle.
    /// </summary>
    void Layout(Slot slot, BannerView view, string title)
    {
        // A size of 320 x 50 dp becomes 800 x 125 pixels, while the full-width marker takes the
        // screen's width instead of being scaled.
        float w = view.Size.Width == AdSize.FullWidth ? Shapes.Screen.X : view.Size.Width * DpScale;
        float h = view.Size.Height * DpScale;
        w = Math.Min(w, Shapes.Screen.X);
        slot.Root.LocalPosition = Place(view.Position, w, h);
        slot.Root.Size = new Vector2(w, h);
        slot.Root.FindChild("Shadow")!.Size = new Vector2(w, h);
        slot.Face.GameObject.Size = new Vector2(w, h);
        // A full-width strip keeps square corners because it touches the screen's sides. Others
        // use a third of the height, at most 28: a height of 60 gives 20, and 125 gives 28.
        slot.Face.CornerRadius = view.Size.Width == AdSize.FullWidth ? 0 : Math.Min(28, h / 3);
        HouseCreativeArt art = HouseCreativeArt.For(view.CreativeId);
        // If the sprite is not found, the icon keeps the picture it already has.
        if (Engine.Assets.TryGetSprite(art.Sprite) is { } sprite) slot.Icon.Sprite = sprite;
        slot.Title.Content = title;
        bool card = view.Size.Kind == AdSizeKind.MediumRectangle;
        slot.IconBack.Color = art.Card;
        if (card)
        {
            slot.Face.Color = Palette.White;
            // The card stacks its parts: for a height of 625 the icon sits at -100, the title at
            // 100 and the button at 225.
            slot.Icon.GameObject.LocalPosition = new Vector2(0, -h * 0.16f);
            slot.Icon.GameObject.Size = new Vector2(h * 0.42f, h * 0.42f);
            slot.IconBack.GameObject.LocalPosition = slot.Icon.GameObject.LocalPosition;
            slot.IconBack.GameObject.Size = new Vector2(h * 0.5f, h * 0.5f);
            // A quarter of the height is half of this square's side, which turns it into a circle.
            slot.IconBack.CornerRadius = h * 0.25f;
            // With a 64 x 34 badge this leaves 20 pixels to the card's left edge and 15 to its
            // top.
            slot.Badge.GameObject.LocalPosition = new Vector2(-w / 2 + 52, -h / 2 + 32);
            slot.Title.GameObject.LocalPosition = new Vector2(0, h * 0.16f);
            slot.Title.GameObject.Size = new Vector2(w - 60, 50);
            slot.Title.Align = TextAlign.Center;
            slot.Title.FontSize = 44;
            slot.Open.GameObject.LocalPosition = new Vector2(0, h * 0.36f);
        }
        else
        {
            slot.Face.Color = Palette.White;
            float iconSize = h * 0.72f;
            // Leaves a margin of a fifth of the height on the left. For 800 x 125 the icon's back
            // is 90 wide, the margin 25 and the centre -330.
            slot.Icon.GameObject.LocalPosition = new Vector2(-w / 2 + h * 0.2f + iconSize / 2, 0);
            slot.Icon.GameObject.Size = new Vector2(iconSize * 0.8f, iconSize * 0.8f);
            slot.IconBack.GameObject.LocalPosition = slot.Icon.GameObject.LocalPosition;
            slot.IconBack.GameObject.Size = new Vector2(iconSize, iconSize);
            slot.IconBack.CornerRadius = iconSize * 0.25f;
            // At most 200 pixels, and less on narrow strips so the title keeps room: a width of
            // 800 gives 176.
            float openWidth = Math.Min(200, w * 0.22f);
            slot.Open.GameObject.Size = new Vector2(openWidth, h * 0.62f);
            slot.Open.GameObject.LocalPosition = new Vector2(w / 2 - openWidth / 2 - h * 0.2f, 0);
            // Half of the button's height of 0.62 h, so its ends are fully round.
            slot.Open.GameObject.GetComponent<Image>()!.CornerRadius = h * 0.31f;
            // The title's span lies between icon and button with a margin on both sides of each:
            // for 800 x 125 it runs from -260 to 174, giving a centre of -43 and a width of 434.
            float left = -w / 2 + h * 0.4f + iconSize, right = w / 2 - openWidth - h * 0.4f;
            slot.Title.GameObject.LocalPosition = new Vector2((left + right) / 2, 0);
            // The lower bound keeps the width positive when icon and button leave no space between
            // them.
            slot.Title.GameObject.Size = new Vector2(Math.Max(10, right - left), h);
            slot.Title.Align = TextAlign.Left;
            slot.Title.FontSize = Math.Clamp(h * 0.36f, 22, 44);
            slot.Badge.GameObject.LocalPosition = new Vector2(right - 20, 0);
        }
    }

    /// <summary>
    /// Turns an ad position into the strip's centre, measured from the middle of the screen. Half
    /// the strip's size is taken off so its edge meets the screen's: on a height of 1080, a
    /// 125-pixel strip at the top has y -477.5. A position not listed is centred.
    /// </summary>
    static Vector2 Place(AdPosition position, float w, float h)
    {
        float left = -Shapes.Screen.X / 2 + w / 2, right = Shapes.Screen.X / 2 - w / 2;
        float top = -Shapes.Screen.Y / 2 + h / 2, bottom = Shapes.Screen.Y / 2 - h / 2;
        return position switch
        {
            AdPosition.Top => new Vector2(0, top),
            AdPosition.Bottom => new Vector2(0, bottom),
            AdPosition.TopLeft => new Vector2(left, top),
            AdPosition.TopRight => new Vector2(right, top),
            AdPosition.BottomLeft => new Vector2(left, bottom),
            AdPosition.BottomRight => new Vector2(right, bottom),
            _ => Vector2.Zero,
        };
    }
}
