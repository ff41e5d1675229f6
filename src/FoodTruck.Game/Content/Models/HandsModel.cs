namespace FoodTruck.Game.Content.Models;

/// <summary>
/// A first-person hand from fourteen primitives: sleeve, cuff, forearm, palm, four two-joint fingers and a thumb. Built palm down
/// with the fingers along +Z, then rolled so the palm faces inwards and a little up; the pose component curls the
/// finger joints about their X axis (towards the palm).
/// </summary>
internal static class HandsModel
{
    private static readonly Color Skin = Color.FromBytes(238, 188, 150);
    private static readonly Color SkinShade = Color.FromBytes(222, 166, 128);
    private static readonly Color Sleeve = Color.FromBytes(250, 250, 246);
    private static readonly Color Cuff = Palette.Teal;
    private static readonly Quaternion AlongZ = Euler.FromEuler(90, 0, 0);

    // Index to little finger: offset across the palm (towards the thumb positive), first and second segment lengths.
    private static readonly (float across, float first, float second)[] Fingers =
    {
        (0.03f, 0.044f, 0.034f),
        (0.01f, 0.048f, 0.037f),
        (-0.01f, 0.045f, 0.034f),
        (-0.03f, 0.035f, 0.028f),
    };

    private const float Knuckle = 0.088f;

    /// <summary>How far each hand is rolled about its forearm, palm towards the middle: the backs stay lit from above.</summary>
    public const float Roll = 50f;

    /// <summary>Builds one hand model under a parent; returns its pose component, poses "GrabLarge" and "GrabStickFront" set.</summary>
    public static HandPose Build(Transform parent, bool right)
    {
        // Palm down, a right thumb lies on -X and a left one on +X.
        float thumb = right ? -1f : 1f;
        var root = new GameObject(right ? "hand_r_model" : "hand_l_model", parent);
        root.Transform.LocalRotation = Euler.FromEuler(-10f, right ? -8f : 8f, right ? -Roll : Roll);
        var t = root.Transform;

        Prim.Add(t, "sleeve", MeshShape.Cylinder, new Vector3(0, -0.004f, -0.36f), new Vector3(0.094f, 0.3f, 0.094f), Sleeve, false, AlongZ);
        Prim.Add(t, "cuff", MeshShape.Cylinder, new Vector3(0, -0.004f, -0.205f), new Vector3(0.1f, 0.022f, 0.1f), Cuff, false, AlongZ);
        Prim.Add(t, "forearm", MeshShape.Cylinder, new Vector3(0, -0.002f, -0.1f), new Vector3(0.062f, 0.2f, 0.062f), SkinShade, false, AlongZ);
        Prim.Add(t, "palm", MeshShape.Box, new Vector3(0, 0, 0.045f), new Vector3(0.082f, 0.028f, 0.088f), Skin, false);

        var joints = new Transform[Fingers.Length * 2 + 2];
        for (int i = 0; i < Fingers.Length; i++)
        {
            var (across, first, second) = Fingers[i];
            var baseJoint = Prim.Node(t, "finger_" + i, new Vector3(thumb * across, 0.002f, Knuckle));
            Segment(baseJoint, first, 0.0185f, 0.017f);
            var mid = Prim.Node(baseJoint, "finger_" + i + "_mid", new Vector3(0, 0, first));
            Segment(mid, second, 0.017f, 0.0155f);
            joints[i * 2] = baseJoint;
            joints[i * 2 + 1] = mid;
        }
        var thumbBase = Prim.Node(t, "thumb", new Vector3(thumb * 0.04f, -0.006f, 0.022f));
        Segment(thumbBase, 0.036f, 0.022f, 0.02f);
        var thumbMid = Prim.Node(thumbBase, "thumb_mid", new Vector3(0, 0, 0.036f));
        Segment(thumbMid, 0.03f, 0.02f, 0.018f);
        joints[^2] = thumbBase;
        joints[^1] = thumbMid;

        var pose = root.AddComponent<HandPose>();
        pose.joints = joints;
        pose.AddPose(HandPose.GrabLarge, Pose(25f, 28f, Euler.FromEuler(12f, thumb * 38f, 0), Euler.FromEuler(12f, 0, 0)));
        pose.AddPose(HandPose.GrabStickFront, Pose(82f, 96f, Euler.FromEuler(42f, -thumb * 8f, 0), Euler.FromEuler(30f, -thumb * 22f, 0)));
        pose.SnapPose(HandPose.GrabLarge);
        return pose;
    }

    /// <summary>One finger segment: a box from the joint along +Z (one draw each: the hands stay cheap).</summary>
    private static void Segment(Transform joint, float length, float width, float height)
    {
        Prim.Add(joint, "bone", MeshShape.Box, new Vector3(0, 0, length * 0.5f), new Vector3(width, height, length), Skin, false);
    }

    private static Quaternion[] Pose(float knuckle, float middle, Quaternion thumbBase, Quaternion thumbMid)
    {
        var q = new Quaternion[Fingers.Length * 2 + 2];
        for (int i = 0; i < Fingers.Length; i++)
        {
            // The little finger curls a touch more than the index.
            float extra = i * 3f;
            q[i * 2] = Euler.FromEuler(knuckle + extra, 0, 0);
            q[i * 2 + 1] = Euler.FromEuler(middle + extra, 0, 0);
        }
        q[^2] = thumbBase;
        q[^1] = thumbMid;
        return q;
    }
}
