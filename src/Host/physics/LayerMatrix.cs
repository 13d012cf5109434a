namespace Stormwing.Host;

/// <summary>Which of the 32 object layers meet in contacts. All layers meet until told otherwise; the matrix is symmetric.</summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] rows = new uint[LayerCount];

    public LayerMatrix() => Reset();

    public bool Meets(int a, int b) => (rows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> meet or pass through each other; takes effect at the next step.</summary>
    public void SetMeets(int a, int b, bool meet)
    {
        Check(a);
        Check(b);
        if (meet)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    /// <summary>Every layer meets every layer again.</summary>
    public void Reset() => Array.Fill(rows, uint.MaxValue);

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
