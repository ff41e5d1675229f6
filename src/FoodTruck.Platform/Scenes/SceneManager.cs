using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Scenes;

/// <summary>An asynchronous scene load; done once the scene's objects exist.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index) => Index = index;

    public int Index { get; }

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : 0.9f;
}

/// <summary>Scenes by build index; a load replaces every object not kept across loads.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string name, Action build)> _scenes = new();
    private SceneLoad? _pending;

    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName { get; private set; } = "";

    /// <summary>Raised after a scene's objects are built and created.</summary>
    public event Action<int>? Loaded;

    public void Register(int index, string name, Action build) => _scenes[index] = (name, build);

    public bool Has(int index) => _scenes.ContainsKey(index);

    /// <summary>Asks for a load; it happens at the end of the current frame.</summary>
    public SceneLoad LoadAsync(int index)
    {
        if (!_scenes.ContainsKey(index))
        {
            Engine.Current.Log.Error("No scene with build index " + index);
            var failed = new SceneLoad(index);
            return failed;
        }
        _pending = new SceneLoad(index);
        return _pending;
    }

    /// <summary>Loads a scene now (boot and tests).</summary>
    public void LoadNow(int index)
    {
        _pending = new SceneLoad(index);
        ProcessPending();
    }

    internal void ProcessPending()
    {
        if (_pending == null) return;
        var load = _pending;
        _pending = null;
        var (name, build) = _scenes[load.Index];
        var objects = Engine.Current.Objects;
        objects.DestroySceneObjects();
        ActiveIndex = load.Index;
        ActiveName = name;
        objects.BeginBuild();
        try
        {
            build();
        }
        finally
        {
            objects.EndBuild();
        }
        load.IsDone = true;
        Loaded?.Invoke(load.Index);
    }
}
