using System.Collections;
using FoodTruck.Platform.Input;

namespace FoodTruck.Game;

/// <summary>
/// The first-person body: drags on the look area turn the body (yaw) and the camera (pitch) with a short smoothing;
/// the joystick, or the keys, walk the body by velocity changes each physics step; <see cref="MoveTo"/> places it.
/// </summary>
public sealed class PlayerFirstPersonController : Behaviour
{
    private Rigidbody? rb;
    public Camera? playerCamera;
    public float fov = 60f;
    public bool invertCamera;
    public bool cameraCanMove = true;
    public float mouseSensitivity = 2f;
    public float maxLookAngle = 50f;
    public float rotationSmoothTime = 0.05f;
    public MoveCamUI? moveCamUI;
    private float yaw;
    private float pitch;
    private Vector2 currentRotation;
    private Vector2 currentRotationVelocity;
    public bool playerCanMove = true;
    public float walkSpeed = 5f;
    public float maxVelocityChange = 10f;
    public Joystick? joystick;
    private Routine? cor;

    // The camera is drawn between the last two physics poses so the walk looks smooth at any frame rate.
    private Vector3 _cameraRest;
    private bool _haveCameraRest;
    private Vector3 _stepFrom;
    private Vector3 _stepTo;
    private bool _stepped;
    private float _sinceStep;

    public float Yaw => yaw;

    public float Pitch => pitch;

    public Vector2 CurrentRotation => currentRotation;

    public override void OnCreate() => Setup();

    public override void OnStart()
    {
        Setup();
        var e = Transform.EulerAngles;
        yaw = e.Y;
        currentRotation = new Vector2(pitch, yaw);
        _stepFrom = _stepTo = Transform.Position;
    }

    private void Setup()
    {
        rb ??= GetComponent<Rigidbody>();
        if (playerCamera != null)
        {
            playerCamera.FieldOfView = fov;
            if (!_haveCameraRest)
            {
                _cameraRest = playerCamera.Transform.LocalPosition;
                _haveCameraRest = true;
            }
        }
    }

    // ---- Look ----

    public override void OnFrame()
    {
        if (cameraCanMove) Look();
        SmoothCamera();
    }

    private void Look()
    {
        float k = mouseSensitivity / 10f;
        var d = moveCamUI != null ? moveCamUI.Delta : Vector2.Zero;
        yaw += d.X * k;
        if (invertCamera) pitch += d.Y * k;
        else pitch -= d.Y * k;
        pitch = Math.Clamp(pitch, -maxLookAngle, maxLookAngle);

        // Keep the yaw small over long play; both angles move together so nothing turns.
        if (yaw > 720f || yaw < -720f)
        {
            float turns = MathF.Floor(yaw / 360f) * 360f;
            yaw -= turns;
            currentRotation.Y -= turns;
        }

        currentRotation = SmoothDamp.Towards(currentRotation, new Vector2(pitch, yaw), ref currentRotationVelocity, rotationSmoothTime, Clock.Delta);
        Transform.LocalRotation = Euler.FromEuler(0, currentRotation.Y, 0);
        if (playerCamera != null) playerCamera.Transform.LocalRotation = Euler.FromEuler(currentRotation.X, 0, 0);
        moveCamUI?.ResetCam();
    }

    // ---- Walk ----

    public override void OnPhysicsStep()
    {
        // The pose this step starts from; the body moves right after the step callbacks.
        _stepFrom = Transform.Position;
        _stepped = true;
        _sinceStep -= GameClock.FixedStep;
        // The aim rides on the camera: in the step it sees from where the body really is.
        if (playerCamera != null && _haveCameraRest) playerCamera.Transform.LocalPosition = _cameraRest;
        if (!playerCanMove || rb == null) return;
        float h, v;
        if (joystick != null && joystick.Touched)
        {
            h = joystick.Horizontal;
            v = joystick.Vertical;
        }
        else
        {
            var input = Engine.Current.Input;
            h = input.Horizontal;
            v = input.Vertical;
        }
        var wanted = Transform.TransformDirection(new Vector3(h, 0, v)) * walkSpeed;
        var change = wanted - rb.Velocity;
        change.X = Math.Clamp(change.X, -maxVelocityChange, maxVelocityChange);
        change.Z = Math.Clamp(change.Z, -maxVelocityChange, maxVelocityChange);
        change.Y = 0;
        rb.AddVelocityChange(change);
    }

    private void SmoothCamera()
    {
        // Mirrors the engine's step accumulator: the time since the last step, within one step.
        _sinceStep = Math.Clamp(_sinceStep + Clock.Delta, 0f, GameClock.FixedStep);
        if (playerCamera == null || !_haveCameraRest) return;
        var now = Transform.Position;
        if (_stepped)
        {
            _stepTo = now;
            _stepped = false;
        }
        var offset = Vector3.Zero;
        var back = _stepFrom - _stepTo;
        // Only a walk is smoothed: a pose set from outside since the step (a teleport) shows as it is.
        if (now == _stepTo && back.LengthSquared() < 1f)
            offset = Transform.InverseTransformDirection(back * (1f - _sinceStep / GameClock.FixedStep));
        playerCamera.Transform.LocalPosition = _cameraRest + offset;
    }

    // ---- Placing ----

    /// <summary>Stands the player at a point, facing its direction and looking level; walk and look resume two frames later.</summary>
    public void MoveTo(Transform trs)
    {
        if (cor != null) StopRoutine(cor);
        cor = StartRoutine(Move(trs));
    }

    private IEnumerator Move(Transform trs)
    {
        playerCanMove = false;
        cameraCanMove = false;
        yield return null;

        if (Component.Alive(trs))
        {
            Transform.SetParent(trs);
            Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        }
        yaw = Transform.EulerAngles.Y;
        pitch = 0;
        currentRotation = new Vector2(0, yaw);
        currentRotationVelocity = Vector2.Zero;
        if (rb != null) rb.Velocity = Vector3.Zero;
        if (playerCamera != null) playerCamera.Transform.LocalRotation = Quaternion.Identity;
        _stepFrom = _stepTo = Transform.Position;
        yield return null;

        Transform.SetParent(null);
        _stepFrom = _stepTo = Transform.Position;
        playerCanMove = true;
        cameraCanMove = true;
        cor = null;
    }
}
