using System.Collections;
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>On the PlaneToy's root: in every frame of the float phase while no gate opens, one
/// banking sequence starts and the plane's own animation pauses. The sequences' single tilts
/// together swing the plane towards the head ball's side of the track and back.</summary>
public sealed class Plane_rotate : Behaviour
{
    private static readonly WaitSeconds Bank = new(1f);
    private static readonly WaitSeconds Level = new(0.5f);

    private Animator? plane_anim;

    protected override void Awake()
    {
        plane_anim = GetComponent<Animator>();
        Transform.Rotation = Quat.Euler(0f, -90f, 0f);
    }

    protected override void Update()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        if (run.Bounce_bool && !run.OpenTGate)
        {
            StartCoroutine(rotate_plane());
            plane_anim!.Enabled = false;
        }
    }

    /// <summary>One banking sequence: towards the head ball's side, level again, then (from the
    /// left) once more towards the right if the ball has crossed over.</summary>
    public IEnumerator rotate_plane()
    {
        float side = Side;
        if (side < 0f)
        {
            TiltTowards(-90f);
            yield return Bank;
            TiltTowards(0f);
            yield return Level;
            plane_anim!.Enabled = true;
            if (Side <= 0f)
            {
                yield break;
            }
            TiltTowards(90f);
            yield return Bank;
        }
        else if (side > 0f)
        {
            TiltTowards(90f);
            yield return Bank;
        }
        else
        {
            yield break;
        }
        TiltTowards(0f);
        yield return Level;
        plane_anim!.Enabled = true;
    }

    private float Side => Transform.Parent!.Position.x;

    // A single step of a normalised linear blend, not a continuous turn.
    private void TiltTowards(float angle) =>
        Transform.Rotation = Quat.Lerp(Transform.Rotation, Quat.Euler(angle, -90f, 0f), Engine.Time.DeltaTime * 10f);
}
