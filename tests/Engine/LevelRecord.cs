namespace Tailgate.Tests.Engine;

/// <summary>A data record as the game would keep one: public fields with defaults.</summary>
public class LevelRecord
{
    public string Name = "unnamed";
    public int Segments = 5;
    public float Speed = 1.5f;
}
