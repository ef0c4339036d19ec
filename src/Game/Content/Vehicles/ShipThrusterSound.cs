/*
 * Reads each thruster's thrust every frame and sets the volume and pitch of the source with the
 * same index.
 */
using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Content.Vehicles;

/// <summary>Each side thruster whines louder and higher as its thrust builds.</summary>
public sealed class ShipThrusterSound : Behaviour
{
    public AdvancedShipController? Ship;
    public AudioSource[] Sources = [];

    protected internal override void OnUpdate()
    {
        if (Ship == null) return;
        var thrusters = Ship.thrusters;
        // Stops at the shorter list, so a mismatch cannot overrun either.
        for (int i = 0; i < Sources.Length && i < thrusters.Count; i++)
        {
            var t = thrusters[i];
            // Direction is ignored and zero maxThrust counts as no load. Half thrust gives volume
            // 0.275 and pitch 1.05.
            float load = t.maxThrust > 0f ? MathF.Min(1f, MathF.Abs(t.thrust) / t.maxThrust) : 0f;
            Sources[i].Volume = 0.55f * load;
            Sources[i].Pitch = 0.7f + 0.7f * load;
        }
    }
}
