using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>Marks the Droid's head; it has no behaviour of its own.</summary>
public sealed class move_head_droid : Behaviour
{
}
