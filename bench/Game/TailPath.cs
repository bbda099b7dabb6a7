using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Bench.Game;

/// <summary>Records, step by step, where the engine teleports the tail balls in its physics
/// world, how far it shifts the still track there (when it brings the physics frame back to the
/// world origin), and the steps of each frame, to drive a copy of the world along the same path.
/// The storage is made up front so that recording allocates nothing inside measured frames.</summary>
internal sealed class TailPath
{
    private readonly PhysicsSystem _physics;
    private readonly JVector[][] _targets;
    private readonly JVector[] _trackShifts;
    private readonly Vec3[] _placed;
    private readonly int[] _stepsPerFrame;
    private RigidBody[] _balls = [];
    private RigidBody? _track;
    private JVector _trackAt;
    private int _steps;
    private int _frames;

    public TailPath(PhysicsSystem physics, int maxFrames, int tailBalls)
    {
        _physics = physics;
        _placed = new Vec3[tailBalls];
        _stepsPerFrame = new int[maxFrames];
        _targets = new JVector[maxFrames * 3][];
        _trackShifts = new JVector[_targets.Length];
        for (int i = 0; i < _targets.Length; i++)
        {
            _targets[i] = new JVector[tailBalls];
        }
    }

    /// <summary>The Jitter2 bodies of the tail balls.</summary>
    public IReadOnlyList<RigidBody> Balls => _balls;

    /// <summary>Takes the run's tail balls and a piece of the scrolled track, and forgets what was
    /// recorded.</summary>
    public void Start(PathGenerator run, SceneObject trackPiece)
    {
        _balls = [.. run.Bodies.Skip(1).Select(b => b.GetComponent<Rigidbody>()!.Body!.Jitter!)];
        _track = trackPiece.GetComponent<Collider>()!.Body!.Jitter!;
        _trackAt = _track.Position;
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
        // The scrolled track stands still in the frame that follows it, but not across a return
        // to the world origin.
        _trackShifts[_steps] = _track!.Position - _trackAt;
        _trackAt = _track.Position;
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

    public JVector TrackShift(int step) => _trackShifts[step];
}
