/*
 * Turns a Score into a stereo loop. Each note is rendered by its own voice and mixed into left,
 * right, reverb send and per-track buffers that run past the loop's end. Those tails are then
 * folded back into the loop, reverb is added, and one gain sets the final level.
 */
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Renders a score to a seamless stereo loop.</summary>
internal static class MusicRenderer
{
    public const int Rate = 44100;
    private const double TailSeconds = 4;
    private const double ReverbReturn = 0.9;

    public sealed record Result(float[] Left, float[] Right, IReadOnlyDictionary<string, double> TrackRmsDb);

    public static Result Render(Score score, int seed)
    {
        int loop = (int)Math.Round(score.TotalBeats * score.SecondsPerBeat * Rate);
        int length = loop + (int)(TailSeconds * Rate);
        var left = new float[length];
        var right = new float[length];
        var send = new float[length];
        var tracks = new Dictionary<string, float[]>();
        // One shared generator varies velocity in list order, so inserting a note shifts the
        // variation of those after it.
        var humanise = new Noise(seed);

        for (int i = 0; i < score.Notes.Count; i++)
        {
            var note = score.Notes[i];
            // Seeding from the note's index gives each note its own repeatable noise, however much
            // the earlier voices drew.
            var noise = new Noise(seed * 7919 + i);
            double velocity = note.Velocity * humanise.Uniform(0.93, 1.05);
            var sound = note.Voice(Rate, Pitch.Hz(note.Midi), note.Beats * score.SecondsPerBeat, velocity, noise);
            int at = (int)Math.Round(note.Beat * score.SecondsPerBeat * Rate);

            // equal-power pan
            double angle = (note.Pan + 1) * Math.PI / 4;
            // Pan -1 gives angle 0, so left 1 and right 0; pan 0 gives about 0.707 on both.
            Signal.Mix(left, sound, at, Math.Cos(angle));
            Signal.Mix(right, sound, at, Math.Sin(angle));
            Signal.Mix(send, sound, at, note.Send);

            if (!tracks.TryGetValue(note.Track, out var track)) tracks[note.Track] = track = new float[length];
            Signal.Mix(track, sound, at);
        }

        var dryLeft = Loop.FoldTail(left, loop);
        var dryRight = Loop.FoldTail(right, loop);
        var (wetLeft, wetRight) = new Reverb(Rate).ProcessLoop(Loop.FoldTail(send, loop));
        for (int i = 0; i < loop; i++)
        {
            dryLeft[i] += (float)(wetLeft[i] * ReverbReturn);
            dryRight[i] += (float)(wetRight[i] * ReverbReturn);
        }

        double peak = Math.Max(Signal.Peak(dryLeft), Signal.Peak(dryRight));
        // The louder channel sets one gain for both, which keeps the stereo balance.
        double gain = Signal.FromDb(-1.0) / peak;
        Signal.Scale(dryLeft, gain);
        Signal.Scale(dryRight, gain);

        var levels = tracks.ToDictionary(t => t.Key, t => Signal.ToDb(Signal.Rms(Loop.FoldTail(t.Value, loop)) * gain));
        return new Result(dryLeft, dryRight, levels);
    }
}
