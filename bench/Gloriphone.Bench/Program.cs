using System.Diagnostics;
using System.Reflection;

namespace Gloriphone.Bench;

/// <summary>A benchmark: runs its own measurement and prints result lines (medians and ratios).</summary>
public interface IBench
{
    string Name { get; }
    void Run(BenchReport report);
}

public sealed class BenchReport
{
    public void Line(string text) => Console.WriteLine("  " + text);

    /// <summary>Times <paramref name="body"/> <paramref name="runs"/> times after warm-up; returns the median in milliseconds.</summary>
    public double Median(int warmup, int runs, Action body)
    {
        for (int i = 0; i < warmup; i++) body();
        var ms = new double[runs];
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            body();
            ms[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(ms);
        return ms[runs / 2];
    }

    /// <summary>Bytes allocated on this thread by <paramref name="body"/> run <paramref name="runs"/> times, per run.</summary>
    public double AllocatedPerRun(int runs, Action body)
    {
        body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }
}

public static class Program
{
    /// <summary>Runs every benchmark, or those whose name contains an argument.</summary>
    public static int Main(string[] args)
    {
        var benches = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        var report = new BenchReport();
        foreach (var b in benches)
        {
            if (args.Length > 0 && !args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))) continue;
            Console.WriteLine(b.Name);
            b.Run(report);
        }
        return 0;
    }
}
