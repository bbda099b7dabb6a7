namespace Tailgate.Engine;

/// <summary>Fires its click listeners when a press that began on it is released over it.</summary>
public sealed class UIButton : Behaviour
{
    private readonly List<Action> _listeners = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable itself, enabled, and every enclosing group interactable (as last laid out).</summary>
    public bool IsInteractable =>
        Interactable && Enabled && (GetComponent<RectTransform>()?.GroupInteractable ?? true);

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the listeners in the order they were added; one added meanwhile waits for the next click.</summary>
    public void Click()
    {
        int count = _listeners.Count;
        for (int i = 0; i < count && i < _listeners.Count; i++)
        {
            Engine.Guard(_listeners[i], static l => l());
        }
    }
}
