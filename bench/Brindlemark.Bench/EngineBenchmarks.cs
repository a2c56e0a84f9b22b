/*
 * Measures the time and allocations of a delayed call run through one engine tick, in a scene
 * already holding 300 sprite objects.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlemark.Engine;

namespace Brindlemark.Bench;

/// <summary>Micro-benchmarks of engine paths a battle leans on every frame.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Log.WriteToConsole = false;
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("e" + i);
            go.transform.localPosition = new Vector3(i % 20, i / 20, 0);
            go.AddComponent<SpriteRenderer>();
        }
        EngineLoop.Tick(1 / 60f);
    }

    [Benchmark]
    public void TweenStartAndFinish()
    {
        // The 0.01 s delay is shorter than the tick of about 0.0167 s, so one tick outlasts it.
        Tween.DelayedCall(0.01f, static _ => { }, null);
        EngineLoop.Tick(1 / 60f);
    }
}
