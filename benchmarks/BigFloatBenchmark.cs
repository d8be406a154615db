using BenchmarkDotNet.Attributes;
using Larkhollow.Numbers;

namespace Larkhollow.Benchmarks;

/// <summary>
/// The big number's arithmetic and ordering against the same work on <c>double</c>: each benchmark
/// runs one operation over a table of value pairs drawn like the game's balances and costs
/// (mantissas 0.001 to 999 at steps 0 to 12, the second of a pair within two steps of the first,
/// as a balance and the cost or gain it meets are). Both sides do the same work per pair: read the
/// two operands from their arrays, operate, and store the result (a comparison stores its answer),
/// so neither loop can fold its work away and the figures compare per-operation cost.
/// </summary>
[MemoryDiagnoser]
public class BigFloatBenchmark
{
    private const int Pairs = 1024;

    private readonly BigFloat[] a = new BigFloat[Pairs];
    private readonly BigFloat[] b = new BigFloat[Pairs];
    private readonly BigFloat[] r = new BigFloat[Pairs];
    private readonly double[] da = new double[Pairs];
    private readonly double[] db = new double[Pairs];
    private readonly double[] dr = new double[Pairs];
    private readonly bool[] order = new bool[Pairs];

    [GlobalSetup]
    public void Setup()
    {
        var rng = new System.Random(12345);
        for (int i = 0; i < Pairs; i++)
        {
            a[i] = Draw(rng);
            b[i] = new BigFloat(Mantissa(rng), System.Math.Clamp(a[i].nID + rng.Next(-2, 3), 0, 12));
            da[i] = a[i].value * System.Math.Pow(1000, a[i].nID);
            db[i] = b[i].value * System.Math.Pow(1000, b[i].nID);
        }
    }

    private static float Mantissa(System.Random rng) => (float)System.Math.Pow(10, rng.NextDouble() * 6 - 3);

    private static BigFloat Draw(System.Random rng) => new(Mantissa(rng), rng.Next(0, 13));

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void Add()
    {
        for (int i = 0; i < Pairs; i++) r[i] = a[i] + b[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void AddDouble()
    {
        for (int i = 0; i < Pairs; i++) dr[i] = da[i] + db[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void Subtract()
    {
        for (int i = 0; i < Pairs; i++) r[i] = a[i] - b[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void SubtractDouble()
    {
        for (int i = 0; i < Pairs; i++) dr[i] = da[i] - db[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void Multiply()
    {
        for (int i = 0; i < Pairs; i++) r[i] = a[i] * b[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void MultiplyDouble()
    {
        for (int i = 0; i < Pairs; i++) dr[i] = da[i] * db[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void Divide()
    {
        for (int i = 0; i < Pairs; i++) r[i] = a[i] / b[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void DivideDouble()
    {
        for (int i = 0; i < Pairs; i++) dr[i] = da[i] / db[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void Compare()
    {
        for (int i = 0; i < Pairs; i++) order[i] = a[i] > b[i];
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void CompareDouble()
    {
        for (int i = 0; i < Pairs; i++) order[i] = da[i] > db[i];
    }
}
