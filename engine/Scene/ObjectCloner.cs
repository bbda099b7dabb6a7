/*
 * Copies an object tree in two passes, then hands the copy to the lifecycle. CopyTree creates the
 * objects and bare components and notes which original became which copy; CopyFields then fills
 * each component by its type's CopyPlan, sending reference fields through Remap, which reads those
 * notes. The maps belong to one Clone call at a time and are emptied before creation runs. Plans
 * are shared by all cloners and built once per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Deep copy of an object tree: every component with its field values; references into
/// the copied tree are remapped to the copy, lists and arrays are copied. Effects clone every
/// frame, so the maps are reused and plain value fields are copied without boxing.</summary>
internal sealed class ObjectCloner(Engine engine)
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> PlansByType = new();

    /// <summary>
    /// Original to copy, filled by CopyTree and read by Remap. A reference with no entry here lies
    /// outside the tree and is kept as it is.
    /// </summary>
    private readonly Dictionary<SceneObject, SceneObject> _objects = [];
    private readonly Dictionary<Component, Component> _components = [];
    private readonly List<(Component From, Component To)> _pairs = [];
    private bool _busy;

    public SceneObject Clone(SceneObject original, Transform? parent, (Vec3 Position, Quat Rotation)? pose)
    {
        // A component constructor that clones again gets maps of its own.
        if (_busy)
        {
            return new ObjectCloner(engine).Clone(original, parent, pose);
        }
        _busy = true;
        SceneObject copy;
        try
        {
            copy = CopyTree(original, parent, isRoot: true);
            // Fields wait until the whole tree exists, because a component on the root may refer
            // to a child that is copied after it.
            foreach ((Component from, Component to) in _pairs)
            {
                CopyFields(from, to);
            }
        }
        finally
        {
            // Cleared even when a constructor or copy throws, as leftover entries would make the
            // next clone point at this one's copies. It also comes before CreateTree, so a clone
            // made from there can use these maps again.
            _objects.Clear();
            _components.Clear();
            _pairs.Clear();
            _busy = false;
        }
        if (pose is { } p)
        {
            copy.Transform.Position = p.Position;
            copy.Transform.Rotation = p.Rotation;
        }
        // While a scene is being built, SceneManager creates the components once all its objects
        // exist, so creating them here would run them too early. Copies that are templates are not
        // created either.
        if (!engine.Lifecycle.IsBuildingScene && !copy.IsTemplate)
        {
            copy.RefreshActivationSilentlyFromParent();
            engine.Lifecycle.CreateTree(copy);
        }
        return copy;
    }

    private SceneObject CopyTree(SceneObject from, Transform? parent, bool isRoot)
    {
        SceneObject to = engine.CreateObject(isRoot ? from.CloneName : from.Name, parent);
        _objects[from] = to;
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        to.SetActiveSilently(from.ActiveSelf);
        to.Transform.SetLocalPose(from.Transform.LocalPosition, from.Transform.LocalRotation, from.Transform.LocalScale);
        IReadOnlyList<Component> components = from.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // A destroyed component gets no copy and no map entry, so references to it still lead
            // to the original.
            if (c.DestroyedSelf)
            {
                continue;
            }
            // The constructor runs first and supplies the values of the fields that the plan
            // leaves out.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            to.AttachComponent(copy);
            _components[c] = copy;
            _pairs.Add((c, copy));
        }
        for (int i = 0; i < from.Transform.ChildCount; i++)
        {
            CopyTree(from.Transform.GetChild(i).SceneObject, to.Transform, isRoot: false);
        }
        return to;
    }

    private void CopyFields(Component from, Component to)
    {
        Type type = from.GetType();
        if (!PlansByType.TryGetValue(type, out CopyPlan? plan))
        {
            plan = CopyPlan.For(type);
            PlansByType.TryAdd(type, plan);
        }
        plan.CopyValues(from, to);
        foreach (FieldInfo field in plan.Others)
        {
            field.SetValue(to, Remap(field.GetValue(from)));
        }
    }

    private object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return _objects.GetValueOrDefault(o, o);
            case Transform t:
                return _objects.TryGetValue(t.SceneObject, out SceneObject? mapped) ? mapped.Transform : t;
            case Component c:
                return _components.GetValueOrDefault(c, c);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Array.Clone is enough for value elements. Reference elements are remapped one by
                // one: [child, outsider] becomes [copy of child, outsider], and nested arrays or
                // lists are copied in turn.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(Remap(arrayCopy.GetValue(i)), i);
                    }
                }
                return arrayCopy;
            case IList list when IsGenericList(list.GetType()):
                var listCopy = NewList(list.GetType(), list.Count);
                foreach (object? item in list)
                {
                    listCopy.Add(Remap(item));
                }
                return listCopy;
            // Anything else, such as a string, a delegate or a dictionary, is shared between
            // original and copy.
            default:
                return value;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "List<T>'s capacity constructor is part of List<T> wherever it is used; the framework itself calls it.")]
    private static IList NewList(Type listType, int capacity) => (IList)Activator.CreateInstance(listType, capacity)!;

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>How one component type is copied: its value-type and shared fields in one
    /// compiled step, the rest (references, which may need remapping) field by field. Run-time state and
    /// construction state are left out.</summary>
    private sealed class CopyPlan(Action<Component, Component> copyValues, FieldInfo[] others)
    {
        public Action<Component, Component> CopyValues { get; } = copyValues;

        public FieldInfo[] Others { get; } = others;

        [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedMembers.BaseTypesAreComponents)]
        public static CopyPlan For([DynamicallyAccessedMembers(ReflectedMembers.Fields)] Type type)
        {
            var values = new List<FieldInfo>();
            var others = new List<FieldInfo>();
            for (Type? level = type; level is not null && level != typeof(object); level = level.BaseType)
            {
                // Each level lists only its own fields, which reaches private fields of base types
                // and takes each field once.
                foreach (FieldInfo f in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields keep what the copy's constructor made. In TrailRenderer the
                    // widths are copied, but _points, _first and PointCount are marked NotCloned,
                    // so a copy starts with an empty trail and rents its own buffer.
                    if (f.GetCustomAttribute<NotClonedAttribute>() is not null || f.IsInitOnly)
                    {
                        continue;
                    }
                    // A struct is copied whole, so references inside it are not remapped; the same
                    // goes for a reference field marked SharedByClones.
                    bool copiedAsIs = f.FieldType.IsValueType || f.GetCustomAttribute<SharedByClonesAttribute>() is not null;
                    (copiedAsIs ? values : others).Add(f);
                }
            }
            return new CopyPlan(CompileValueCopy(type, values), [.. others]);
        }

        /// <summary>
        /// Builds a delegate that casts both components to the concrete type and then does
        /// target.field = source.field for each field. With typed assignments no value passes
        /// through object, as it would with FieldInfo.SetValue.
        /// </summary>
        private static Action<Component, Component> CompileValueCopy(Type type, List<FieldInfo> fields)
        {
            ParameterExpression from = Expression.Parameter(typeof(Component), "from");
            ParameterExpression to = Expression.Parameter(typeof(Component), "to");
            ParameterExpression source = Expression.Variable(type, "source");
            ParameterExpression target = Expression.Variable(type, "target");
            var body = new List<Expression>
            {
                Expression.Assign(source, Expression.Convert(from, type)),
                Expression.Assign(target, Expression.Convert(to, type)),
            };
            foreach (FieldInfo f in fields)
            {
                body.Add(Expression.Assign(Expression.Field(target, f), Expression.Field(source, f)));
            }
            body.Add(Expression.Empty());
            return Expression.Lambda<Action<Component, Component>>(Expression.Block([source, target], body), from, to).Compile();
        }
    }
}
