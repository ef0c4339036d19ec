using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Sim;

namespace Roam.Game.Garage;

/// <summary>A volume over the sea: a land vehicle that falls in drowns, which ends the run; an aircraft is wrecked.</summary>
public sealed class WaterTrigger : Behaviour
{
    public SceneObject? GameOverPanel;
    public PauseSystem? ps;

    const float Delay = 0.2f;

    public const string PanelName = "GameOverPanel";

    protected internal override void OnStart()
    {
        ps ??= Find.First<PauseSystem>();
        GameOverPanel ??= FreeRoamRig.FindAny(PanelName);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger) return;
        var body = other.AttachedBody;
        if (body == null || !body.Object.CompareTag("Player")) return;
        // a floatplane is at home on the water; any other aircraft in the sea is lost, and shows its own wreck
        // screen rather than the land vehicles' one
        if (body.Object.Get<KelsoVehicle>() is { isSeaPlane: true }) return;
        if (body.Object.Get<My_AirCraftCollision>() is { Enabled: true } crash)
        {
            crash.Ditch(Delay);
            return;
        }
        Invoke(nameof(Drowned), Delay);
    }

    void Drowned()
    {
        Log.Info("The player drowned: the run is over");
        GameOverPanel?.SetActive(true);
        if (ps != null) ps.PauseGame();
        else Log.Warning("WaterTrigger: no PauseSystem in the scene to pause the game");
    }
}
