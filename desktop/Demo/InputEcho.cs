using System.Globalization;
using Tailgate.Engine;

namespace Tailgate.Desktop.Demo;

/// <summary>Logs every press and release of the pointer and the back keys with the frame they
/// arrived in, so a run can be checked for lost or merged input; shows the press count.</summary>
internal sealed class InputEcho : Behaviour
{
    private int _presses;
    private int _releases;

    public UIText? Label { get; set; }

    protected override void Update()
    {
        Tailgate.Engine.Input input = Engine.Input;
        int frame = Engine.Time.FrameCount;
        if (input.PointerDown)
        {
            _presses++;
            Engine.Log.Info($"demo.press {_presses} frame {frame}");
            if (Label is not null)
            {
                Label.Text = "taps " + _presses.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (input.PointerUp)
        {
            _releases++;
            Engine.Log.Info($"demo.release {_releases} frame {frame}");
        }
        if (input.GetKeyDown(Key.Escape))
        {
            Engine.Log.Info($"demo.key Escape frame {frame}");
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            Engine.Log.Info($"demo.key Backspace frame {frame}");
        }
    }
}
