namespace Tailgate.Game.Menu;

/// <summary>What the steering component receives from an installed model.</summary>
public enum Handover
{
    None,

    /// <summary>The animators of the model's first and second child and its droid component.</summary>
    DroidParts,

    /// <summary>The model's own animator.</summary>
    ModelAnimation,

    /// <summary>The model's animator and its spaceship rotator.</summary>
    ModelAnimationAndSpaceship,
}
