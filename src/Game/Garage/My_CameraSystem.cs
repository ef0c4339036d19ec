using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>Switches between the car package's chase camera and the helmet camera with the driver avatar.</summary>
public sealed class My_CameraSystem : Behaviour
{
    /// <summary>0: chase camera; 1: helmet camera.</summary>
    public int counter;

    /// <summary>The helmet camera rig, found by name.</summary>
    public SceneObject? MyCamera;

    /// <summary>The car package's chase camera object.</summary>
    public SceneObject? chasecamera;

    /// <summary>The checkpoint guide arrow.</summary>
    public SceneObject? Arrow;

    /// <summary>The driver avatar's rig, found by name.</summary>
    public SceneObject? AvatarDriver;

    public const string HelmetRigName = "Helmet Camera Rig";
    public const string AvatarRigName = "DriverAvatar";

    /// <summary>Models whose driver sits in the open, so the chase camera shows the avatar too.</summary>
    static readonly string[] OpenCars = ["Buggy(Clone)", "Roadster(Clone)", "Buggy", "Roadster"];

    static readonly Vec3 ArrowUnderChase = new(0f, 0.45f, -2f);
    static readonly Vec3 ArrowUnderHelmet = new(0f, 0f, 200f);

    protected internal override void OnStart()
    {
        Invoke(nameof(FindAvatar), 0.1f);
        Invoke(nameof(FindHelmetCamera), 0.15f);
    }

    void FindAvatar()
    {
        AvatarDriver = Find.ByName(AvatarRigName);
        if (AvatarDriver == null) Log.Warning($"No \"{AvatarRigName}\" in the scene");
    }

    void FindHelmetCamera()
    {
        MyCamera = Find.ByName(HelmetRigName);
        if (MyCamera == null) Log.Warning($"No \"{HelmetRigName}\" in the scene");
        MyCamera?.SetActive(false);
        AvatarDriver?.SetActive(OpenCarInScene());
        var main = Find.WithTag("MainCamera");
        var listener = main?.Get<AudioListener>();
        if (listener != null) listener.Enabled = true;
    }

    static bool OpenCarInScene()
    {
        foreach (var name in OpenCars)
            if (Find.ByName(name) != null) return true;
        return false;
    }

    public void SwitchCamera()
    {
        if (counter++ == 0)
        {
            AvatarDriver?.SetActive(true);
            Hang(Arrow, MyCamera, ArrowUnderHelmet);
            chasecamera?.SetActive(false);
            MyCamera?.SetActive(true);
        }
        else
        {
            counter = 0;
            Hang(Arrow, chasecamera, ArrowUnderChase);
            chasecamera?.SetActive(true);
            MyCamera?.SetActive(false);
            AvatarDriver?.SetActive(OpenCarInScene());
            CarPackage.SwitchMobileCameraButton();
        }
    }

    static void Hang(SceneObject? arrow, SceneObject? parent, Vec3 local)
    {
        if (arrow == null || parent == null) return;
        arrow.Transform.SetParent(parent.Transform, keepWorldPose: false);
        arrow.Transform.LocalPosition = local;
    }
}
