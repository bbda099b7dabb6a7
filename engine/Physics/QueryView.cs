using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Tailgate.Engine;

/// <summary>The bodies as their transforms stand at a query, read without committing anything:
/// no body, no frame and nothing the next step reads is changed. A body unmoved since the last
/// step is found in Jitter2's tree as it is; static bodies that all scrolled alike are found in
/// the tree too, through a frame shifted by their common motion, as the next step will move the
/// frame; the rest are tested one by one at their present poses.</summary>
internal sealed class QueryView(List<PhysicsBody> bodies, PhysicsFrame frame)
{
    private readonly List<PhysicsBody> _loose = [];
    private readonly MotionVote _vote = new();

    /// <summary>Marks the bodies read by the current query.</summary>
    public int Stamp { get; private set; }

    /// <summary>The frame's shift under which <see cref="BodyView.InShiftedFrame"/> bodies stand
    /// at their Jitter2 poses; zero when there is none.</summary>
    public JVector Shift { get; private set; }

    /// <summary>The bodies to test one by one, at their present poses.</summary>
    public List<PhysicsBody> Loose => _loose;

    // Called once or a few times a frame, it would run unoptimised for long: it walks every body.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Read()
    {
        Stamp++;
        _loose.Clear();
        _vote.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            body.Look(frame, Stamp);
            if (body.View == BodyView.Loose && body.TryGetPresentMotion(frame, out PhysicsFrame.Offset motion))
            {
                _vote.Add(motion);
            }
        }
        Shift = _vote.TryGetLeader(out PhysicsFrame.Offset leader) && !leader.IsZero ? leader.ToJ() : JVector.Zero;
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            if (body.View != BodyView.Loose)
            {
                continue;
            }
            if (Shift != JVector.Zero && body.StandsShifted(frame, Shift))
            {
                body.View = BodyView.InShiftedFrame;
            }
            else
            {
                _loose.Add(body);
            }
        }
    }

    /// <summary>Whether <paramref name="body"/> was read by this query and found as <paramref name="view"/>.</summary>
    public bool Finds(PhysicsBody? body, BodyView view) => body is not null && body.ViewStamp == Stamp && body.View == view;
}
