using System.Collections;
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Game.Track.Effects;

/// <summary>Sends passing balls past the camera: every 1 to 4 s while rolling, every half second
/// while the head ball floats, until steering is switched off.</summary>
public sealed class speed_effect : Behaviour
{
    public SceneObject? _forevermoveballPrf;

    public Vec3[] pass_ball_Sze =
    [
        new(0.05f, 0.05f, 0.05f),
        new(0.07f, 0.07f, 0.07f),
        new(0.1f, 0.1f, 0.1f),
    ];

    private static readonly WaitSeconds FloatingPause = new(0.5f);

    protected override void Awake() => StartCoroutine(PassBalls());

    private IEnumerator PassBalls()
    {
        yield return WaitEndOfFrame.Instance;
        while (Player.Player_alter!.PlayerComponent!.Enabled)
        {
            int index = Engine.Random.Range(0, 3);
            yield return PathGenerator.alter_addpath!.Bounce_bool ? FloatingPause : new WaitSeconds(Engine.Random.Range(1f, 4f));
            Engine.Clone(_forevermoveballPrf!, Transform.Rotation * Transform.Position, Quat.identity, Transform);
            // The template itself: the ball just made keeps the size drawn before it.
            _forevermoveballPrf!.Transform.LocalScale = pass_ball_Sze[index];
        }
    }
}
