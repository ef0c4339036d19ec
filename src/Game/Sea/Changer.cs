using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>The ship switcher: exactly one ship is driven (its controller enabled) and exactly one of its cameras
/// shows, tagged "MainCamera". C steps the camera, V the ship, through the ships that are active.</summary>
public sealed class Changer : Behaviour
{
    public const string ShipTag = "Ship";
    public const string ShipCameraTag = "ShipCamera";
    public const string MainCameraTag = "MainCamera";

    public List<SceneObject> ships = new();
    public List<CameraList> cameras = new();
    public int activeShipID, activeCameraID;

    // the loaded scene's switcher and its choice; other scenes (and test hosts on other threads) see none
    [ThreadStatic] static Changer? live;
    [ThreadStatic] static SceneObject? ship, camera;

    /// <summary>The driven ship of the loaded scene.</summary>
    public static SceneObject? shipGo => Live() ? ship : null;

    /// <summary>The camera shown.</summary>
    public static SceneObject? cameraGo => Live() ? camera : null;

    static bool Live() => live != null && live.IsAlive && live.Object.Runtime == Runtime.CurrentOrNull;

    protected internal override void OnStart()
    {
        if (ships.Count == 0) ships = Find.AllWithTag(ShipTag);
        cameras.Clear();
        foreach (var s in ships)
        {
            var list = new CameraList();
            var t = s.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i).Object;
                if (c.CompareTag(ShipCameraTag) || c.CompareTag(MainCameraTag)) list.cameras.Add(c);
            }
            cameras.Add(list);
        }
        if (ships.Count == 0)
        {
            Log.Warning("Changer: no ships to switch between");
            return;
        }
        if (activeShipID < 0 || activeShipID >= ships.Count)
        {
            Log.Warning($"Changer: activeShipID {activeShipID} is outside the {ships.Count} ships: ship 0 is driven");
            activeShipID = 0;
        }
        live = this;
        if (activeCameraID >= cameras[activeShipID].cameras.Count) activeCameraID = 0;
        ship = ships[activeShipID];
        camera = CameraOf(activeShipID, activeCameraID);
        ShowOnlyActiveCamera();
        DriveOnlyActiveShip();
    }

    protected internal override void OnDestroyed()
    {
        if (live != this) return;
        live = null;
        ship = camera = null;
    }

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.C) || Input.GetButtonDown("Back")) ChangeCamera();
        if (Input.GetKeyDown(Key.V) || Input.GetKeyDown(Key.Joystick1Button2)) ChangeShip();
    }

    SceneObject? CameraOf(int shipIndex, int cameraIndex)
    {
        var list = cameras[shipIndex].cameras;
        return cameraIndex >= 0 && cameraIndex < list.Count ? list[cameraIndex] : null;
    }

    /// <summary>The next active ship drives; the camera index stays unless the new ship has no such camera.</summary>
    public void ChangeShip()
    {
        if (ships.Count == 0 || live != this) return;
        int next = activeShipID;
        // only ships that are in play: free roam deactivates all but the chosen one
        for (int k = 0; k < ships.Count; k++)
        {
            next = (next + 1) % ships.Count;
            if (ships[next].ActiveInHierarchy) break;
        }
        if (next == activeShipID) return;
        activeShipID = next;
        if (activeCameraID >= cameras[activeShipID].cameras.Count) activeCameraID = 0;
        ship = ships[activeShipID];
        camera = CameraOf(activeShipID, activeCameraID);
        ShowOnlyActiveCamera();
        DriveOnlyActiveShip();
        // the new ship starts at rest, the old one coasts
        var input = ship.Get<AdvancedShipController>()?.input;
        if (input == null) return;
        if (input.throttleSlider != null) input.throttleSlider.Value = 0f;
        if (input.rudderSlider != null) input.rudderSlider.Value = 0f;
    }

    /// <summary>The driven ship's next camera.</summary>
    public void ChangeCamera()
    {
        if (ships.Count == 0 || live != this) return;
        int count = cameras[activeShipID].cameras.Count;
        if (count == 0) return;
        activeCameraID = (activeCameraID + 1) % count;
        camera = CameraOf(activeShipID, activeCameraID);
        ShowOnlyActiveCamera();
    }

    void ShowOnlyActiveCamera()
    {
        foreach (var list in cameras)
            foreach (var c in list.cameras)
            {
                c.SetActive(false);
                c.Tag = ShipCameraTag;
            }
        var shown = CameraOf(activeShipID, activeCameraID);
        if (shown == null) return;
        shown.SetActive(true);
        shown.Tag = MainCameraTag;
    }

    void DriveOnlyActiveShip()
    {
        var shown = CameraOf(activeShipID, activeCameraID);
        for (int i = 0; i < ships.Count; i++)
        {
            var controller = ships[i].Get<AdvancedShipController>();
            if (controller != null) controller.Enabled = false;
            foreach (var c in cameras[i].cameras)
            {
                if (c == shown) continue;
                c.SetActive(false);
                c.Tag = ShipCameraTag;
            }
        }
        var driven = ships[activeShipID].Get<AdvancedShipController>();
        if (driven != null) driven.Enabled = true;
    }
}
