using Tailgate.Common;

namespace Tailgate.Game.Menu;

/// <summary>Rolls the Football about its right axis.</summary>
public sealed class football_rotate : RollingSkin
{
    protected override Vec3 RollAxis => Transform.Right;
}
