using BenchmarkDotNet.Running;

namespace Brindlehop.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Brindlehop.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
