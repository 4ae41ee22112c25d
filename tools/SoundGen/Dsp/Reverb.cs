/*
 * Turns a mono send into a stereo wet signal by running the same samples through two Side
 * instances that differ only in delay length. ProcessLoop steps both together and keeps the second
 * pass. Each Side owns its delay lines and positions, which persist between calls, so a reused
 * instance starts with the earlier tail still ringing.
 */
namespace Laundry.Tools.SoundGen.Dsp;

/// <summary>
/// Small Schroeder room (parallel damped combs, then all-passes), one per stereo side with spread delays.
/// Run over a loop twice so the tail of the loop's end rings into its start.
/// </summary>
internal sealed class Reverb
{
    /// <summary>
    /// Delays in samples at 44100 Hz. At 22050 Hz the first becomes 558 on the left and (1116 + 23)
    /// / 2, truncated to 569, on the right.
    /// </summary>
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassTunings = [556, 441, 341];

    private readonly Side _left;
    private readonly Side _right;

    public Reverb(int sampleRate, double feedback = 0.8, double damping = 0.35)
    {
        double scale = sampleRate / 44100.0;
        _left = new Side(scale, 0, feedback, damping);
        _right = new Side(scale, 23, feedback, damping);
    }

    /// <summary>Wet output for a looping send: the second pass over the loop, in which the state is steady.</summary>
    public (float[] Left, float[] Right) ProcessLoop(float[] send)
    {
        var left = new float[send.Length];
        var right = new float[send.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < send.Length; i++)
            {
                double l = _left.Next(send[i]);
                double r = _right.Next(send[i]);
                // The first pass only fills the delay lines, since its start would lack the tail
                // of the loop's end.
                if (pass == 1)
                {
                    left[i] = (float)l;
                    right[i] = (float)r;
                }
            }
        }
        return (left, right);
    }

    private sealed class Side
    {
        private readonly float[][] _combs;
        private readonly double[] _combLow;
        private readonly int[] _combAt;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassAt;
        private readonly double _feedback;
        private readonly double _damping;

        public Side(double scale, int spread, double feedback, double damping)
        {
            _combs = CombTunings.Select(n => new float[(int)((n + spread) * scale)]).ToArray();
            _combLow = new double[_combs.Length];
            _combAt = new int[_combs.Length];
            _allPasses = AllPassTunings.Select(n => new float[(int)((n + spread) * scale)]).ToArray();
            _allPassAt = new int[_allPasses.Length];
            _feedback = feedback;
            _damping = damping;
        }

        public double Next(double input)
        {
            // Keeps the summed combs in range: at feedback 0.8 a constant input of 1 settles at
            // 0.075 per comb, 0.45 over six.
            double x = input * 0.015;
            double sum = 0;
            for (int c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                double y = line[_combAt[c]];
                // Low pass inside the feedback path, so high frequencies die sooner than low ones.
                _combLow[c] = y * (1 - _damping) + _combLow[c] * _damping;
                // Overwrites the slot just read, which makes the delay equal to the line length.
                line[_combAt[c]] = (float)(x + _combLow[c] * _feedback);
                _combAt[c] = (_combAt[c] + 1) % line.Length;
                sum += y;
            }
            for (int a = 0; a < _allPasses.Length; a++)
            {
                var line = _allPasses[a];
                double held = line[_allPassAt[a]];
                // Must store before the next line replaces sum with this stage's output.
                line[_allPassAt[a]] = (float)(sum + held * 0.5);
                sum = held - sum;
                _allPassAt[a] = (_allPassAt[a] + 1) % line.Length;
            }
            return sum;
        }
    }
}
