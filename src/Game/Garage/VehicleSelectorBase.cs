using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;

namespace Roam.Game.Garage;

/// <summary>What the seven showroom selectors share: one model of the kind shown at a time, stepping with
/// wrap-around, the choice kept in the kind's key, the lock marker and the showroom camera drive.</summary>
public abstract class VehicleSelectorBase : Behaviour
{
    /// <summary>One model of the kind, in model-index order.</summary>
    public sealed class VehicleSetting
    {
        public string name = "Car 1";

        /// <summary>The display model.</summary>
        public SceneObject? vehicle;

        /// <summary>Rim paint; only sports cars and motorbikes have one.</summary>
        public Material? ringMat;

        /// <summary>Body paint.</summary>
        public Material? bodyMat;
    }

    public Text? VehicleName;
    public SceneObject? Lock;
    public SceneObject? BtnGo;
    public SceneObject? BtnCustomizeColor;

    /// <summary>Centre of the turntable.</summary>
    public Transform? vehicleRoot;

    public float cameraRotateSpeed = 5f;
    public List<VehicleSetting> vehicleSetting = new();

    /// <summary>Camera turn rate in degrees per frame.</summary>
    public float x;

    public VehicleSetting? currentVehicle;
    public int currentVehicleNumber;

    /// <summary>The kind's "LastActiveCanvas" value.</summary>
    public abstract string Canvas { get; }

    /// <summary>The kind's model-index key.</summary>
    public abstract string ModelKey { get; }

    /// <summary>The key of the highest unlocked index; null for a kind that is never locked.</summary>
    public abstract string? UnlockCounterKey { get; }

    /// <summary>Name a new entry starts with.</summary>
    public virtual string DefaultName => "Car 1";

    /// <summary>Whether this selector orbits the menu camera around the turntable.</summary>
    protected virtual bool OrbitsCamera => false;

    public VehicleSetting NewSetting(string? name = null, SceneObject? vehicle = null) =>
        new() { name = name ?? DefaultName, vehicle = vehicle };

    protected internal override void OnStart()
    {
        currentVehicleNumber = Prefs.GetInt(ModelKey);
        if (vehicleSetting.Count > 0 && (currentVehicleNumber < 0 || currentVehicleNumber >= vehicleSetting.Count))
        {
            // a stored index the list doesn't hold would show an empty turntable: take the first model instead
            Log.Warning($"{GetType().Name}: stored model {currentVehicleNumber} is not in the list of {vehicleSetting.Count}; showing model 0");
            currentVehicleNumber = 0;
            Prefs.SetInt(ModelKey, 0);
        }
        ShowCurrent();
        RefreshLock();
    }

    protected internal override void OnUpdate() => DriveCamera();

    public void NextVehicle() => Step(+1);

    public void PreviousVehicle() => Step(-1);

    void Step(int by)
    {
        int count = vehicleSetting.Count;
        if (count == 0) return;
        currentVehicleNumber = Wrap(currentVehicleNumber + by, count);
        ShowCurrent();
        Prefs.SetInt(ModelKey, currentVehicleNumber);
        AfterStep();
    }

    /// <summary>An index wrapped into 0 .. count − 1.</summary>
    public static int Wrap(int index, int count) => ((index % count) + count) % count;

    /// <summary>What the kind does once a step stored its index.</summary>
    protected virtual void AfterStep() => RefreshLock();

    /// <summary>Shows the model at the current index and hides the others. A stored index outside the list shows
    /// nothing and selects nothing.</summary>
    protected void ShowCurrent()
    {
        currentVehicle = null;
        for (int i = 0; i < vehicleSetting.Count; i++)
        {
            var s = vehicleSetting[i];
            bool on = i == currentVehicleNumber;
            s.vehicle?.SetActive(on);
            if (on) currentVehicle = s;
        }
        if (currentVehicle == null)
            Log.Warning($"{GetType().Name}: stored model {currentVehicleNumber} is not in the list of {vehicleSetting.Count}");
    }

    /// <summary>Runs the kind's lock refresh (the menu does when it switches to this kind).</summary>
    public void RefreshLockState() => RefreshLock();

    /// <summary>The kind's lock refresh (each selector names it its own way).</summary>
    protected abstract void RefreshLock();

    /// <summary>The common lock refresh. Without <paramref name="whenAllUnlocked"/> a game with everything
    /// unlocked leaves the marker and the buttons as they are.</summary>
    protected void RefreshLockWithCounter(bool whenAllUnlocked = true)
    {
        bool allUnlocked = Prefs.GetString(Flow.Keys.AllVehiclesUnlocked) == Flow.Keys.True;
        bool ours = Prefs.GetString(Flow.Keys.LastActiveCanvas) == Canvas;
        if (!allUnlocked && ours)
        {
            int counter = UnlockCounterKey == null ? int.MaxValue : Prefs.GetInt(UnlockCounterKey);
            ShowLocked(counter < currentVehicleNumber);
        }
        else if (allUnlocked && whenAllUnlocked)
        {
            ShowLocked(false);
        }
        if (ours) SetName();
    }

    protected void ShowLocked(bool locked)
    {
        Lock?.SetActive(locked);
        BtnGo?.SetActive(!locked);
        BtnCustomizeColor?.SetActive(!locked);
    }

    protected void SetName()
    {
        if (VehicleName != null && currentVehicle != null) VehicleName.Value = currentVehicle.name;
    }

    SceneObject? mainCamera;

    void DriveCamera()
    {
        if (mainCamera == null || mainCamera.IsDestroyed) mainCamera = Find.WithTag(ShowroomView.MainCameraTag);
        var (held, motionX) = ShowroomView.Pointer();
        float fov = mainCamera != null ? ShowroomView.GetFieldOfView(mainCamera) : ShowroomCameraDrive.IdleFov;
        ShowroomCameraDrive.Step(ref x, ref fov, held, motionX, Time.DeltaTime, cameraRotateSpeed);
        if (mainCamera == null) return;
        ShowroomView.SetFieldOfView(mainCamera, fov);
        if (OrbitsCamera && vehicleRoot != null)
            mainCamera.Transform.RotateAround(vehicleRoot.Position, Vec3.Up, x);
    }
}
