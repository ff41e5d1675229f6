using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared log.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Calls = new();
    public string Tag = "";

    private void Add(string what) => Calls.Add(Tag + what);

    public override void OnCreate() => Add("create");

    public override void OnStart() => Add("start");

    public override void OnFrame() => Add("frame");

    public override void OnPhysicsStep() => Add("step");

    public override void OnEnabled() => Add("enable");

    public override void OnDisabled() => Add("disable");

    public override void OnDestroyed() => Add("destroy");

    public override void OnFocus(bool hasFocus) => Add("focus:" + hasFocus);

    public override void OnPause(bool paused) => Add("pause:" + paused);

    public void Ping() => Add("ping");
}

/// <summary>A component with references for clone remapping.</summary>
internal sealed class Holder : Behaviour
{
    public Holder? Other;
    public GameObject? Child;
    public List<GameObject> Items = new();
    public GameObject[] Array = System.Array.Empty<GameObject>();
    public string Shared = "";
}

/// <summary>A component with run-time collections that copies must not share.</summary>
internal sealed class Tables : Behaviour
{
    public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
    public HashSet<int> Seen = new();
}
