using BenchmarkDotNet.Running;
using Nightglass.Bench;

// "render" runs the window benchmarks (frame cost and start-up beside a bare Raylib-cs program); anything else
// goes to BenchmarkDotNet. "cottage-start" measures the real program's start on the cottage (peak memory, first scene frame).
if (args.Length > 0 && args[0] == CottageStartBench.Command)
{
    return CottageStartBench.Run(args);
}

if (args.Length > 0 && RenderBench.Handles(args[0]))
{
    return RenderBench.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(RenderBench).Assembly).Run(args);
return 0;
