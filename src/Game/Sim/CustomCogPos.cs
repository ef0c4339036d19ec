using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Puts the body's centre of mass at the vehicle's "Cog" marker.</summary>
public sealed class CustomCogPos : Behaviour
{
    public RigidBody? aircraft;
    public Transform? cog;

    protected internal override void OnStart()
    {
        aircraft = Get<RigidBody>();
        cog = Transform.Find(AircraftControl.CogName);
        if (aircraft != null && cog != null) aircraft.CenterOfMass = cog.LocalPosition;
    }
}
