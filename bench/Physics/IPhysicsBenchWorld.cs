namespace Tailgate.Bench.Physics;

/// <summary>One way of running the benchmark scene: moves the boxes and advances one step.</summary>
internal interface IPhysicsBenchWorld
{
    /// <summary>Places the boxes for step <paramref name="step"/>; not part of the timed work.</summary>
    void PlaceBoxes(int step);

    /// <summary>The timed work of one fixed step.</summary>
    void Step();

    /// <summary>Height of the lowest sphere, to check the scene stayed at rest.</summary>
    float LowestSphere();
}
