using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Bench.Game;

/// <summary>Records, step by step, where the engine teleports the tail balls in its physics
/// world, and the steps of each frame, to drive a copy of the world along the same path. The
/// storage is made up front so that recording allocates nothing inside measured frames.</summary>
internal sealed class TailPath
{
    private readonly PhysicsSystem _physics;
    private readonly JVector[][] _targets;
    private readonly Vec3[] _placed;
    private readonly int[] _stepsPerFrame;
    private RigidBody[] _balls = [];
    private int _steps;
    private int _frames;

    public TailPath(PhysicsSystem physics, int maxFrames, int tailBalls)
    {
        _physics = physics;
        _placed = new Vec3[tailBalls];
        _stepsPerFrame = new int[maxFrames];
        _targets = new JVector[maxFrames * 3][];
        for (int i = 0; i < _targets.Length; i++)
        {
            _targets[i] = new JVector[tailBalls];
        }
    }

    /// <summary>The Jitter2 bodies of the tail balls.</summary>
    public IReadOnlyList<RigidBody> Balls => _balls;

    /// <summary>Takes the run's tail balls and forgets what was recorded.</summary>
    public void Start(PathGenerator run)
    {
        _balls = [.. run.Bodies.Skip(1).Select(b => b.GetComponent<Rigidbody>()!.Body!.Jitter!)];
        _steps = 0;
        _frames = 0;
    }

    // Before the sync the transforms hold where the game put the balls; after it the frame
    // that turns them into physics coordinates is known.
    public void BeforeStep()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        for (int i = 0; i < _balls.Length; i++)
        {
            _placed[i] = run.Bodies[i + 1].Transform.Position;
        }
    }

    public void AfterStep()
    {
        JVector[] targets = _targets[_steps++];
        for (int i = 0; i < _balls.Length; i++)
        {
            targets[i] = _physics.Frame.ToPhysics(_placed[i]);
        }
    }

    public void EndFrame(int steps) => _stepsPerFrame[_frames++] = steps;

    public int Frames => _frames;

    public int StepsOf(int frame) => _stepsPerFrame[frame];

    public JVector[] Targets(int step) => _targets[step];
}
