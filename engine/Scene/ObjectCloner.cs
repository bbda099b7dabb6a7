using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Deep copy of an object tree: every component with its field values; references into
/// the copied tree are remapped to the copy, lists and arrays are copied.</summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(Engine engine, SceneObject original, Transform? parent, (Vec3 Position, Quat Rotation)? pose)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        bool building = engine.Lifecycle.IsBuildingScene;
        SceneObject copy = CopyTree(engine, original, parent, objects, components, isRoot: true);
        foreach ((Component from, Component to) in components)
        {
            CopyFields(from, to, objects, components);
        }
        if (pose is { } p)
        {
            copy.Transform.Position = p.Position;
            copy.Transform.Rotation = p.Rotation;
        }
        if (!building && !copy.IsTemplate)
        {
            copy.RefreshActivationSilentlyFromParent();
            engine.Lifecycle.CreateTree(copy);
        }
        return copy;
    }

    private static SceneObject CopyTree(Engine engine, SceneObject from, Transform? parent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components, bool isRoot)
    {
        SceneObject to = engine.CreateObject(isRoot ? from.Name + " (Clone)" : from.Name, parent);
        objects[from] = to;
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        to.SetActiveSilently(from.ActiveSelf);
        to.Transform.SetLocalPose(from.Transform.LocalPosition, from.Transform.LocalRotation, from.Transform.LocalScale);
        foreach (Component c in from.Components)
        {
            if (c.DestroyedSelf)
            {
                continue;
            }
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            to.AttachComponent(copy);
            components[c] = copy;
        }
        for (int i = 0; i < from.Transform.ChildCount; i++)
        {
            CopyTree(engine, from.Transform.GetChild(i).SceneObject, to.Transform, objects, components, isRoot: false);
        }
        return to;
    }

    private static void CopyFields(Component from, Component to,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (FieldInfo field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, Remap(field.GetValue(from), objects, components));
        }
    }

    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return objects.GetValueOrDefault(o, o);
            case Transform t:
                return objects.TryGetValue(t.SceneObject, out SceneObject? mapped) ? mapped.Transform : t;
            case Component c:
                return components.GetValueOrDefault(c, c);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), objects, components), i);
                    }
                }
                return arrayCopy;
            case IList list when IsGenericList(list.GetType()):
                var listCopy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    listCopy.Add(Remap(item, objects, components));
                }
                return listCopy;
            default:
                return value;
        }
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Instance fields of the type and its bases, less run-time state.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? level = t; level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (FieldInfo f in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<NotClonedAttribute>() is null && !f.IsInitOnly)
                {
                    fields.Add(f);
                }
            }
        }
        return [.. fields];
    });
}
