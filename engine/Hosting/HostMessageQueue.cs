using System.Collections.Concurrent;

namespace Tailgate.Engine;

/// <summary>The channel by which the host sends a text to a named method of a named scene object;
/// only methods marked <see cref="HostReceiverAttribute"/> can be named. Posting is thread-safe;
/// delivery happens on the frame's thread at the start of a frame.</summary>
public sealed class HostMessageQueue
{
    private readonly ConcurrentQueue<(string ObjectName, string Method, string Text)> _queue = new();

    public void Post(string objectName, string method, string text) => _queue.Enqueue((objectName, method, text));

    internal void Deliver(Engine engine)
    {
        // Only what arrived before this frame: a reply posted by a handler waits for the next one.
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out (string ObjectName, string Method, string Text) m); n--)
        {
            SceneObject? target = engine.Find(m.ObjectName);
            if (target is null)
            {
                engine.Log.Warning($"host message {m.Method} for missing object '{m.ObjectName}' dropped");
                continue;
            }
            target.SendHostMessage(m.Method, m.Text);
        }
    }
}
