using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Bench;

// dotnet run -c Release --project bench -- [--quick] [BenchmarkDotNet options, e.g. --filter '*Scheduler*']
// --quick runs a short job (one warm-up, three iterations) so a whole area finishes in under a minute.
internal static class Program
{
    private static void Main(string[] args)
    {
        var quick = args.Contains("--quick");
        var rest = args.Where(a => a != "--quick").ToArray();
        var config = DefaultConfig.Instance.WithOptions(ConfigOptions.JoinSummary);
        if (quick)
            config = config.AddJob(Job.ShortRun.WithWarmupCount(1).WithIterationCount(3).WithLaunchCount(1));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest, config);
    }
}
