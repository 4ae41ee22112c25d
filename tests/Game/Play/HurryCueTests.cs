/*
 * Checks that the hurry cue can be told apart without relying on hue, and that it shows only when
 * it should. The colour test turns both bar colours into linear light, applies a matrix for each
 * kind of colour vision and compares the contrast of the results. The state test builds a small
 * holder, frame and bar in a hosted scene, lets the cue run, and looks at its ring and badge.
 */
using System.Numerics;
using Laundry.Game.Play;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Tests.App;

namespace Laundry.Tests.Game.Play;

public class HurryCueTests
{
    // Machado, Oliveira and Fernandes (2009), severity 1, on linear RGB
    static readonly float[,] Deuteranopia = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };
    /// <summary>
    /// Each row adds up to about 1, so white and greys stay as they are and only coloured light
    /// shifts.
    /// </summary>
    static readonly float[,] Protanopia = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    static readonly float[,] Normal = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };

    /// <summary>
    /// The standard sRGB decoding: the matrices and the luminance weights hold for linear light
    /// only.
    /// </summary>
    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static float Luminance(Color c, float[,] m)
    {
        float[] l = [Linear(c.R), Linear(c.G), Linear(c.B)];
        // The negative factors can push a channel below 0 or above 1, which no screen shows, so
        // the result is clamped.
        float Row(int i) => Math.Clamp(m[i, 0] * l[0] + m[i, 1] * l[1] + m[i, 2] * l[2], 0, 1);
        return 0.2126f * Row(0) + 0.7152f * Row(1) + 0.0722f * Row(2);
    }

    static float Contrast(Color a, Color b, float[,] m)
    {
        float x = Luminance(a, m), y = Luminance(b, m);
        // The lighter colour goes on top, so the order of arguments does not matter. Equal colours
        // give 1, black on white 1.05 / 0.05 = 21.
        return (Math.Max(x, y) + 0.05f) / (Math.Min(x, y) + 0.05f);
    }

    [Fact]
    public void CalmAndHurry_StayThreeToOneApartUnderDeuteranopiaAndProtanopia()
    {
        foreach (float[,] m in (float[][,])[Normal, Deuteranopia, Protanopia])
            Assert.True(Contrast(HurryCue.Calm, HurryCue.Hurry, m) >= 3f, $"{Contrast(HurryCue.Calm, HurryCue.Hurry, m):0.00}");
        // a pair told apart by hue alone, as the bars had before, fails the same check
        Assert.True(Contrast(Color.Hex("#49C46A"), Color.Hex("#E5484D"), Deuteranopia) < 1.6f);
    }

    public static TheoryData<float, bool, bool> Cases => new()
    {
        // fill, cues on → ring and badge
        { 0.2f, true, true },
        { 0.6f, true, false },
        { 0.2f, false, false },
        { 0f, true, false }, // an empty bar has run out: nothing left to hurry for
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HurryState_PulsesARingAndShowsABadgeOnlyWhileTheCuesAreOn(float fill, bool cues, bool shown)
    {
        using var f = new HostFixture();
        f.Host.LoadScene(1);
        f.Host.SavedValues.SetInt(GameConstants.colourBlindCues, cues ? 1 : 0);
        var holder = new GameObject("Holder");
        // The frame needs a parent of its own, because the ring is looked up beside the frame and
        // not inside it.
        var frame = new GameObject("Frame", holder) { Size = new Vector2(96, 18) };
        var barObject = new GameObject("Bar", frame) { Size = new Vector2(88, 10) };
        Image bar = barObject.AddComponent<Image>(i => { i.Filled = true; i.FillAmount = fill; });
        // With the limit at 0.3, a fill of 0.2 calls for the cue and 0.6 does not.
        HurryCue cue = frame.AddComponent<HurryCue>(c => { c.bar = bar; c.below = 0.3f; });
        f.Host.Run(0.3);
        Assert.Equal(shown, cue.IsShowing);
        Assert.Equal(shown, frame.FindChild("HurryBadge")!.ActiveSelf);
        Assert.True(holder.FindChild("HurryRing")!.SiblingIndex < frame.SiblingIndex); // drawn under the frame

        // As the ring is no child of the frame, hiding the frame does not hide it by itself; the
        // cue has to switch it off.
        frame.SetActive(false);
        f.Host.Tick();
        Assert.False(holder.FindChild("HurryRing")!.ActiveSelf);
    }
}
