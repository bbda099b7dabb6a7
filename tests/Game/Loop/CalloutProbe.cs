using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Loop;

/// <summary>Calls back when its object is switched on or off, or when the head ball's contact with
/// it begins (after the handlers of the components added before it).</summary>
internal sealed class CalloutProbe : Behaviour
{
    public Action? SwitchedOn { get; set; }

    public Action? SwitchedOff { get; set; }

    public Action? HeadContact { get; set; }

    protected override void OnEnable() => SwitchedOn?.Invoke();

    protected override void OnDisable() => SwitchedOff?.Invoke();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Tags.Player))
        {
            HeadContact?.Invoke();
        }
    }
}
