/*
 * Turns the platform's busy state into a spinning ring of dots. Build creates the ring hidden,
 * Awake fetches the state object, and Update shows or hides the ring and moves its bright dot. The
 * component sits on the parent, so it keeps polling while the ring is inactive.
 */
using Laundry.Platform.UI;

namespace Laundry.Services.Drawing;

/// <summary>The small activity indicator: a ring of dots whose brightness runs round while the platform says busy.</summary>
public sealed class BusyIndicatorView : Behaviour
{
    const int Dots = 8;
    const float TurnsPerSecond = 1.2f;

    BusyIndicator? busy;
    GameObject root = null!;
    readonly Image[] dots = new Image[Dots];
    float phase;

    public static BusyIndicatorView Build(GameObject parent)
    {
        GameObject root = UiFactory.Node(parent, "BusyIndicator", new Vector2(840, 420), new Vector2(150, 150));
        Image disc = UiFactory.Panel(root, "Disc", Vector2.Zero, new Vector2(150, 150), Palette.Shade, 75);
        disc.RaycastTarget = false;
        BusyIndicatorView view = parent.AddComponent<BusyIndicatorView>();
        for (int i = 0; i < Dots; i++)
        {
            // Angle 0 is at the top and the dots go clockwise: dot 2 of 8 lands at (44, 0), on the
            // right.
            float a = MathF.Tau * i / Dots;
            Image dot = UiFactory.Panel(root, "Dot" + i, new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 44, new Vector2(22, 22), Palette.White, 11);
            dot.RaycastTarget = false;
            view.dots[i] = dot;
        }
        view.root = root;
        root.SetActive(false);
        return view;
    }

    protected override void Awake() => busy = ServicesContext.For(Engine)?.Platform.Busy;

    protected override void Update()
    {
        bool on = busy?.IsBusy == true;
        if (root.ActiveSelf != on) root.SetActive(on);
        if (!on) return;
        // Stays from 0 up to but not including 1, so lead is a valid dot index; unscaled time
        // keeps the ring turning when game time is slowed or stopped.
        phase = (phase + Engine.Time.UnscaledDeltaTime * TurnsPerSecond) % 1f;
        int lead = (int)(phase * Dots);
        for (int i = 0; i < Dots; i++)
        {
            // Adding Dots keeps the remainder from going negative: lead 1 and dot 7 give 2, hence
            // an alpha of 0.78. The farthest dot, 7 behind, still has 0.23.
            int behind = (lead - i + Dots) % Dots;
            dots[i].Color = Palette.White.WithAlpha(1f - behind * 0.11f);
        }
    }
}
