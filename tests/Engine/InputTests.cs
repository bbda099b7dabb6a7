/*
 * Checks how queued pointer and key events are spread over frames. The constructor adds an
 * InputReader that writes one line per Update with the touch phase, the pointer edges and the keys
 * pressed; each test queues events, steps the host and compares the lines.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _seen = [];

    public InputTests() => _host.Engine.CreateObject("Reader").AddComponent<InputReader>().Seen = _seen;

    public void Dispose() => _host.Dispose();

    private sealed class InputReader : Behaviour
    {
        public List<string> Seen = [];

        protected override void Update()
        {
            Input input = Engine.Input;
            string touch = input.TouchCount > 0 ? input.GetTouch(0).Phase.ToString() : "-";
            // Each key pressed in this frame adds the first letter of its name, so Escape shows as
            // E.
            string keys = string.Join("", Enum.GetValues<Key>().Where(input.GetKeyDown).Select(k => k.ToString()[0]));
            Seen.Add($"{touch} down={input.PointerDown} up={input.PointerUp} keys={keys}");
        }
    }

    [Fact]
    public void PressAndReleaseInOneFrame_GiveThePressNowAndTheReleaseNextFrame()
    {
        // Press and release are queued together, yet each gets a frame of its own; the third frame
        // shows no touch.
        _host.Tap(10, 20);
        _host.Step(3);
        Assert.Equal(
        [
            "Began down=True up=False keys=",
            "Ended down=False up=True keys=",
            "- down=False up=False keys=",
        ], _seen);
        // The position outlives the touch: it is read after the release.
        Assert.Equal(new System.Numerics.Vector2(10, 20), _host.Engine.Input.PointerPosition);
    }

    [Fact]
    public void TwoQuickClicks_AreTwoTaps()
    {
        _host.Tap(1, 1);
        _host.Tap(2, 2);
        // Two taps with one phase per frame take four frames, so five are enough for both.
        _host.Step(5);
        Assert.Equal(2, _seen.Count(s => s.StartsWith("Began", StringComparison.Ordinal)));
        Assert.Equal(2, _seen.Count(s => s.StartsWith("Ended", StringComparison.Ordinal)));
    }

    [Fact]
    public void HeldPointer_IsStationaryUntilItMoves_AndKeysLastOneFrame()
    {
        _host.Engine.Input.QueuePointerDown(5, 5);
        _host.PressKey(Key.Escape);
        // The first frame shows the press and the key, the second neither edge: the pointer is
        // held and Escape is no longer new.
        _host.Step(2);
        _host.Engine.Input.QueuePointerMove(6, 5);
        _host.Step();
        Assert.Equal(
        [
            "Began down=True up=False keys=E",
            "Stationary down=False up=False keys=",
            "Moved down=False up=False keys=",
        ], _seen);
    }
}
