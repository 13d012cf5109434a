namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// Tempo-synced ping-pong echo: the left tap repeats after one delay, the right after two, each repeat darker.
/// </summary>
public static class PingPongDelay
{
    /// <summary>Adds the echoes of the send bus into the output bus.</summary>
    public static void Process(Stereo send, Stereo output, int delaySamples, double feedback, double dampCutoff, int rate)
    {
        var lineL = new double[delaySamples];
        var lineR = new double[delaySamples];
        var toneL = new OnePole(rate, dampCutoff);
        var toneR = new OnePole(rate, dampCutoff);
        var lowCut = new OnePole(rate, 250.0);
        int idx = 0;
        int n = Math.Min(send.Length, output.Length);
        for (int i = 0; i < n; i++)
        {
            double x = lowCut.High(0.5 * (send.L[i] + send.R[i]));
            double dl = lineL[idx];
            double dr = lineR[idx];
            lineL[idx] = x + feedback * toneR.Low(dr);
            lineR[idx] = toneL.Low(dl);
            output.L[i] += (float)dl;
            output.R[i] += (float)dr;
            if (++idx == delaySamples)
                idx = 0;
        }
    }
}
