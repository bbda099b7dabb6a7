namespace Tailgate.Engine;

/// <summary>Applies to its whole subtree: alpha multiplies, and a false
/// <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> holds for every descendant.</summary>
public sealed class UIGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    /// <summary>False lets presses pass through the subtree's graphics to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
