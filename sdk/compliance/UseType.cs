namespace OrvelType;

/// <summary>How a compliance button is pressed.</summary>
public enum UseType
{
    /// <summary>A UI button, pressed through the UI toolkit.</summary>
    UGUI = 0,

    /// <summary>A 3D object with a collider, pressed by pointing at it.</summary>
    COLLISION = 1,
}
