using System.Runtime.CompilerServices;

namespace Tessera.Game.Presentation.Audio;

/// <summary>
/// One cycle of a tone with given partials (gains of the 1st, 2nd, 3rd... harmonic), looked up with linear
/// interpolation: a tone costs one look-up a sample however many partials it has. Tables are made once per
/// partials array and shared.
/// </summary>
internal sealed class WaveTable
{
    private const int Size = 2048;
    private static readonly ConditionalWeakTable<float[], WaveTable> made = new();

    private readonly float[] table = new float[Size + 1];

    private WaveTable(float[] partials)
    {
        for (int i = 0; i <= Size; i++)
        {
            double x = i * 2 * Math.PI / Size;
            double v = 0;
            for (int p = 0; p < partials.Length; p++) v += partials[p] * Math.Sin((p + 1) * x);
            table[i] = (float)v;
        }
    }

    public static WaveTable For(float[] partials) => made.GetValue(partials, static p => new WaveTable(p));

    /// <summary>The wave at a cycle fraction in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(float cycle)
    {
        float x = cycle * Size;
        int i = Math.Clamp((int)x, 0, Size - 1);
        return table[i] + (table[i + 1] - table[i]) * (x - i);
    }
}
