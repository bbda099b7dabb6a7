using System.Globalization;
using Tailgate.Engine;
using Tailgate.Engine.UI;

namespace Tailgate.Desktop.Demo;

/// <summary>Counts presses and releases of the pointer and logs each, so a run can be checked
/// for lost clicks; shows the count on its text.</summary>
internal sealed class TapCounter : Behaviour
{
    private int _presses;
    private int _releases;

    public UIText? Label { get; set; }

    protected override void Update()
    {
        Tailgate.Engine.Input input = Engine.Input;
        if (input.PointerDown)
        {
            _presses++;
            Engine.Log.Info($"demo.press {_presses} frame {Engine.Time.FrameCount}");
            Show();
        }
        if (input.PointerUp)
        {
            _releases++;
            Engine.Log.Info($"demo.release {_releases} frame {Engine.Time.FrameCount}");
        }
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Text = "taps " + _presses.ToString(CultureInfo.InvariantCulture);
        }
    }
}
