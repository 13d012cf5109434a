/*
 * Adds a hall tail to an output bus. Process mixes the send to mono, trims its lows and highs,
 * delays it, and feeds the same signal to two Side objects, one per output channel. Delay lines
 * and filters are created afresh in each call, so an instance holds only settings and no tail
 * carries over between calls. Processing stops at the end of the shorter bus, which cuts off any
 * tail still sounding.
 */
namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// Schroeder-Moorer hall: eight damped combs into four all-passes per side, the right side's lines slightly
/// longer for width, with a pre-delay and a low cut so the tail never muddies the bass.
/// </summary>
public sealed class Reverb
{
    /// <summary>
    /// Delay lengths in samples at 44100 Hz, scaled to the actual rate: 1116 becomes 1214 at 48000
    /// Hz.
    /// </summary>
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTuning = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly double _feedback;
    private readonly double _damp;
    private readonly int _rate;

    public Reverb(int rate, double size = 0.84, double damp = 0.3)
    {
        _rate = rate;
        // Used as the comb feedback, so it must stay below 1 for the tail to die away.
        _feedback = size;
        _damp = damp;
    }

    /// <summary>Adds the reverberated send bus into the output bus at the given wet gain.</summary>
    public void Process(Stereo send, Stereo output, double wet, double preDelaySeconds = 0.02)
    {
        double scale = _rate / 44100.0;
        var left = new Side(CombTuning, AllpassTuning, 0, scale);
        var right = new Side(CombTuning, AllpassTuning, Spread, scale);
        int pre = Math.Max(1, (int)(preDelaySeconds * _rate));
        var preLine = new double[pre];
        var lowCut = new OnePole(_rate, 180.0);
        var highCut = new OnePole(_rate, 7000.0);
        int p = 0;
        int n = Math.Min(send.Length, output.Length);
        for (int i = 0; i < n; i++)
        {
            // Reading the slot before overwriting it delays the signal by exactly pre samples.
            double x = preLine[p];
            preLine[p] = highCut.Low(lowCut.High(0.5 * (send.L[i] + send.R[i])));
            if (++p == pre)
                p = 0;
            // Offsets the build-up in the combs: with feedback 0.84 a steady input grows 6.25
            // times in each, 50 times over all eight, and 50 * 0.015 gives 0.75.
            x *= 0.015;
            output.L[i] += (float)(wet * left.Run(x, _feedback, _damp));
            output.R[i] += (float)(wet * right.Run(x, _feedback, _damp));
        }
    }

    private sealed class Side
    {
        private readonly double[][] _combs;
        private readonly int[] _combIdx;
        private readonly double[] _store;
        private readonly double[][] _passes;
        private readonly int[] _passIdx;

        public Side(int[] combs, int[] passes, int spread, double scale)
        {
            // The spread is added before scaling, so the width between the sides stays the same in
            // time at any rate, apart from rounding.
            _combs = combs.Select(c => new double[(int)((c + spread) * scale)]).ToArray();
            _combIdx = new int[combs.Length];
            _store = new double[combs.Length];
            _passes = passes.Select(a => new double[(int)((a + spread) * scale)]).ToArray();
            _passIdx = new int[passes.Length];
        }

        /// <summary>
        /// Advances every line by one sample, so it must be called once per output sample, in
        /// order.
        /// </summary>
        public double Run(double input, double feedback, double damp)
        {
            double sum = 0;
            for (int c = 0; c < _combs.Length; c++)
            {
                double[] buf = _combs[c];
                int i = _combIdx[c];
                double y = buf[i];
                // A low-pass inside the feedback loop: each trip round loses more treble, and a
                // higher damp darkens the tail faster.
                _store[c] = y * (1.0 - damp) + _store[c] * damp;
                buf[i] = input + _store[c] * feedback;
                _combIdx[c] = i + 1 == buf.Length ? 0 : i + 1;
                sum += y;
            }
            for (int a = 0; a < _passes.Length; a++)
            {
                double[] buf = _passes[a];
                int i = _passIdx[a];
                double b = buf[i];
                // A single pulse of 1 comes out as -1 at once, then as 1, 0.5, 0.25 and so on, one
                // buffer length apart, which thickens the echoes.
                double y = b - sum;
                buf[i] = sum + b * 0.5;
                _passIdx[a] = i + 1 == buf.Length ? 0 : i + 1;
                sum = y;
            }
            return sum;
        }
    }
}
