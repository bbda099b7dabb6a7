using System.Runtime.CompilerServices;

namespace Tailgate.Engine;

/// <summary>Room for the points of one contact, kept inline so that events allocate nothing.</summary>
[InlineArray(Capacity)]
internal struct ContactPointBuffer
{
    public const int Capacity = 4;

    private ContactPoint _first;
}
