using BenchmarkDotNet.Attributes;

namespace YardWarden.Bench;

/// <summary>
/// One headless frame of the busy yard (N prisoners running, 2N dollars in the air) beside the reference loop of
/// the same size, so the ratio column reads how far the engine is from the least such a frame needs, and the
/// means across N read how its cost grows.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(12)]
public class ScalingBenchmarks
{
    private BusyYard? _yard;
    private ReferenceLoop? _reference;

    [Params(50, 200, 1000)]
    public int N { get; set; }

    [GlobalSetup(Target = nameof(Reference))]
    public void SetupReference()
    {
        _reference = new ReferenceLoop(N, N * 2);
        for (var i = 0; i < 20_000; i++)
        {
            _reference.Frame();
        }
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupYard() => _yard = new BusyYard(N);

    [GlobalCleanup]
    public void Cleanup() => _yard?.Dispose();

    [Benchmark(Baseline = true)]
    public void Reference() => _reference!.Frame();

    [Benchmark]
    public void Frame() => _yard!.Tick();
}
