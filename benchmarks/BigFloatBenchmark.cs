using BenchmarkDotNet.Attributes;
using Larkhollow.Numbers;

namespace Larkhollow.Benchmarks;

/// <summary>
/// The big number's arithmetic and ordering against the same work on <c>double</c>: each benchmark
/// runs one operation over a table of value pairs drawn like the game's balances and costs
/// (mantissas 0.001 to 999 at steps 0 to 12, the second of a pair within two steps of the first,
/// as a balance and the cost or gain it meets are), so the figures compare per-operation cost.
/// </summary>
[MemoryDiagnoser]
public class BigFloatBenchmark
{
    private const int Pairs = 1024;

    private readonly BigFloat[] a = new BigFloat[Pairs];
    private readonly BigFloat[] b = new BigFloat[Pairs];
    private readonly double[] da = new double[Pairs];
    private readonly double[] db = new double[Pairs];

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
    public BigFloat Add()
    {
        BigFloat s = default;
        for (int i = 0; i < Pairs; i++) s = a[i] + b[i];
        return s;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public double AddDouble()
    {
        double s = 0;
        for (int i = 0; i < Pairs; i++) s = da[i] + db[i];
        return s;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public BigFloat Subtract()
    {
        BigFloat s = default;
        for (int i = 0; i < Pairs; i++) s = a[i] - b[i];
        return s;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public double SubtractDouble()
    {
        double s = 0;
        for (int i = 0; i < Pairs; i++) s = da[i] - db[i];
        return s;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public BigFloat Multiply()
    {
        BigFloat s = default;
        for (int i = 0; i < Pairs; i++) s = a[i] * b[i];
        return s;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public double MultiplyDouble()
    {
        double s = 0;
        for (int i = 0; i < Pairs; i++) s = da[i] * db[i];
        return s;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public BigFloat Divide()
    {
        BigFloat s = default;
        for (int i = 0; i < Pairs; i++) s = a[i] / b[i];
        return s;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public double DivideDouble()
    {
        double s = 0;
        for (int i = 0; i < Pairs; i++) s = da[i] / db[i];
        return s;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public int Compare()
    {
        int n = 0;
        for (int i = 0; i < Pairs; i++) if (a[i] > b[i]) n++;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public int CompareDouble()
    {
        int n = 0;
        for (int i = 0; i < Pairs; i++) if (da[i] > db[i]) n++;
        return n;
    }
}
