using Tailgate.Bench.Engine;

// One figure a line: "name value unit".
EngineFrameBenchmark.Run(Console.Out);
PreferenceReadBenchmark.Run(Console.Out);
