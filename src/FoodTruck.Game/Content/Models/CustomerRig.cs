/*
 * Animates a customer by computing poses in code: each animator clip is a callback that turns the
 * clip's time into a pose and passes it to Show. Show keeps track of which state and variant is on
 * screen, blends from the pose last shown when that changes, and writes the result to the bones.
 * OnCreate colours the skin and builds the animator with its states and transitions; OnStart then
 * cuts the limb arrays down to the active bones. The controller supplies the trigger names, the
 * reaction length and the floats that pick a variant, and receives the finished animator.
 */
namespace FoodTruck.Game.Content.Models;

/// <summary>
/// The customer's moves: builds each copy's own animator at creation (its clips pose this copy's bones) with the
/// states, triggers and floats the customer uses, and picks the copy's skin tone.
/// </summary>
public sealed class CustomerRig : Behaviour
{
    public const string Walk = "Walk";
    public const string Idle = "Idle";
    public const string Hi = "Hi";
    public const string TakeTrue = "TakeTrue";
    public const string TakeFalse = "TakeFalse";

    /// <summary>
    /// Cycle lengths in seconds. The looping poses divide the time by them, so a sine makes a whole
    /// or half turn per loop and is back at zero where the clip restarts.
    /// </summary>
    public const float WalkCycle = 1.0f;
    public const float IdleLoop = 3.0f;
    public const float HiSeconds = 1.6f;

    /// <summary>Seconds over which one pose blends into the next when the state or its variant changes.</summary>
    public const float BlendSeconds = 0.18f;

    private static readonly Color[] SkinTones =
    {
        Color.FromBytes(250, 214, 182), Color.FromBytes(236, 188, 150), Color.FromBytes(206, 150, 110),
        Color.FromBytes(160, 106, 72), Color.FromBytes(110, 72, 48),
    };

    /// <summary>
    /// Hashed once per class, since the clip callbacks look these floats up on every sample.
    /// </summary>
    private static readonly int IdleHash = Animator.StringToHash(CustomCharacterController.IdleFloat);
    private static readonly int TakeHash = Animator.StringToHash(CustomCharacterController.TakeFloat);

    /// <summary>
    /// Read while the animator is built in OnCreate, so it has to be assigned before then: a
    /// controller set later would neither supply trigger names or a reaction length nor be given
    /// the animator.
    /// </summary>
    public CustomCharacterController? controller;
    public Transform? body;
    public Transform? head;
    /// <summary>
    /// A limb joint is an array because several outfit groups can each bring their own bone for it;
    /// the bones in one array all receive the same rotation.
    /// </summary>
    public Transform[] shoulder_l = Array.Empty<Transform>();
    public Transform[] shoulder_r = Array.Empty<Transform>();
    public Transform[] elbow_l = Array.Empty<Transform>();
    public Transform[] elbow_r = Array.Empty<Transform>();
    public Transform[] hip_l = Array.Empty<Transform>();
    public Transform[] hip_r = Array.Empty<Transform>();
    public Transform[] knee_l = Array.Empty<Transform>();
    public Transform[] knee_r = Array.Empty<Transform>();
    public MeshRenderer[] skin = Array.Empty<MeshRenderer>();

    private Animator? _anim;
    /// <summary>
    /// Blend state: _shown is the pose last written, _from the pose the current blend started at,
    /// _key the state and variant on screen (int.MinValue until the first pose), and _blend the
    /// linear progress from 0 to 1.
    /// </summary>
    private Pose _shown;
    private Pose _from;
    private int _key = int.MinValue;
    private float _blend = 1f;

    public Animator? Anim => _anim;

    /// <summary>Angles in degrees (Euler, applied Z then X then Y) and the body's offset.</summary>
    private struct Pose
    {
        public Vector3 BodyOffset;
        public Vector3 Body;
        public Vector3 Head;
        public Vector3 ShoulderL;
        public Vector3 ShoulderR;
        public Vector3 ElbowL;
        public Vector3 ElbowR;
        public Vector3 HipL;
        public Vector3 HipR;
        public Vector3 KneeL;
        public Vector3 KneeR;

        /// <summary>
        /// Mixes the angles number by number, not along the shortest arc: an arm going from 5 to
        /// 148 degrees sweeps through all the values between. A field added to Pose must be added
        /// here too, or it reads as zero for the length of a blend.
        /// </summary>
        public static Pose Lerp(in Pose a, in Pose b, float t) => new()
        {
            BodyOffset = Vector3.Lerp(a.BodyOffset, b.BodyOffset, t),
            Body = Vector3.Lerp(a.Body, b.Body, t),
            Head = Vector3.Lerp(a.Head, b.Head, t),
            ShoulderL = Vector3.Lerp(a.ShoulderL, b.ShoulderL, t),
            ShoulderR = Vector3.Lerp(a.ShoulderR, b.ShoulderR, t),
            ElbowL = Vector3.Lerp(a.ElbowL, b.ElbowL, t),
            ElbowR = Vector3.Lerp(a.ElbowR, b.ElbowR, t),
            HipL = Vector3.Lerp(a.HipL, b.HipL, t),
            HipR = Vector3.Lerp(a.HipR, b.HipR, t),
            KneeL = Vector3.Lerp(a.KneeL, b.KneeL, t),
            KneeR = Vector3.Lerp(a.KneeR, b.KneeR, t),
        };
    }

    public override void OnCreate()
    {
        // Drawn once, outside the loop, so that all skin parts of one customer match.
        var tone = SkinTones[Rand.Range(0, SkinTones.Length)];
        for (int i = 0; i < skin.Length; i++)
            if (skin[i] != null) skin[i].Color = tone;
        BuildAnimator();
    }

    public override void OnStart()
    {
        // The outfit is chosen at creation: only the shown groups' bones need moving from now on.
        shoulder_l = Shown(shoulder_l);
        // A bone left out here is no longer posed, even if its object becomes active later.
        // Dropping nulls matters as well, because Set and Holds read the entries without a null
        // test.
        shoulder_r = Shown(shoulder_r);
        elbow_l = Shown(elbow_l);
        elbow_r = Shown(elbow_r);
        hip_l = Shown(hip_l);
        hip_r = Shown(hip_r);
        knee_l = Shown(knee_l);
        knee_r = Shown(knee_r);
    }

    private static Transform[] Shown(Transform[] bones)
    {
        // Counts first and fills second, so the result has exactly the right length and keeps the
        // order: with the second of three bones hidden, n is 2 and the array holds the first and
        // third.
        int n = 0;
        for (int i = 0; i < bones.Length; i++)
            if (bones[i] != null && bones[i].GameObject.ActiveInHierarchy) n++;
        var shown = new Transform[n];
        n = 0;
        for (int i = 0; i < bones.Length; i++)
            if (bones[i] != null && bones[i].GameObject.ActiveInHierarchy) shown[n++] = bones[i];
        return shown;
    }

    private void BuildAnimator()
    {
        var anim = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        _anim = anim;
        // The accepting and refusing clips share this length. It is captured by their callbacks,
        // so changing the controller's value afterwards does not alter clips already built.
        float take = controller != null ? controller.take_reaction_seconds : 1.6f;
        anim.AddState(Walk, new AnimationClip(Walk, WalkCycle, true, t => Show(1, 0, WalkPose(t))));
        anim.AddState(Idle, new AnimationClip(Idle, IdleLoop, true, t =>
        {
            // Read on every sample, not on entry, so a new idle float shows up within the running
            // state and Show blends to it. The event at 2.95 s, just before the 3 s loop ends,
            // names the controller method that sets it.
            int v = Variant(IdleHash, 5);
            Show(2, v, IdlePose(t, v));
        }).AddEvent(IdleLoop - 0.05f, nameof(CustomCharacterController.SetRandomIdle)));
        anim.AddState(Hi, new AnimationClip(Hi, HiSeconds, false, t => Show(3, 0, HiPose(t))));
        anim.AddState(TakeTrue, new AnimationClip(TakeTrue, take, false, t =>
        {
            int v = Variant(TakeHash, 6);
            Show(4, v, HappyPose(t, take, v));
        }));
        anim.AddState(TakeFalse, new AnimationClip(TakeFalse, take, false, t => Show(5, 0, RefusePose(t, take))));
        anim.EntryState = Walk;
        // The greeting and both reactions do not loop, so each needs a state to go to when its
        // time runs out.
        anim.SetNextOnEnd(Hi, Idle);
        anim.SetNextOnEnd(TakeTrue, Idle);
        anim.SetNextOnEnd(TakeFalse, Idle);

        var c = controller;
        // These names must equal the triggers the controller fires. The literals apply when there
        // is no controller or its field is null.
        string idle = c?.idle_trigger ?? "IdleTrigger";
        string walk = c?.walk_trigger ?? "WalkTrigger";
        string hi = c?.hi_trigger ?? "HiTrigger";
        string takeDone = c?.take_done_trigger ?? "TakeDoneTrigger";
        string takeFalse = c?.take_false_trigger ?? "TakeFalseTrigger";
        string done = c?.done_trigger ?? "DoneTrigger";

        anim.AddTransition(Walk, Idle, idle);
        anim.AddTransition(Idle, Walk, walk);
        anim.AddTransition(Walk, Hi, hi);
        anim.AddTransition(Idle, Hi, hi);
        // A dish can come during the greeting or the last reaction.
        foreach (var from in new[] { Idle, Hi, TakeTrue, TakeFalse })
        {
            // Walk is not among the sources, so neither take trigger has a transition from it
            // here. The reactions are sources themselves, which lets a second dish restart or
            // replace a reaction.
            anim.AddTransition(from, TakeTrue, takeDone);
            anim.AddTransition(from, TakeFalse, takeFalse);
        }
        anim.AddTransition(Hi, Idle, idle);
        anim.AddTransition(TakeTrue, Idle, idle);
        anim.AddTransition(TakeFalse, Idle, idle);
        anim.AddTransition(null, Walk, done);
        anim.Play(Walk);
        // Handed over last, when the states and transitions are all in place.
        if (c != null) c.anim = anim;
    }

    private int Variant(int hash, int count)
    {
        // The cast drops the fraction and the clamp keeps the result a valid case: with a count of
        // 5, 2.9 gives 2, 7 gives 4 and -1 gives 0.
        int v = _anim != null ? (int)_anim.GetFloat(hash) : 0;
        return Math.Clamp(v, 0, count - 1);
    }

    // ---- Applying a pose ----

    private void Show(int state, int variant, in Pose target)
    {
        // One number per state and variant: idle variant 3 is 35, happy variant 0 is 64. This
        // stays unique only while a state has at most 16 variants.
        int key = state * 16 + variant;
        if (key != _key)
        {
            // The very first pose is taken at once; later changes blend from what is shown.
            _blend = _key == int.MinValue ? 1f : 0f;
            _key = key;
            // Starting from the pose on screen, even one that is itself half blended, keeps an
            // interrupted blend from jumping.
            _from = _shown;
        }
        else if (_blend < 1f)
        {
            // Moves on by one frame's time per call, so it counts on one call a frame: at 0.02 s a
            // frame it gains about 0.11 and ends after about nine frames. The call that changes
            // the key adds nothing and shows the old pose once more.
            _blend = Math.Min(1f, _blend + Clock.Delta / BlendSeconds);
        }
        // Eases both ends of the linear progress: 0.25 becomes about 0.16, while 0.5 stays 0.5.
        // The target is computed anew for each sample, so the blend closes in on a moving pose.
        float w = _blend * _blend * (3f - 2f * _blend);
        _shown = w >= 1f ? target : Pose.Lerp(_from, target, w);
        Apply(_shown);
    }

    private void Apply(in Pose p)
    {
        if (body != null)
        {
            // The offset replaces the local position instead of adding to it, so the body rests at
            // its parent's origin.
            body.LocalPosition = p.BodyOffset;
            body.LocalRotation = Euler.FromEuler(p.Body);
        }
        if (head != null) head.LocalRotation = Euler.FromEuler(p.Head);
        // The last argument is the limb's entry in _applied. Two limbs sharing a slot would
        // overwrite each other's record.
        Set(shoulder_l, p.ShoulderL, 0);
        Set(shoulder_r, p.ShoulderR, 1);
        Set(elbow_l, p.ElbowL, 2);
        Set(elbow_r, p.ElbowR, 3);
        Set(hip_l, p.HipL, 4);
        Set(hip_r, p.HipR, 5);
        Set(knee_l, p.KneeL, 6);
        Set(knee_r, p.KneeR, 7);
    }

    private void Set(Transform[] bones, Vector3 euler, int slot)
    {
        // A limb held still by the pose keeps its bones' rotation: no conversion, no write.
        ref var last = ref _applied[slot];
        // Valid is false in a fresh entry, so the first call writes even when the angles are zero
        // and would equal the default. An empty array passes Holds.
        if (last.Valid && last.Euler == euler && Holds(bones, last.Rotation)) return;
        var q = Euler.FromEuler(euler);
        for (int i = 0; i < bones.Length; i++) bones[i].LocalRotation = q;
        // Keeps the rotation as read back from the first bone, so Holds later compares with what a
        // bone itself returns.
        last = new AppliedLimb(true, euler, bones.Length > 0 ? bones[0].LocalRotation : q);
    }

    /// <summary>Every bone still has the rotation last written (nothing else turned one since).</summary>
    private static bool Holds(Transform[] bones, Quaternion rotation)
    {
        for (int i = 0; i < bones.Length; i++)
            if (bones[i].LocalRotation != rotation) return false;
        return true;
    }

    private readonly record struct AppliedLimb(bool Valid, Vector3 Euler, Quaternion Rotation);

    /// <summary>
    /// One entry for each limb array, in the order Apply numbers them.
    /// </summary>
    private readonly AppliedLimb[] _applied = new AppliedLimb[8];

    // ---- Poses ----
    // Signs: +X on a hanging limb swings it back (a knee bends with +X, an elbow with −X); +Z moves it towards +X,
    // so the left arm goes out with −Z and the right arm with +Z.

    private static float Tau => MathF.PI * 2f;

    private static Pose Rest()
    {
        // The slightly bent stance the other poses start from. Fields not set here are zero, and a
        // pose that leaves a field alone gets the value from here, never one left over from an
        // earlier pose.
        var p = new Pose
        {
            ShoulderL = new Vector3(2, 0, -5),
            ShoulderR = new Vector3(2, 0, 5),
            ElbowL = new Vector3(-10, 0, 0),
            ElbowR = new Vector3(-10, 0, 0),
            KneeL = new Vector3(3, 0, 0),
            KneeR = new Vector3(3, 0, 0),
        };
        return p;
    }

    private static Pose WalkPose(float t)
    {
        // Phase of one full stride. A quarter of the way in, s is 1: the left hip is at -26
        // (forward), the right at 26, and the left arm at 22 (back), so arms and legs swing
        // opposite.
        float ph = t / WalkCycle * Tau;
        float s = MathF.Sin(ph), c = MathF.Cos(ph);
        var p = Rest();
        p.HipL = new Vector3(-26f * s, 0, 0);
        p.HipR = new Vector3(26f * s, 0, 0);
        // A leg bends at the knee while it swings forward.
        p.KneeL = new Vector3(6f + 42f * MathF.Max(0f, c), 0, 0);
        // Half a cycle after the left knee: at t = 0 the left bends 48 degrees and the right 6,
        // and at half the cycle they have swapped.
        p.KneeR = new Vector3(6f + 42f * MathF.Max(0f, -c), 0, 0);
        p.ShoulderL = new Vector3(22f * s, 0, -6);
        p.ShoulderR = new Vector3(-22f * s, 0, 6);
        // The extra bend, from -18 to -28, comes only while that arm is swung forward.
        p.ElbowL = new Vector3(-18f - 10f * MathF.Max(0f, -s), 0, 0);
        p.ElbowR = new Vector3(-18f - 10f * MathF.Max(0f, s), 0, 0);
        // Highest (0.015) as the legs pass each other and lowest (-0.02) at full stride, so the
        // body bobs twice per cycle.
        p.BodyOffset = new Vector3(0, 0.035f * MathF.Abs(c) - 0.02f, 0);
        p.Body = new Vector3(3f, 4f * s, 0);
        p.Head = new Vector3(-2f, -3f * s, 0);
        return p;
    }

    private static Pose IdlePose(float t, int variant)
    {
        float breath = MathF.Sin(t / IdleLoop * Tau);
        var p = Rest();
        // Breathing is the base; the cases below overwrite whole fields, so a variant that sets
        // Head loses the breathing nod unless it adds its own.
        p.BodyOffset = new Vector3(0, 0.004f * breath, 0);
        p.Head = new Vector3(1.5f * breath, 0, 0);
        switch (variant)
        {
            case 1: // looks around
                p.Head = new Vector3(-4, 38f * MathF.Sin(t / IdleLoop * Tau), 0);
                p.Body = new Vector3(0, 6f * MathF.Sin(t / IdleLoop * Tau), 0);
                break;
            case 2: // weight on one leg
                p.Body = new Vector3(0, 0, 3f + 1.5f * breath);
                p.BodyOffset = new Vector3(0.02f, -0.01f, 0);
                p.HipL = new Vector3(-10, 0, 0);
                p.KneeL = new Vector3(22, 0, 0);
                p.Head = new Vector3(0, 0, -5f);
                break;
            case 3: // hands on hips
                p.ShoulderL = new Vector3(-8, 0, -42);
                p.ShoulderR = new Vector3(-8, 0, 42);
                p.ElbowL = new Vector3(0, 0, 92);
                p.ElbowR = new Vector3(0, 0, -92);
                p.Head = new Vector3(-3, 10f * MathF.Sin(t / IdleLoop * Tau), 0);
                break;
            case 4: // checks the watch
                p.ShoulderL = new Vector3(-38, 0, -8);
                p.ElbowL = new Vector3(-92, 0, 20);
                p.Head = new Vector3(20, -10, 0);
                p.Body = new Vector3(2, 0, 0);
                break;
            default: // breathes, head tilted
                // Half the frequency gives one slow tilt to a single side: 0 at the start, 6
                // degrees at 1.5 s and 0 again at 3 s.
                p.Head = new Vector3(1.5f * breath, 0, 6f * MathF.Sin(t / IdleLoop * Tau * 0.5f));
                break;
        }
        return p;
    }

    private static float Smooth(float x)
    {
        // The clamp lets Envelope pass ratios far outside 0 to 1, which is how it holds at full
        // strength between its rise and its fall.
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>0 to 1 over the first rise seconds, back to 0 over the last fall seconds.</summary>
    private static float Envelope(float t, float length, float rise, float fall) =>
        Smooth(t / rise) * Smooth((length - t) / fall);

    private static Pose HiPose(float t)
    {
        // Full from 0.25 s to 1.3 s and zero at 1.6 s, so the greeting ends in the rest stance.
        float up = Envelope(t, HiSeconds, 0.25f, 0.3f);
        var p = Rest();
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-12, 0, 148), up);
        // 2.5 waves a second make four whole swings of 22 degrees to either side in the 1.6 s
        // clip.
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-20, 0, 22f * MathF.Sin(t * Tau * 2.5f)), up);
        p.Head = new Vector3(-4f * up, 0, 8f * up);
        p.Body = new Vector3(-2f * up, 0, -2f * up);
        return p;
    }

    /// <summary>A hop of a height between two times.</summary>
    private static float Hop(float t, float start, float end, float height) =>
        t > start && t < end ? height * MathF.Sin(MathF.PI * (t - start) / (end - start)) : 0f;

    private static Pose HappyPose(float t, float length, int variant)
    {
        // Each variant only describes the reaction at full strength; this weight brings it in from
        // rest and back out. With a length of 1.6 s it is full from 0.15 s to 1.35 s.
        float on = Envelope(t, length, 0.15f, 0.25f);
        var p = Rest();
        var target = Rest();
        switch (variant)
        {
            case 1: // a big jump, arms up
            {
                // Deepens to 1 over the first 0.2 s, is 0 in the air, then starts from 1 again on
                // landing after 0.8 s and eases out by 1.0 s.
                float crouch = t < 0.2f ? Smooth(t / 0.2f) : t > 0.8f && t < 1.0f ? Smooth((1.0f - t) / 0.2f) : 0f;
                // The hops never overlap, so the sum is the height of the one under way, peaking
                // at 0.26 and then 0.1. The times are fixed seconds, not shares of length: the
                // second hop ends at 1.3 s, and a shorter reaction would fade or cut it.
                float air = Hop(t, 0.2f, 0.8f, 0.26f) + Hop(t, 0.95f, 1.3f, 0.1f);
                target.BodyOffset = new Vector3(0, air - 0.08f * crouch, 0);
                target.HipL = target.HipR = new Vector3(-30f * crouch - 15f * (air > 0 ? 1 : 0), 0, 0);
                target.KneeL = target.KneeR = new Vector3(55f * crouch + 25f * (air > 0 ? 1 : 0), 0, 0);
                target.ShoulderL = new Vector3(-10, 0, -150);
                target.ShoulderR = new Vector3(-10, 0, 150);
                target.ElbowL = target.ElbowR = new Vector3(-10, 0, 0);
                target.Head = new Vector3(-10, 0, 0);
                break;
            }
            case 2: // cheers with both arms
            {
                float pump = MathF.Sin(t * Tau * 3f);
                target.ShoulderL = new Vector3(-5, 0, -152f - 12f * pump);
                target.ShoulderR = new Vector3(-5, 0, 152f + 12f * pump);
                target.ElbowL = target.ElbowR = new Vector3(-15, 0, 0);
                // The absolute value doubles the rate, so 1.5 turns a second give three bounces,
                // in step with the three arm pumps.
                target.BodyOffset = new Vector3(0, 0.04f * MathF.Abs(MathF.Sin(t * Tau * 1.5f)), 0);
                target.Head = new Vector3(-12, 0, 0);
                break;
            }
            case 3: // fist pump, other hand on the hip
            {
                float pump = 0.5f + 0.5f * MathF.Sin(t * Tau * 3f);
                // From pump 0 to 1 the shoulder goes from -115 to -150 while the elbow opens from
                // -95 to -50, which drives the fist upwards.
                target.ShoulderR = new Vector3(-115f - 35f * pump, 0, 15);
                target.ElbowR = new Vector3(-95f + 45f * pump, 0, 0);
                target.ShoulderL = new Vector3(-8, 0, -42);
                target.ElbowL = new Vector3(0, 0, 92);
                target.BodyOffset = new Vector3(0, 0.03f * pump, 0);
                target.Body = new Vector3(-3, 0, 0);
                target.Head = new Vector3(-8, 0, 4);
                break;
            }
            case 4: // a little dance
            {
                float sway = MathF.Sin(t * Tau * 2f);
                target.Body = new Vector3(0, 10f * sway, 8f * sway);
                // The sway has the same sign for both arms, so they tip to one side together: at
                // sway 1 they stand at -55 and 85.
                target.ShoulderL = new Vector3(-20, 0, -70f + 15f * sway);
                target.ShoulderR = new Vector3(-20, 0, 70f + 15f * sway);
                target.ElbowL = new Vector3(-30, 0, 30f * sway);
                target.ElbowR = new Vector3(-30, 0, 30f * sway);
                // Splitting the sine at zero lifts one leg at a time, the left on positive sway
                // and the right on negative.
                target.HipL = new Vector3(-15f * MathF.Max(0, sway), 0, 0);
                target.KneeL = new Vector3(30f * MathF.Max(0, sway), 0, 0);
                target.HipR = new Vector3(-15f * MathF.Max(0, -sway), 0, 0);
                target.KneeR = new Vector3(30f * MathF.Max(0, -sway), 0, 0);
                target.BodyOffset = new Vector3(0, 0.03f * MathF.Abs(sway) - 0.02f, 0);
                target.Head = new Vector3(0, 0, -10f * sway);
                break;
            }
            case 5: // hops and claps over the head
            {
                float clap = 0.5f + 0.5f * MathF.Sin(t * Tau * 4f);
                target.BodyOffset = new Vector3(0, Hop(t, 0.15f, 0.55f, 0.14f) + Hop(t, 0.65f, 1.05f, 0.14f), 0);
                target.ShoulderL = new Vector3(-15, 0, -150f - 18f * clap);
                target.ShoulderR = new Vector3(-15, 0, 150f + 18f * clap);
                target.ElbowL = new Vector3(-20, 0, 0);
                target.ElbowR = new Vector3(-20, 0, 0);
                target.Head = new Vector3(-12, 0, 0);
                break;
            }
            default: // claps in front
            {
                float clap = 0.5f + 0.5f * MathF.Sin(t * Tau * 4f);
                // Opposite Y signs turn the arms as mirror images, between 8 and 22 degrees, four
                // times a second. Variant limits the number to 0 to 5, so this case serves 0.
                target.ShoulderL = new Vector3(-72, 8f + 14f * clap, -10);
                target.ShoulderR = new Vector3(-72, -8f - 14f * clap, 10);
                target.ElbowL = target.ElbowR = new Vector3(-30, 0, 0);
                target.BodyOffset = new Vector3(0, 0.02f * clap, 0);
                target.Head = new Vector3(-6, 0, 0);
                break;
            }
        }
        return Pose.Lerp(p, target, on);
    }

    private static Pose RefusePose(float t, float length)
    {
        float on = Envelope(t, length, 0.2f, 0.25f);
        var p = Rest();
        var target = Rest();
        // Arms crossed over the chest, a lean back and a shake of the head.
        target.ShoulderL = new Vector3(-36, 0, 8);
        target.ShoulderR = new Vector3(-36, 0, -8);
        target.ElbowL = new Vector3(0, -20, 96);
        target.ElbowR = new Vector3(-6, 24, -90);
        target.Body = new Vector3(-4, 0, 0);
        // The shake has its own, earlier fade: with a length of 1.6 s it weakens from 1.0 s and
        // stops at 1.3 s, just before the arms begin to uncross at 1.35 s.
        target.Head = new Vector3(4, 28f * MathF.Sin(t * Tau * 3f) * Smooth((length - 0.3f - t) / 0.3f), 0);
        return Pose.Lerp(p, target, on);
    }
}
