using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Run;

/// <summary>Keeps its object at an offset from the head ball, which must keep no children of its own.</summary>
public sealed class HeadFollower : Behaviour
{
    public Vec3 Offset;

    protected override void LateUpdate() => Transform.Position = PathGenerator.alter_addpath!.Transform.Position + Offset;
}
