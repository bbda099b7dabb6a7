using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>One point of a contact, seen from the object receiving the event.</summary>
/// <param name="Point">World position, midway between the two surfaces.</param>
/// <param name="Normal">Unit direction from the other collider towards the receiving one.</param>
/// <param name="Separation">Distance between the surfaces along the normal; negative while they overlap.</param>
public readonly record struct ContactPoint(Vec3 Point, Vec3 Normal, float Separation);
