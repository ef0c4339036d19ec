using Roam.Engine.Scene;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>The detector volumes that ride with the player vehicle. They get their trigger shapes together
    /// with the detectors that read them: an unread 60 m trigger would only cost a test against every static
    /// collider of the island each step.</summary>
    public static class Detectors
    {
        /// <summary>40 m sphere: street props and traffic cars near the player.</summary>
        public static readonly Template TrafficProp = new("TrafficPropDetectorCollider", _ => { });

        /// <summary>60 m sphere: traffic cars around the player.</summary>
        public static readonly Template Traffic = new("TrafficDetectorCollider", _ => { });

        /// <summary>A padded box round the vehicle: loose bodies it touches.</summary>
        public static readonly Template RigidBody = new("RigidBodyDetectorCollider", _ => { });
    }
}
