using BenchmarkDotNet.Running;
using Nightglass.Bench;

// "render" runs the window benchmarks (frame cost and start-up beside a bare Raylib-cs program); anything else
// goes to BenchmarkDotNet. "costs" reports start, memory and idle costs of the release build against a bare window. "cottage-start" measures the real program's start on the cottage (peak memory, first scene frame).
if (args.Length > 0 && args[0] == CostsBench.Command)
{
    return CostsBench.Run(args);
}

if (args.Length > 0 && args[0] == BareWindow.Command)
{
    return BareWindow.Run(args);
}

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
