using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>The camera on the player's racer: a chase view behind and above it that swings round after the
/// racer's heading and widens with speed, or one of the racer's fixed viewpoints (hood, cockpit, bars, tank).
/// Held look keys turn the chase view left, right or back; the orbit axes turn it and it springs back. On the
/// results it circles the racer.</summary>
public sealed class PlayerCamera : Behaviour
{
    public enum CameraMode { Chase = 0, Fixed = 1, FirstPerson = 2 }

    public CameraMode cameraMode = CameraMode.Chase;
    public Transform? target;
    public List<Transform> fixedCamPosition = new();
    public int index = -1;
    public float currentRotationAngle = 45f;

    public float distance = 7.5f;
    public float height = 2.8f;
    public float lookHeight = 1.1f;

    /// <summary>How quickly the camera catches up with its place, per second.</summary>
    public float followRate = 5f;

    /// <summary>Per second: the chase view turns 90 % of the way to the racer's heading within half a second.</summary>
    public float yawRate = 4.6f;

    /// <summary>Per second: a turned view springs 99 % of the way back within a second.</summary>
    public float springRate = 4.6f;

    /// <summary>Degrees per second of the circle around the racer on the results.</summary>
    public float orbitSpeed = 12f;

    /// <summary>Degrees per unit of the orbit axis (mouse or right stick) per frame.</summary>
    public float orbitSensitivity = 3f;

    public float chaseFieldOfView = 60f, fastFieldOfView = 70f, firstPersonFieldOfView = 70f;

    Camera? view;
    Transform? framed;
    RacerVehicle? vehicle;
    float reach, rise, look;
    float orbitYaw, resultsOrbit;
    bool placed;
    float nextSearch;
    Vec3 unclearPosition;
    readonly CameraClearance clearance = new();

    protected internal override void OnStart()
    {
        index = -1;
        view = Object.Get<Camera>();
        if (view != null) view.Depth = -1f;
    }

    /// <summary>Follows <paramref name="racer"/>, taking its viewpoints.</summary>
    public void SetTarget(Transform? racer)
    {
        target = racer;
        framed = null;
        placed = false;
        fixedCamPosition.Clear();
        index = -1;
        cameraMode = CameraMode.Chase;
        vehicle = racer != null ? RacerVehicle.On(racer.Object) : null;
        if (racer == null) return;
        var viewpoints = racer.Object.GetAllInChildren<ChildCameraPosition>();
        for (int i = 0; i < viewpoints.Count; i++) fixedCamPosition.Add(viewpoints[i].Transform);
        currentRotationAngle = racer.EulerAngles.Y;
    }

    /// <summary>Back to the chase view behind the racer.</summary>
    public void ResetToChase()
    {
        index = -1;
        cameraMode = CameraMode.Chase;
        if (target != null) currentRotationAngle = target.EulerAngles.Y;
        placed = false;
    }

    /// <summary>The "SwitchCamera" message of the camera control.</summary>
    public void SwitchCamera() => SwitchCameras();

    /// <summary>The next viewpoint: chase, then each fixed one, then chase again.</summary>
    public void SwitchCameras()
    {
        index++;
        CycleCameraPositions();
    }

    public void CycleCameraPositions()
    {
        if (index >= fixedCamPosition.Count)
        {
            index = -1;
            cameraMode = CameraMode.Chase;
            if (target != null) currentRotationAngle = target.EulerAngles.Y;
            if (ReplayManager.instance is { replayState: ReplayManager.ReplayState.Playing })
                CameraManager.instance?.ActivateCinematicCamera();
            return;
        }
        var mode = fixedCamPosition[index].Object.Get<ChildCameraPosition>()?.mode ?? CameraMode.Fixed;
        cameraMode = mode == CameraMode.FirstPerson ? CameraMode.FirstPerson : CameraMode.Fixed;
    }

    protected internal override void OnLateUpdate()
    {
        if (target == null || target.Object.IsDestroyed)
        {
            // a race without a player (AI only) would otherwise scan every object each frame
            if (Time.UnscaledNow < nextSearch) return;
            nextSearch = Time.UnscaledNow + 0.5f;
            var player = RankManager.PlayerRacer()?.Transform;
            if (player == null) return;
            SetTarget(player);
        }
        float dt = Time.UnscaledDeltaTime;
        if (cameraMode != CameraMode.Chase && index >= 0 && index < fixedCamPosition.Count)
        {
            var at = fixedCamPosition[index];
            Transform.SetPositionAndRotation(at.Position, at.Rotation);
            if (view != null) view.FieldOfView = cameraMode == CameraMode.FirstPerson ? firstPersonFieldOfView : chaseFieldOfView;
            placed = false;
            return;
        }
        Chase(target!, dt);
    }

    void Chase(Transform t, float dt)
    {
        if (framed != t) Frame(t);
        var race = RaceManager.instance;
        float yaw = t.EulerAngles.Y;
        currentRotationAngle = placed ? MathX.LerpAngle(currentRotationAngle, yaw, 1f - MathF.Exp(-yawRate * dt)) : yaw;
        Vec3 wanted;
        if (race != null && race._raceState == RaceManager.RaceState.Complete)
        {
            resultsOrbit += orbitSpeed * dt;
            var back = Quat.AngleAxis(currentRotationAngle + resultsOrbit, Vec3.Up) * Vec3.Back;
            wanted = t.Position + back * reach * 1.3f + Vec3.Up * rise * 1.4f;
        }
        else
        {
            resultsOrbit = 0f;
            Orbit(dt);
            var back = Quat.AngleAxis(currentRotationAngle + LookAround() + orbitYaw, Vec3.Up) * Vec3.Back;
            wanted = t.Position + back * reach + Vec3.Up * rise;
        }
        bool snap = !placed;
        Vec3 now = placed ? Vec3.Lerp(unclearPosition, wanted, 1f - MathF.Exp(-followRate * dt)) : wanted;
        placed = true;
        unclearPosition = now;
        Vec3 lookAt = t.Position + Vec3.Up * look;
        Transform.Position = clearance.Resolve(lookAt, now, dt, snap);
        Transform.LookAt(lookAt);
        if (view != null) view.FieldOfView = chaseFieldOfView + (fastFieldOfView - chaseFieldOfView) * SpeedShare();
    }

    /// <summary>Share of the top speed, 0..1, that widens the view.</summary>
    float SpeedShare()
    {
        if (vehicle == null || !vehicle.ReadSpeeds(out float current, out float top) || top <= 0f) return 0f;
        return Math.Clamp(MathF.Abs(current) / top, 0f, 1f);
    }

    /// <summary>Degrees the held look keys (or bumpers) turn the view: left, right, or round to look back.</summary>
    static float LookAround()
    {
        var m = InputManager.instance;
        if (m == null) return 0f;
        var k = m.keyboardInput;
        var x = m.xboxControllerInput;
        if (RacerControls.Key(k.cameraLookBACK) || RacerControls.Button(x.cameraLookBACK)) return 180f;
        bool left = RacerControls.Key(k.cameraLookLEFT) || RacerControls.Button(x.cameraLookLEFT);
        bool right = RacerControls.Key(k.cameraLookRIGHT) || RacerControls.Button(x.cameraLookRIGHT);
        return left == right ? 0f : left ? -90f : 90f;
    }

    /// <summary>The orbit axes turn the view (the mouse only with its right button held); let go, it springs back.</summary>
    void Orbit(float dt)
    {
        var m = InputManager.instance;
        float turn = 0f;
        if (m != null)
        {
            if (Input.GetKey(Key.Mouse1)) turn += RacerControls.Axis(m.keyboardInput.orbitXaxis);
            turn += RacerControls.Axis(m.xboxControllerInput.orbitXaxis);
        }
        if (MathF.Abs(turn) > 0.01f) orbitYaw = Math.Clamp(orbitYaw + turn * orbitSensitivity, -180f, 180f);
        else orbitYaw *= MathF.Exp(-springRate * dt);
    }

    // the distances above are a car's; a bus or a lorry pushes them out so the camera stays behind and over it
    void Frame(Transform t)
    {
        framed = t;
        var renderers = t.Object.GetAllInChildren<MeshRenderer>();
        if (renderers.Count == 0)
        {
            (reach, rise, look) = (distance, height, lookHeight);
            return;
        }
        Bounds b = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++) b.Encapsulate(renderers[i].WorldBounds);
        float halfLength = 0.5f * MathF.Max(b.Size.X, b.Size.Z);
        float top = b.Max.Y - t.Position.Y;
        reach = MathF.Max(distance, halfLength + 4.5f);
        rise = MathF.Max(height, top + 1f);
        look = MathF.Max(lookHeight, top * 0.6f);
    }
}
