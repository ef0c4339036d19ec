using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>The detector volumes that ride with the player vehicle. They get their trigger shapes together
    /// with the detectors that read them: an unread 60 m trigger would only cost a test against every static
    /// collider of the island each step.</summary>
    public static class Detectors
    {
        /// <summary>40 m sphere: street props and traffic cars near the player.</summary>
        public static readonly Template TrafficProp = new("TrafficPropDetectorCollider", o =>
        {
            Sphere(o, 40f);
            o.Add<StreetPropDetector>();
            o.Add<TrafficCarDetector>();
        });

        /// <summary>60 m sphere: traffic cars around the player.</summary>
        public static readonly Template Traffic = new("TrafficDetectorCollider", o =>
        {
            Sphere(o, 60f);
            o.Add<TrafficCarDetector>();
        });

        /// <summary>A padded box round the vehicle: loose bodies it touches.</summary>
        public static readonly Template RigidBody = new("RigidBodyDetectorCollider", o =>
        {
            var box = o.Add<BoxCollider>();
            box.Size = new Vec3(3.4f, 2.4f, 6.8f);
            box.Center = new Vec3(0f, 1.1f, 0f);
            box.IsTrigger = true;
            o.Add<MyPropsDetector1>();
        });

        static void Sphere(SceneObject o, float radius)
        {
            var s = o.Add<SphereCollider>();
            s.Radius = radius;
            s.IsTrigger = true;
        }
    }
}
