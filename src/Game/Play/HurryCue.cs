using Laundry.Game.Progression;

namespace Laundry.Game.Play;

/// <summary>
/// Tells a running-out bar (a customer's patience, an order's time) by shape and motion as well as by
/// colour: while the colour-blind-safe cues are on and the bar is in its hurry state, a ring pulses
/// round the bar's frame and a "!" badge sits at its end, or above it where bars stand side by side.
/// Lives on the bar's frame.
/// </summary>
public sealed class HurryCue : Behaviour
{
    // The bars' own colours. Calm and hurry differ by 4.1:1 in luminance under simulated deuteranopia
    // and 7.2:1 under protanopia (5.0:1 with normal sight), where a mid green and red come to about 1.4:1.
    public static readonly Color Calm = Color.Hex("#7FE3A0");
    public static readonly Color Hurry = Color.Hex("#A3122A");
    static readonly Color Ring = Color.Hex("#FFD23F");
    const float PulsesPerSecond = 1.6f;

    public Image? bar;
    /// <summary>Below this fill the bar is in its hurry state.</summary>
    public float below;
    /// <summary>The badge goes above the bar, not at its end (customers' bars stand in a row).</summary>
    public bool badgeAbove;

    GameObject? ring, badge;

    public bool IsShowing => ring != null && ring.ActiveSelf;

    protected override void Awake() => Build();

    /// <summary>
    /// Makes the ring and the badge; a builder calls it with the scene, so that a bar first shown in
    /// play (a customer's, an order's) makes no objects then. Once only.
    /// </summary>
    public void Build()
    {
        if (ring != null || GameObject.Parent == null) return;
        // apart: the building's lambdas share a closure that is made at the entry of the method that holds them
        BuildRingAndBadge(GameObject);
    }

    void BuildRingAndBadge(GameObject frame)
    {
        // the ring is drawn under the frame: a sibling just before it, a little larger
        ring = new GameObject("HurryRing", frame.Parent) { LocalPosition = frame.LocalPosition, Size = frame.Size + new Vector2(16, 16) };
        ring.AddComponent<Image>(i => { i.Color = Ring; i.CornerRadius = (frame.Size.Y + 16) / 2; i.RaycastTarget = false; });
        ring.SetSiblingIndex(frame.SiblingIndex);
        float d = Math.Max(30, frame.Size.Y * 1.7f);
        Vector2 at = badgeAbove ? new Vector2(0, -(frame.Size.Y / 2 + d * 0.6f)) : new Vector2(frame.Size.X / 2 + d * 0.55f, 0);
        badge = new GameObject("HurryBadge", frame) { LocalPosition = at, Size = new Vector2(d, d) };
        badge.AddComponent<Image>(i => { i.Color = Hurry; i.CornerRadius = d / 2; i.RaycastTarget = false; });
        var mark = new GameObject("Mark", badge) { Size = new Vector2(d, d) };
        mark.AddComponent<Text>(t => { t.Content = "!"; t.FontSize = d * 0.8f; t.Bold = true; t.Color = Color.White; });
        Show(false);
    }

    protected override void Update()
    {
        bool hurry = bar != null && bar.Enabled && bar.FillAmount > 0 && bar.FillAmount < below
            && ComfortSettings.ColourBlindCues(Engine.SavedValues);
        Show(hurry);
        if (!hurry || ring == null || badge == null) return;
        // real time: a paused game still shows which bars are about to run out
        float wave = 0.5f + 0.5f * MathF.Sin((float)Engine.Time.UnscaledElapsed * MathF.Tau * PulsesPerSecond);
        float grow = 1f + 0.12f * wave;
        ring.LocalScale = new Vector2(1f + 0.05f * wave, grow);
        Image ringImage = ring.GetComponent<Image>()!;
        ringImage.Color = Ring with { A = 0.45f + 0.55f * wave };
        badge.LocalScale = new Vector2(0.9f + 0.2f * wave, 0.9f + 0.2f * wave);
    }

    protected override void OnDisable() => Show(false);

    void Show(bool on)
    {
        if (ring != null && ring.ActiveSelf != on) ring.SetActive(on);
        if (badge != null && badge.ActiveSelf != on) badge.SetActive(on);
    }
}
