using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Sim;

namespace Roam.Game.Garage;

/// <summary>Wrecks an aircraft after hard impacts: every contact costs the speed it was made at, and once the
/// health is gone the wreck screen shows 5 seconds after the last contact.</summary>
public sealed class My_AirCraftCollision : Behaviour
{
    public float health = 10f;

    public const float WreckDelay = 5f;
    public const string CanvasName = "CanvasAll";
    public const int WreckPanelIndex = 5;

    AircraftControl? aircraft;
    HelicopterRotor? rotor;

    protected internal override void OnStart()
    {
        aircraft = Get<AircraftControl>();
        rotor = Get<HelicopterRotor>();
    }

    float Speed => aircraft?.speed ?? rotor?.speed ?? 0f;

    protected internal override void OnContactEnter(Contact contact)
    {
        // a crash going backwards costs as much as one going forwards
        health -= MathF.Abs(Speed);
        if (health > 0f) return;
        CancelInvoke(nameof(Wreck));
        Invoke(nameof(Wreck), WreckDelay);
    }

    void Wreck()
    {
        Log.Info($"'{Object.Name}' is wrecked");
        var all = FreeRoamRig.FindAny(CanvasName);
        if (all != null && all.Transform.ChildCount > WreckPanelIndex) all.Transform.GetChild(WreckPanelIndex).Object.SetActive(true);
        else Log.Warning($"My_AirCraftCollision: no \"{CanvasName}\" with a wreck panel");
        var pause = Find.First<PauseSystem>();
        if (pause != null) pause.PauseGame();
        else Log.Warning("My_AirCraftCollision: no PauseSystem in the scene to pause the game");
    }
}
