using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Orvane.Bench.Tests;

/// <summary>
/// Runs every benchmark a few times with its own set-up, so a benchmark that no longer works fails the
/// tests instead of rotting until someone measures. Timings are not looked at.
/// </summary>
public class BenchmarkSmokeTests
{
    public static TheoryData<string, string> benchmarks()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in typeof(BoardBenchmarks).Assembly.GetTypes().OrderBy(t => t.Name))
            foreach (var m in type.GetMethods().Where(m => m.GetCustomAttribute<BenchmarkAttribute>() != null).OrderBy(m => m.Name))
                data.Add(type.Name, m.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(benchmarks))]
    public void each_benchmark_runs_with_its_set_up(string typeName, string methodName)
    {
        var type = typeof(BoardBenchmarks).Assembly.GetTypes().Single(t => t.Name == typeName);
        var instance = Activator.CreateInstance(type)!;
        var methods = type.GetMethods();
        foreach (var setup in methods.Where(m => m.GetCustomAttribute<GlobalSetupAttribute>() is { } a && _applies(a.Targets, methodName)))
            setup.Invoke(instance, null);
        var benchmark = methods.Single(m => m.Name == methodName);
        for (int i = 0; i < 3; i++)
        {
            foreach (var setup in methods.Where(m => m.GetCustomAttribute<IterationSetupAttribute>() is { } a && _applies(a.Targets, methodName)))
                setup.Invoke(instance, null);
            benchmark.Invoke(instance, null);
        }
        foreach (var cleanup in methods.Where(m => m.GetCustomAttribute<GlobalCleanupAttribute>() is { } a && _applies(a.Targets, methodName)))
            cleanup.Invoke(instance, null);
    }

    // a set-up with no targets serves every benchmark of its class
    private static bool _applies(string[]? targets, string method) => targets == null || targets.Length == 0 || targets.Contains(method);
}
