using BenchmarkDotNet.Running;
using Nightglass.Bench;

// "render" runs the window benchmarks (frame cost and start-up beside a bare Raylib-cs program); anything else
// goes to BenchmarkDotNet.
if (args.Length > 0 && RenderBench.Handles(args[0]))
{
    return RenderBench.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(RenderBench).Assembly).Run(args);
return 0;
