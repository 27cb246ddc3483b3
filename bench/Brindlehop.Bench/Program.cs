using BenchmarkDotNet.Running;

namespace Brindlehop.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Brindlehop.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Brindlehop.Bench -- fuzz [inputs per reader] [seed]
    // dotnet run -c Release --project bench/Brindlehop.Bench -- soak [minutes] [margin MB]
    // dotnet run -c Release --project bench/Brindlehop.Bench -- allocs [level] [frames]
    // dotnet run -c Release --project bench/Brindlehop.Bench -- allocsfile [trace of a windowed run]
    // dotnet run -c Release --project bench/Brindlehop.Bench -- drawprofile [level|map] [rows]
    // dotnet run -c Release --project bench/Brindlehop.Bench -- frames [level|map] [frames] [warm-up frames] [gather]
    // dotnet run -c Release --project bench/Brindlehop.Bench -- barewindow [frames]
    public static int Main(string[] args)
    {
        // The windowed memory script hands every run a data folder and a screenshot folder; nothing here keeps either.
        while (args.Length >= 2 && args[0] is "--data-dir" or "--shots") args = args[2..];
        if (args.Length > 0 && args[0] == "barewindow") return BareWindow.Run(args);
        if (args.Length > 0 && args[0] == "fuzz") return LongFuzz.Run(args);
        if (args.Length > 0 && args[0] == "soak") return Soak.Run(args);
        if (args.Length > 0 && args[0] == "allocs") return AllocationProfile.Run(args);
        if (args.Length > 0 && args[0] == "allocsfile") return AllocationProfile.FromFile(args);
        if (args.Length > 0 && args[0] == "draws") return AllocationProfile.Draws(args);
        if (args.Length > 0 && args[0] == "drawprofile") return DrawProfile.Run(args);
        if (args.Length > 0 && args[0] == "frames") return FrameTimes.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
