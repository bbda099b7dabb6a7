using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>Wires a panel template's close control to <see cref="OrvelPanel.ClosePanel"/>. Click
/// listeners are not part of a clone, so the wiring is a field (remapped to the cloned panel) and
/// the listener is added when the clone is created.</summary>
public sealed class PanelCloseButton : Behaviour
{
    public OrvelPanel? panel;

    protected override void Awake()
    {
        UIButton button = GetComponent<UIButton>() ?? SceneObject.AddComponent<UIButton>();
        button.AddListener(Close);
    }

    private void Close() => panel?.ClosePanel();
}
