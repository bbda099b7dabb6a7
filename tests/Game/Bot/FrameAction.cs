using Tailgate.Engine;

namespace Tailgate.Tests.Game.Bot;

/// <summary>Runs a test's action inside the next frame's updates, the way a button or a contact
/// would; kept across scene loads.</summary>
internal sealed class FrameAction : Behaviour
{
    private Action? _next;

    public static FrameAction On(Tailgate.Engine.Engine engine)
    {
        SceneObject o = engine.CreateObject("Frame action");
        engine.KeepAlive(o);
        return o.AddComponent<FrameAction>();
    }

    public void RunNext(Action action) => _next = action;

    protected override void Update()
    {
        Action? action = _next;
        _next = null;
        action?.Invoke();
    }
}
