using BenchmarkDotNet.Running;

namespace Pathwarden.Engine.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Engine.Bench [-- --filter *Frame*]
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
