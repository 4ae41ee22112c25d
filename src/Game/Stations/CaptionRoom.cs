using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Platform.Rendering;

namespace Laundry.Game.Stations;

/// <summary>
/// Where a carried caption may float: on the screen, below the HUD band, and off what the player needs
/// to read around it (other customers' faces and patience bars, running progress bars, ready badges).
/// The caption stays above its carrier where that is clear, else it flips below the carrier's feet.
/// </summary>
public static class CaptionRoom
{
    /// <summary>The HUD band's lower edge, with a little air: nothing of a caption goes above it.</summary>
    public const float HudBottom = 124;
    /// <summary>Caption centre below the carrier's centre when flipped: clear of its feet (95 below).</summary>
    public const float FlipBelow = 190;
    const float Margin = 4;

    /// <summary>A rectangle by its corners, design pixels, y down.</summary>
    public readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public static Box Around(Vector2 centre, Vector2 size) =>
            new(centre.X - size.X / 2, centre.Y - size.Y / 2, centre.X + size.X / 2, centre.Y + size.Y / 2);
        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
        public bool Inside(Box o) => Left >= o.Left && Right <= o.Right && Top >= o.Top && Bottom <= o.Bottom;
    }

    /// <summary>The space a caption may use: the screen below the HUD band.</summary>
    public static Box PlayArea => new(0, HudBottom, Renderer.DesignWidth, Renderer.DesignHeight);

    /// <summary>The caption's box at a centre, from its extent around the centre (left/top negative).</summary>
    public static Box CaptionAt(Vector2 centre, Box extent) =>
        new(centre.X + extent.Left, centre.Y + extent.Top, centre.X + extent.Right, centre.Y + extent.Bottom);

    /// <summary>
    /// The caption's centre for an anchor above a carrier: the anchor itself if clear, else below the
    /// carrier, else slid half a caption or a caption to either side of those places (its tail still
    /// over the carrier's side); each held inside the play area. Returns whether it flipped.
    /// </summary>
    public static (Vector2 Centre, bool Flipped) Place(Vector2 anchor, Vector2 carrier, Box extent, IReadOnlyList<Box> keepClear)
    {
        Vector2 best = Hold(anchor, extent);
        bool bestFlipped = false;
        float bestCover = Cover(CaptionAt(best, extent), keepClear);
        if (bestCover == 0) return (best, false);
        // below the feet, a step lower each time, for a bar or a face lying just under them
        for (int step = 0; step < FlipSteps; step++)
        {
            Vector2 below = Hold(new Vector2(anchor.X, carrier.Y + FlipBelow + step * FlipStep), extent);
            float cover = Cover(CaptionAt(below, extent), keepClear);
            if (cover >= bestCover) continue;
            (best, bestFlipped, bestCover) = (below, true, cover);
            if (cover == 0) break;
        }
        if (bestCover == 0) return (best, bestFlipped);
        float width = extent.Right - extent.Left;
        // a little more than a half and a whole caption, for the margin kept around each box
        float half = width / 2 + 2 * Margin, whole = width + 2 * Margin;
        for (int k = 0; k < 4; k++)
        {
            // left and right by half a caption, then by a whole one
            float slide = (k % 2 == 0 ? -1 : 1) * (k < 2 ? half : whole);
            for (int step = -1; step < FlipSteps; step++)
            {
                float y = step < 0 ? anchor.Y : carrier.Y + FlipBelow + step * FlipStep;
                Vector2 at = Hold(new Vector2(anchor.X + slide, y), extent);
                float cover = Cover(CaptionAt(at, extent), keepClear);
                if (cover >= bestCover) continue;
                (best, bestFlipped, bestCover) = (at, step >= 0, cover);
                if (cover == 0) return (best, bestFlipped);
            }
        }
        return (best, bestFlipped);
    }

    const int FlipSteps = 3;
    const float FlipStep = 70;

    /// <summary>How much of the keep-clear boxes a caption would cover, in square pixels.</summary>
    static float Cover(Box caption, IReadOnlyList<Box> keepClear)
    {
        float sum = 0;
        for (int i = 0; i < keepClear.Count; i++)
        {
            Box b = keepClear[i];
            float w = Math.Min(caption.Right, b.Right) - Math.Max(caption.Left, b.Left);
            float h = Math.Min(caption.Bottom, b.Bottom) - Math.Max(caption.Top, b.Top);
            if (w > 0 && h > 0) sum += w * h;
        }
        return sum;
    }

    static Vector2 Hold(Vector2 c, Box extent)
    {
        Box area = PlayArea;
        float x = Math.Clamp(c.X, area.Left - extent.Left, area.Right - extent.Right);
        float y = Math.Clamp(c.Y, area.Top - extent.Top, area.Bottom - extent.Bottom);
        return new Vector2(x, y);
    }

    /// <summary>
    /// What a caption must not cover now: the faces and patience bars of waiting customers other than
    /// the bucket's own, the progress bars of working stations and their ready badges, and the upgrade
    /// button, the one HUD piece that stands on the shop floor.
    /// </summary>
    /// <remarks>Filled into a list the caller keeps: the caption asks every frame.</remarks>
    public static List<Box> KeepClearFor(Bucket bucket, List<Box> boxes)
    {
        boxes.Clear();
        GameManager? gm = GameManager.instance;
        foreach (Customer c in gm?.customerManager?.customer ?? [])
        {
            if (c == bucket.customer || !c.GameObject.ActiveInHierarchy) continue;
            if (c.patienceBar?.GameObject.Parent is GameObject holder && holder.ActiveInHierarchy)
            {
                boxes.Add(Grow(Box.Around(holder.Position, holder.Size)));
                boxes.Add(Grow(Box.Around(c.GameObject.Position + FaceOffset, FaceSize)));
            }
        }
        if (gm?.UpgradeButton?.GameObject is GameObject upgrade && upgrade.ActiveInHierarchy)
            boxes.Add(Grow(Box.Around(upgrade.Position, upgrade.Size * upgrade.Scale)));
        foreach (Machine m in gm?.machineManager?.machines ?? [])
        {
            if (m.timeBar is GameObject bar && bar.ActiveInHierarchy) boxes.Add(Grow(Box.Around(bar.Position, bar.Size)));
            // a finished machine's badge is what the player looks for from across the shop
            if (m.GetComponent<ReadyBadge>()?.badge is GameObject badge && badge.ActiveInHierarchy)
                boxes.Add(Grow(Box.Around(badge.Position, badge.Size)));
        }
        return boxes;
    }

    /// <summary>A customer's head: 84 across, its centre 148 above the customer's feet.</summary>
    public static readonly Vector2 FaceOffset = new(0, -148), FaceSize = new(84, 84);

    static Box Grow(Box b) => new(b.Left - Margin, b.Top - Margin, b.Right + Margin, b.Bottom + Margin);
}
