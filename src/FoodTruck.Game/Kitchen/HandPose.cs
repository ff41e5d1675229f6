namespace FoodTruck.Game;

/// <summary>
/// The grip of one hand model: named poses of its finger joints, switched by name with a short blend on game time.
/// </summary>
public sealed class HandPose : Behaviour
{
    public const string GrabLarge = "GrabLarge";
    public const string GrabStickFront = "GrabStickFront";

    /// <summary>The finger joints the poses turn.</summary>
    public Transform[] joints = Array.Empty<Transform>();

    public float blend_seconds = 0.1f;

    private readonly List<string> _names = new();
    private readonly List<Quaternion[]> _poses = new();
    private Quaternion[] _from = Array.Empty<Quaternion>();
    private Quaternion[]? _to;
    private float _blend = 1f;

    /// <summary>The pose asked for last, or none.</summary>
    public string? Pose { get; private set; }

    /// <summary>Adds (or replaces) a pose: one local rotation per joint.</summary>
    public void AddPose(string name, Quaternion[] rotations)
    {
        if (rotations.Length != joints.Length) throw new ArgumentException("A pose needs one rotation per joint.", nameof(rotations));
        int i = _names.IndexOf(name);
        if (i >= 0) _poses[i] = rotations;
        else
        {
            _names.Add(name);
            _poses.Add(rotations);
        }
    }

    public bool HasPose(string name) => _names.IndexOf(name) >= 0;

    /// <summary>Blends the fingers to a named pose; unknown names are ignored.</summary>
    public void SetPose(string name)
    {
        int i = _names.IndexOf(name);
        if (i < 0) return;
        Pose = name;
        if (_from.Length != joints.Length) _from = new Quaternion[joints.Length];
        for (int j = 0; j < joints.Length; j++) _from[j] = joints[j] != null ? joints[j].LocalRotation : Quaternion.Identity;
        _to = _poses[i];
        _blend = 0f;
        if (blend_seconds <= 0f) Apply(1f);
    }

    /// <summary>Jumps straight to a named pose.</summary>
    public void SnapPose(string name)
    {
        SetPose(name);
        if (_to != null) Apply(1f);
    }

    public override void OnFrame()
    {
        if (_to == null || _blend >= 1f) return;
        Apply(_blend + Clock.Delta / MathF.Max(1e-4f, blend_seconds));
    }

    private void Apply(float blend)
    {
        _blend = Math.Clamp(blend, 0f, 1f);
        if (_to == null) return;
        float p = Easing.Evaluate(Ease.OutQuad, _blend);
        for (int j = 0; j < joints.Length; j++)
        {
            var joint = joints[j];
            if (joint == null || joint.IsDestroyed) continue;
            joint.LocalRotation = _blend >= 1f ? _to[j] : Quaternion.Slerp(_from[j], _to[j], p);
        }
    }
}
