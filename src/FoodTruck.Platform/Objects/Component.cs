using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.Objects;

/// <summary>A part attached to an object. A destroyed component counts as none: test it with <see cref="Alive"/>.</summary>
public abstract class Component
{
    internal GameObject? Owner;

    public GameObject GameObject => Owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public bool IsDestroyed { get; internal set; }

    public string Name => Owner?.Name ?? "";

    internal void Attach(GameObject owner) => Owner = owner;

    /// <summary>Null or destroyed: counts as none.</summary>
    public static bool Alive(Component? c) => c != null && !c.IsDestroyed;

    public T? GetComponent<T>() where T : class => Owner?.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => Owner?.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner?.GetComponentInChildren<T>(includeInactive);

    /// <summary>Copies the component for a clone; fields that point into the cloned tree are remapped afterwards.</summary>
    internal virtual Component CloneShallow() => (Component)MemberwiseClone();
}
