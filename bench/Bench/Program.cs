using BenchmarkDotNet.Running;
using Nightglass.Bench;

// "render" runs the window benchmarks (frame cost and start-up beside a bare Raylib-cs program); anything else
// goes to BenchmarkDotNet.
if (args.Length > 0 && RenderBench.Handles(args[0]))
{
    return RenderBench.Run(args);
}

// BenchmarkDotNet's separate-process runs look for a project file named after the assembly (Nightglass.Bench), which
// this one (Bench.csproj) is not; the benchmarks therefore run in this Release process.
if (!args.Any(a => a is "--inProcess" or "-i"))
{
    args = ["--inProcess", .. args];
}

BenchmarkSwitcher.FromAssembly(typeof(RenderBench).Assembly).Run(args);
return 0;
