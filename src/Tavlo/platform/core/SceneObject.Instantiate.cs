using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace GTavlo.Platform;

/// <summary>A component's own state object (kept in a readonly field) that a copy takes over by value.</summary>
internal interface ICopiedState
{
    void CopyFrom(object source);
}

public sealed partial class SceneObject
{
    static readonly Dictionary<Type, FieldInfo[]> copiedFields = new();

    /// <summary>
    /// What a copy needs of a component's kind: its constructor and its fields. <see cref="Component"/>
    /// carries this annotation, so the trimmer of a native build keeps them for every kind.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes CopiedMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>
    /// Copies <paramref name="template"/> with its whole subtree under <paramref name="parent"/>
    /// (null: a root of the active scene), keeping names, local transforms and activity switches.
    /// Every component is copied with its fields: references to objects and components inside the
    /// template's tree point to their copies, references outside it (pictures, gradients, other
    /// screen objects) are shared, arrays and lists are copied with their items mapped the same way.
    /// A component's own state held in a readonly field (its text, its particles, its listeners)
    /// starts fresh, except the text, which is copied. The copies then wake like any new objects:
    /// creation and enable steps once the whole tree is built, start before their first update.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject parent = null) => Copy(template, parent, out _);

    /// <summary>Copies a template's object and returns the copy's component of kind T (a card's behaviour, say).</summary>
    public static T Instantiate<T>(T template, SceneObject parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        Copy(template.Object, parent, out var map);
        return (T)map[template];
    }

    static SceneObject Copy(SceneObject template, SceneObject parent, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.destroyed) throw new InvalidOperationException($"'{template.Name}' is destroyed");
        for (var p = parent; p != null; p = p.parent)
            if (p.destroyed) throw new InvalidOperationException($"'{parent.Name}' is destroyed");
        var copies = map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return World.Build(() =>
        {
            // A copy placed inside its own template is built beside it first, so the walk never
            // meets the copy it is making.
            bool inside = false;
            for (var p = parent; p != null && !inside; p = p.parent) inside = p == template;
            var copy = CopyTree(template, inside ? null : parent, copies);
            if (inside) copy.SetParent(parent);
            foreach (var pair in copies)
                if (pair.Key is Component source) CopyFields(source, (Component)pair.Value, copies);
            return copy;
        });
    }

    static SceneObject CopyTree(SceneObject source, SceneObject parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, parent)
        {
            localPosition = source.localPosition,
            localScale = source.localScale,
            localRotation = source.localRotation,
        };
        // Switched off before any component joins, so an inactive template gives a sleeping copy.
        copy.SetActive(source.activeSelf);
        map[source] = copy;
        for (int i = 0; i < source.components.Count; i++)
        {
            var c = source.components[i];
            if (c.destroyed) continue;
            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true);
            if (c is Behaviour b) ((Behaviour)made).Enabled = b.Enabled; // not awake yet: only the switch
            made.Attach(copy);
            copy.components.Add(made);
            World.ComponentAdded(made);
            map[c] = made;
        }
        for (int i = 0; i < source.children.Count; i++)
            if (!source.children[i].destroyed) CopyTree(source.children[i], copy, map);
        return copy;
    }

    static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            var value = f.GetValue(source);
            if (f.IsInitOnly && !f.FieldType.IsValueType)
            {
                if (value is ICopiedState && f.GetValue(copy) is ICopiedState own) own.CopyFrom(value);
                continue;
            }
            f.SetValue(copy, MapValue(value, map, f.GetValue(copy)));
        }
    }

    /// <summary>
    /// The copy's value for a field holding <paramref name="value"/>; <paramref name="own"/> is what
    /// the copy's constructor put there (a list it made is filled rather than a new one made).
    /// </summary>
    static object MapValue(object value, Dictionary<object, object> map, object own = null)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array a:
            {
                var copy = (Array)a.Clone();
                var element = a.GetType().GetElementType();
                if (!element.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(MapValue(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = own is IList made && !ReferenceEquals(made, list) && made.GetType() == value.GetType() && made.Count == 0
                    ? made
                    : NewListLike(list);
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            default: return value;
        }
    }

    // A list's own type is the one of a field that a kept component declares, constructed by that
    // component's code: its constructor is there in a native build too.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T> of a kept component's field")]
    static IList NewListLike(IList list) => (IList)Activator.CreateInstance(list.GetType());

    /// <summary>The instance fields a copy takes over: those of the component's own classes, not the engine's bookkeeping.</summary>
    // Each class on the way down from the component's kind is itself a component, annotated alike.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base class walked is a Component, which keeps its fields")]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(CopiedMembers)] Type type)
    {
        lock (copiedFields)
        {
            if (copiedFields.TryGetValue(type, out var known)) return known;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            var fields = list.ToArray();
            copiedFields[type] = fields;
            return fields;
        }
    }
}
