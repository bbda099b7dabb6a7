using Tailgate.Bench.Physics;

PhysicsBench.Run(Console.Out);
