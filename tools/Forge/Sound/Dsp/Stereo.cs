namespace Stormwing.Forge.Sound.Dsp;

/// <summary>A pair of equally long sample buffers; float keeps three songs in flight affordable.</summary>
public sealed class Stereo
{
    public Stereo(int length)
    {
        L = new float[length];
        R = new float[length];
    }

    public Stereo(float[] left, float[] right)
    {
        L = left;
        R = right;
    }

    public float[] L { get; }
    public float[] R { get; }
    public int Length => L.Length;

    /// <summary>Constant-power pan: -1 hard left, 0 centre, +1 hard right.</summary>
    public static (double Left, double Right) Pan(double pan)
    {
        double a = (Math.Clamp(pan, -1.0, 1.0) + 1.0) * Math.PI / 4.0;
        return (Math.Cos(a) * Math.Sqrt(2.0), Math.Sin(a) * Math.Sqrt(2.0));
    }

    public void Scale(double gain)
    {
        for (int i = 0; i < Length; i++)
        {
            L[i] = (float)(L[i] * gain);
            R[i] = (float)(R[i] * gain);
        }
    }
}
