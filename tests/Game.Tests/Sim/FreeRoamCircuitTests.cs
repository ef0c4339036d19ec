using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Sim;
using Roam.Game.Tests.Challenges;

namespace Roam.Game.Tests.Sim;

/// <summary>The command line's autopilot in "95": take-off, the island circuit and the landing, as
/// `--autopilot --seconds 400` runs them.</summary>
public class FreeRoamCircuitTests
{
    [Theory]
    // kind, the latest it may stop (the command line gives it 400 s)
    [InlineData(VehicleKinds.Aircraft, 360f)]
    [InlineData(VehicleKinds.Helicopter, 300f)]
    public void Autopilot_FliesTheCircuit_LandsAndStops_WellInside400s(string kind, float latest)
    {
        using var host = SceneHost.Start(Roam.Game.Content.FreeRoamSceneBuilder.SceneName, (Keys.LastActiveCanvas, kind));
        host.Frame();
        FlightAutopilot.Create();
        var plane = Find.First<SpawnVehicle>()!.Spawned!;
        var pilot = plane.Get<ScriptedPilot>()!;
        float t = 0f;
        while (!host.Logged("FlightAutopilot: landed and stopped") && t < 400f)
        {
            host.Seconds(1f);
            t += 1f;
        }
        Assert.True(t <= latest, $"stopped after {t} s, phase {pilot.Phase}");
        Assert.True(host.Logged("FlightAutopilot: circuit"));
        Assert.False(host.Logged("is wrecked"));
        Assert.Equal(1f, Time.TimeScale);
    }
}
