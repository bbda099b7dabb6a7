namespace Tailgate.Content.Run;

/// <summary>Every ball of the run shares one size: with the sphere collider's radius 0.5 of the
/// object's scale, a world radius of 0.075, so a ball at height 20.075 rests on a top face at 20.</summary>
internal static class BallSize
{
    public const float Diameter = 0.15f;
    public const float ColliderRadius = 0.5f;
}
