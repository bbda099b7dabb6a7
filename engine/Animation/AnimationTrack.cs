using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>One animated field of one object below the animator: the object is found by a
/// path of child names ("" for the animator's own object, "Panel/Title" for a grandchild).</summary>
public abstract class AnimationTrack
{
    private readonly string[] _path;

    protected AnimationTrack(string path, string property)
    {
        Path = path;
        Property = property;
        _path = path.Length == 0 ? [] : path.Split('/');
    }

    public string Path { get; }

    /// <summary>Name of the animated field; with <see cref="Path"/> it identifies the field.</summary>
    public string Property { get; }

    public abstract float Length { get; }

    /// <summary>Sets the field to its value at <paramref name="time"/> (clamped to the keys).</summary>
    public abstract void Apply(SceneObject root, float time);

    /// <summary>Reads the field's current value, to be written back by <see cref="FieldSnapshot.Restore"/>.</summary>
    public abstract FieldSnapshot? Capture(SceneObject root);

    public bool SameField(AnimationTrack other) => Path == other.Path && Property == other.Property;

    protected SceneObject? Resolve(SceneObject root)
    {
        Transform current = root.Transform;
        for (int i = 0; i < _path.Length; i++)
        {
            Transform? next = current.Find(_path[i]);
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current.SceneObject;
    }

    public static AnimationTrack<float> Float(string path, string property, Func<SceneObject, float> get,
        Action<SceneObject, float> set, params Keyframe<float>[] keys) =>
        new(path, property, get, set, (a, b, t) => a + (b - a) * t, keys);

    public static AnimationTrack<Vec3> Vector(string path, string property, Func<SceneObject, Vec3> get,
        Action<SceneObject, Vec3> set, params Keyframe<Vec3>[] keys) =>
        new(path, property, get, set, Vec3.LerpUnclamped, keys);

    public static AnimationTrack<Vec2> Vector2(string path, string property, Func<SceneObject, Vec2> get,
        Action<SceneObject, Vec2> set, params Keyframe<Vec2>[] keys) =>
        new(path, property, get, set, (a, b, t) => a + (b - a) * t, keys);

    public static AnimationTrack<RgbaF> Color(string path, string property, Func<SceneObject, RgbaF> get,
        Action<SceneObject, RgbaF> set, params Keyframe<RgbaF>[] keys) =>
        new(path, property, get, set, RgbaF.Lerp, keys);
}
