/*
 * Builds, searches, switches and copies the tree of scene objects, whose parent links are kept in
 * each Transform. A flag on the root decides whether a whole tree belongs to the running world:
 * live roots are listed in the engine's object registry, template roots are not, and IsLive reads
 * the flag from any node. SetActive and OnParentChanged compare the effective active state before
 * and after a change and tell the registry only when it flips. Instantiate copies a tree first,
 * then redirects references inside it, and registers its behaviours last, so the registry receives
 * finished objects.
 */
using System.Collections;
using System.Reflection;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.Objects;

/// <summary>A scene object: a name, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// The Transform sits at index 0, put there by the constructor; CloneTree relies on this when
    /// it starts copying at index 1.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    /// <summary>
    /// Has meaning on a root only: the parts of a tree keep it false and take their liveness from
    /// the root through IsLive.
    /// </summary>
    private bool _liveRoot;

    /// <summary>Creates an object at the root of the live scene (or of a template while one is being built).</summary>
    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    /// <summary>
    /// With a parent, the object is live or inert as the parent's root is. Without one, it becomes
    /// a live root unless a template is being built; with no engine running it is still marked live
    /// but listed nowhere.
    /// </summary>
    public GameObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent != null)
        {
            // The layer is copied once, so a later change of the parent's layer does not reach
            // this object.
            Layer = parent.GameObject.Layer;
            Transform.SetParent(parent, keepWorldPose: false);
        }
        else if (!Engine.HasCurrent || Engine.Current.Objects.TemplateDepth == 0)
        {
            _liveRoot = true;
            if (Engine.HasCurrent) Engine.Current.Objects.AddRoot(this);
        }
    }

    public string Name { get; set; }

    /// <summary>The named layer that ray casts select on.</summary>
    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads.</summary>
    public bool KeepAlive { get; internal set; }

    /// <summary>Marks static scenery that a renderer may merge.</summary>
    public bool IsStatic { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// An object's own flag is not enough: one inactive ancestor makes the whole branch below it
    /// inactive. Destruction is tested for this object alone, not for its ancestors.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>True for objects of the running world; false for templates and their parts.</summary>
    public bool IsLive => Transform.Root.GameObject._liveRoot && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Null or destroyed: counts as none.</summary>
    public static bool Alive(GameObject? go) => go != null && !go.IsDestroyed;

    /// <summary>Creates an inert template root: it and its parts get no callbacks and are not drawn.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var registry = Engine.Current.Objects;
        // The raised depth makes the constructor leave the new root inert. It is a counter so that
        // builds can nest, and the finally block lowers it even when construction throws.
        registry.TemplateDepth++;
        try
        {
            return new GameObject(name);
        }
        finally
        {
            registry.TemplateDepth--;
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    /// <summary>
    /// The owner is set before registration because a behaviour's GameObject throws while it is
    /// unattached. Behaviours added to a template are not registered; their clones are, through
    /// RegisterTree.
    /// </summary>
    internal void AddExisting(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (c is Behaviour b && IsLive) Engine.Current.Objects.Register(b);
    }

    /// <summary>
    /// Gives the first match in the order of attachment. T may be an interface as well as a
    /// component class.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the given list without clearing it, so a caller that reuses a list must empty it
    /// first.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>
    /// The search starts at this object itself and also looks at inactive ancestors.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless inactive objects are included,
    /// an inactive ancestor above the starting object also gives null.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends matches depth first. An object whose own flag is off drops its whole branch; unlike
    /// GetComponentInChildren, ancestors above the starting object are not consulted.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Effective states are compared because the own flag may change nothing: switching off a
        // child under an inactive parent goes from false to false, and the registry is not told.
        // The flag is kept and counts once the parent is active.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive && IsLive) Engine.Current.Objects.OnActiveChanged(this, nowActive);
    }

    /// <summary>
    /// The caller passes the state from before the move, since it can't be worked out once the
    /// parent has changed. A live object moved under a template stops being live and returns early,
    /// without an active change being reported.
    /// </summary>
    internal void OnParentChanged(bool wasActive, bool wasLive)
    {
        if (!Engine.HasCurrent) return;
        // The world's roots are its parentless objects: one moved under another is reached through it (listing it
        // too would visit it twice), one taken out of a live tree is a root of its own.
        if (Transform.Parent != null)
        {
            if (_liveRoot)
            {
                _liveRoot = false;
                Engine.Current.Objects.RemoveRoot(this);
            }
        }
        else if (wasLive && !_liveRoot)
        {
            // Only an object from a live tree becomes a root here; a part taken out of a template
            // stays inert.
            _liveRoot = true;
            Engine.Current.Objects.AddRoot(this);
        }
        // An object moved into or out of an inactive branch changes its effective state.
        if (!IsLive) return;
        bool now = ActiveInHierarchy;
        if (now != wasActive) Engine.Current.Objects.OnActiveChanged(this, now);
    }

    /// <summary>
    /// Sets the flag alone. The registry's list of roots is not touched, so the caller must keep
    /// the two in step.
    /// </summary>
    internal void MarkLiveRoot(bool live) => _liveRoot = live;

    internal List<Component> ComponentList => _components;

    /// <summary>Creates a copy of a template (or any object) under a parent, keeping the template's local pose.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var registry = Engine.Current.Objects;
        registry.BeginBuild();
        GameObject copy;
        try
        {
            // Maps each source object and component to its copy. Keys are compared by reference,
            // so an unrelated value that merely equals a source is not replaced.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            copy = CloneTree(template, null, map);
            // Remapping waits until the whole tree is copied, because a component may refer to an
            // object that is cloned after it.
            foreach (var pair in map)
                if (pair.Value is Component c) RemapFields(c, map);
            if (parent != null)
            {
                // CloneTree made the copy a live root. That has to be undone before it goes under
                // a parent, where liveness comes from the parent's root.
                copy._liveRoot = false;
                registry.RemoveRoot(copy);
                copy.Transform.SetParent(parent, keepWorldPose: false);
            }
            // The pose is set after the parenting, so the copy ends with the template's local
            // values under its new parent.
            copy.Transform.SetLocalPose(template.Transform.LocalPosition, template.Transform.LocalRotation);
            copy.Transform.LocalScale = template.Transform.LocalScale;
            // CloneTree adds components without registering them, so this is where a live clone's
            // behaviours enter the registry, with their references already redirected. A clone
            // placed under a template is left out.
            if (copy.IsLive) registry.RegisterTree(copy);
        }
        finally
        {
            registry.EndBuild();
        }
        return copy;
    }

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var go = template.GameObject;
        // The copy is found by its position, as CloneTree keeps the component order. This requires
        // that no destroyed component sits ahead of the template, since those are not copied.
        int index = go.ComponentList.IndexOf(template);
        var copy = Instantiate(go, parent);
        return (T)copy.ComponentList[index];
    }

    public static void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        Engine.Current.Objects.Destroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        // An object can't exist without its transform, so destroying the transform destroys the
        // whole object.
        if (c is Transform) Destroy(c.Owner);
        else Engine.Current.Objects.DestroyComponent(c);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void KeepAcrossLoads(GameObject go) => go.Transform.Root.GameObject.KeepAlive = true;

    private static GameObject CloneTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var registry = Engine.Current.Objects;
        GameObject copy;
        // Keeps the constructor from listing the copy by itself. The top copy is made a live root
        // explicitly below, even when the call comes during a template build.
        registry.TemplateDepth++;
        try
        {
            copy = new GameObject(source.Name, parent);
        }
        finally
        {
            registry.TemplateDepth--;
        }
        if (parent == null)
        {
            copy._liveRoot = true;
            registry.AddRoot(copy);
        }
        // Replaces the layer that the constructor took from the new parent.
        copy.Layer = source.Layer;
        copy.IsStatic = source.IsStatic;
        // The field is set directly because nothing is registered yet and no active change should
        // be reported.
        copy._activeSelf = source._activeSelf;
        copy.Transform.SetLocalPose(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        for (int i = 1; i < source._components.Count; i++)
        {
            var sc = source._components[i];
            if (sc.IsDestroyed) continue;
            var cc = sc.CloneShallow();
            cc.IsDestroyed = false;
            if (cc is Behaviour b)
            {
                // The shallow copy carries over the source's progress. Without this reset, a clone
                // of a running behaviour would count as already created and started.
                b.Created = false;
                b.Started = false;
                b.QueuedForStart = false;
                b.Registered = false;
            }
            cc.Attach(copy);
            copy._components.Add(cc);
            map[sc] = cc;
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
            CloneTree(source.Transform.GetChild(i).GameObject, copy.Transform, map);
        return copy;
    }

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Lists the fields of a type that may need redirecting, worked out by reflection once per
    /// type. The walk up the base classes is needed because reflection on a derived type does not
    /// return private fields of its bases; it stops at Behaviour and Component, whose state
    /// CloneTree sets.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
                    // The shallow copy has already duplicated structs by value; references held
                    // inside them are not followed.
                    if (f.FieldType.IsValueType) continue;
                    list.Add(f);
                }
            }
            var arr = list.ToArray();
            FieldCache[type] = arr;
            return arr;
        }
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsCopiedCollection(Type t)
    {
        if (!t.IsGenericType) return false;
        var d = t.GetGenericTypeDefinition();
        return d == typeof(Dictionary<,>) || d == typeof(HashSet<>);
    }

    /// <summary>Points a cloned component's references into the clone; lists and arrays are copied so clones never share state.</summary>
    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        // A field holding some other kind of object, such as a delegate or a plain class, keeps
        // the shallow copy's reference and so shares it with the source.
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            if (value is GameObject || value is Component)
            {
                // An object outside the cloned tree is not in the map, so the clone goes on
                // pointing at the same one as the source.
                if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
            }
            else if (value is Array array)
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var mapped)) copy.SetValue(mapped, i);
                }
                f.SetValue(c, copy);
            }
            else if (IsCopiedCollection(value.GetType()))
            {
                // Dictionaries and sets are run-time state: a copy gets its own, with entries pointing into it.
                var comparer = value.GetType().GetProperty("Comparer")!.GetValue(value);
                // The comparer is handed on so that lookups in the copy match keys as the source
                // does, for example without regard to case.
                var copy = Activator.CreateInstance(value.GetType(), comparer)!;
                if (value is IDictionary dict)
                {
                    var target = (IDictionary)copy;
                    foreach (DictionaryEntry e in dict)
                        target[e.Key] = e.Value != null && map.TryGetValue(e.Value, out var mapped) ? mapped : e.Value;
                }
                else
                {
                    // HashSet has no non-generic interface for adding, so its Add method is called
                    // by reflection.
                    var add = value.GetType().GetMethod("Add")!;
                    foreach (var e in (IEnumerable)value)
                        add.Invoke(copy, new[] { e != null && map.TryGetValue(e, out var mapped) ? mapped : e });
                }
                f.SetValue(c, copy);
            }
            else if (IsList(value.GetType()) && value is IList list)
            {
                // A list holding a child of the template and an outside object becomes a new list
                // with the child's copy and the same outside object, in the same order.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list)
                    copy.Add(e != null && map.TryGetValue(e, out var mapped) ? mapped : e);
                f.SetValue(c, copy);
            }
        }
    }

    public override string ToString() => Name;
}
