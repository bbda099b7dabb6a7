using Tailgate.Common;

namespace Tailgate.Game.Menu;

/// <summary>One character of the roster: its place in the unlock order (which numbers its seen
/// flag), the names of its frame, lock image and check mark, and how its model is installed on
/// the head ball (world rotation in Euler degrees, local position, uniform scale, and what the
/// steering receives a frame later). The default ball has no lock and no model.</summary>
public readonly record struct CharacterRow(int Place, string Frame, string? Lock, string Check,
    Vec3 Rotation, Vec3 LocalPosition, float Scale, Handover Handover);
