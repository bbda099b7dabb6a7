/*
 * Interpolates a field's value between keys and writes it through caller-supplied delegates, so
 * one class serves floats, vectors and colours. Apply and Capture look the object up from the
 * given root on each call, so the track keeps no reference to it. A captured snapshot does hold
 * its object, with the old value and the setter.
 */
namespace Tailgate.Engine;

/// <summary>A field tweened linearly between keyframes sorted by time.</summary>
public sealed class AnimationTrack<T> : AnimationTrack
{
    private readonly Func<SceneObject, T> _get;
    private readonly Action<SceneObject, T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Keyframe<T>[] _keys;

    public AnimationTrack(string path, string property, Func<SceneObject, T> get, Action<SceneObject, T> set,
        Func<T, T, float, T> lerp, Keyframe<T>[] keys)
        : base(path, property)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a track needs at least one key", nameof(keys));
        }
        _get = get;
        _set = set;
        _lerp = lerp;
        // The sort is stable, so keys sharing a time keep their given order: 0:A, 1:B, 1:C nears B
        // before 1 and jumps to C at 1.
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public override float Length => _keys[^1].Time;

    public T Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        for (int i = 1; i < _keys.Length; i++)
        {
            Keyframe<T> b = _keys[i];
            if (time < b.Time)
            {
                Keyframe<T> a = _keys[i - 1];
                // Here a.Time <= time < b.Time, so the divisor is positive; keys at 1 and 3 give
                // 0.25 at time 1.5.
                return _lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
            }
        }
        return _keys[^1].Value;
    }

    public override void Apply(SceneObject root, float time)
    {
        SceneObject? target = Resolve(root);
        // A path that finds no object is skipped without an error.
        if (target is not null)
        {
            _set(target, Evaluate(time));
        }
    }

    public override FieldSnapshot? Capture(SceneObject root)
    {
        SceneObject? target = Resolve(root);
        return target is null ? null : new Snapshot(target, _get(target), _set);
    }

    private sealed class Snapshot(SceneObject target, T value, Action<SceneObject, T> set) : FieldSnapshot
    {
        public override void Restore()
        {
            if (!target.IsDestroyed)
            {
                set(target, value);
            }
        }
    }
}
