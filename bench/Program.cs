using Tailgate.Bench.Engine;
using Tailgate.Bench.Game;
using Tailgate.Bench.Physics;

// One figure a line: "name value unit".
EngineFrameBenchmark.Run(Console.Out);
PreferenceReadBenchmark.Run(Console.Out);
PhysicsBench.Run(Console.Out);
GameLoadBenchmark.Run(Console.Out);
GameFrameBenchmark.Run(Console.Out);
