/*
 * Runs a small peer program when the first argument names one, otherwise hands the arguments to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Raylib_cs;

// the start-up benchmarks launch this program as their peers
switch (args.FirstOrDefault())
{
    case "hello":
        Console.WriteLine("hello");
        return;
    case "bare-window":
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return;
}

// With no arguments, FirstOrDefault gives null, which matches no case and falls through to here.
BenchmarkSwitcher.FromAssembly(typeof(Inkfall.Bench.FrameBenchmark).Assembly).Run(args);
