using Tailgate.Common;

namespace Tailgate.Game.Menu;

/// <summary>Spins the Ragbi about its long (forward) axis.</summary>
public sealed class ragbi_rotate : RollingSkin
{
    protected override Vec3 RollAxis => Transform.Forward;
}
