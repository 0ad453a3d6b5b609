using BenchmarkDotNet.Attributes;

namespace Heartbox.Bench;

/// <summary>
/// One steady frame of each real scene, averaged over 1,200 frames after the case's warm-up; the
/// allocated column is bytes per frame, and a frame that allocates nothing is the goal. For the same
/// numbers in seconds, without a benchmark run: <c>dotnet run -c Release --project bench/Heartbox.Bench -- --alloc</c>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class SceneBench
{
    private SceneRun _run = null!;

    public static IEnumerable<string> Names => SceneCase.All.Select(c => c.Name);

    [ParamsSource(nameof(Names))]
    public string Scene = "MainMenu";

    [IterationSetup]
    public void Setup()
    {
        _run = new SceneRun(SceneCase.Named(Scene));
        _run.Warm();
    }

    [Benchmark(OperationsPerInvoke = SceneCase.SteadyFrames)]
    public void SteadyFrame()
    {
        for (int i = 0; i < SceneCase.SteadyFrames; i++) _run.Step();
    }

    [IterationCleanup]
    public void Cleanup() => _run.Dispose();
}
