using Roam.Engine.Animation;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    /// <summary>Static compression of every leg on the ground; the compression curve gives 1.5 at full travel.</summary>
    const float StaticCompression = 0.4f, CurveTop = 1.5f, DampingRatio = 0.5f;

    static readonly ResponseCurve Compression = ResponseCurve.Linear((0f, 0f), (1f, CurveTop));

    /// <summary>Sprung legs: the nose (or tail) wheel steered by the rudder and unbraked, the mains braked. Each
    /// leg's spring is sized for its share of the weight, so all sit at the same compression on the ground.
    /// Retractable legs sit under their static gear, which the gear animation hides when they fold.</summary>
    static void Gear(SceneObject root, VehicleVisual visual, RigidBody body, FlightRecord r, Parts parts)
    {
        if (r.Floats) return;
        float mg = r.Mass * 9.81f;
        float cogZ = r.WingZ + r.CogAhead;
        float mainZ = r.MainWheel.Z - r.MainSpacing * 0.5f;
        float noseShare = MathX.Clamp((cogZ - mainZ) / (r.NoseWheel.Z - mainZ), 0.05f, 0.6f);
        int mains = r.MainSpacing > 0f ? 4 : 2;
        float mainShare = (1f - noseShare) / mains;
        float brake = r.Braking * r.Mass / (5f * mains);

        var legs = new List<(string Name, Vec3 At, float Share, bool Steered, bool Nose)>();
        for (int i = 0; i < r.NoseWheels; i++)
        {
            float x = r.NoseWheels == 1 ? 0f : (i == 0 ? -1f : 1f) * r.WheelRadius * 0.8f;
            legs.Add((VehicleModelBuilder.GearNames[0] + (i == 0 ? "" : i.ToString()), new Vec3(x, 0f, r.NoseWheel.Z), noseShare / r.NoseWheels, i == 0, true));
        }
        for (int i = 0; i < mains; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = mains == 2 ? r.MainWheel.Z : r.MainWheel.Z + (i < 2 ? 0.5f : -0.5f) * r.MainSpacing;
            string name = VehicleModelBuilder.GearNames[side < 0 ? 1 : 2] + (i < 2 ? "" : "2");
            legs.Add((name, new Vec3(side * r.MainWheel.X, 0f, z), mainShare, false, false));
        }

        foreach (var (name, at, share, steered, nose) in legs)
        {
            float anchorY = r.WheelRadius + (1f - StaticCompression) * r.RunLength;
            var legRoot = root.AddChild(name + "Leg");
            // a tail wheel touches higher on the body than the mains: the tail-down attitude on the ground
            float raise = nose && r.TailWheel ? r.NoseWheel.Y : 0f;
            legRoot.Transform.LocalPosition = new Vec3(at.X, anchorY + raise, at.Z);
            SceneObject sprung = legRoot;
            if (r.Retractable)
            {
                sprung = legRoot.AddChild("static");
                var animated = legRoot.AddChild("animated");
                float drop = FoldingCopy(animated, visual, name, anchorY, r.WheelRadius);
                var player = animated.Add<ClipPlayer>();
                // the leg folds forward and up
                player.AddClip(FoldClip(visual.Model, name, legRoot.Transform.LocalPosition, drop));
                animated.SetActive(false);
                var gear = legRoot.Add<LandingGearAnimation>();
                gear.animation = player;
                gear.staticGear = sprung;
                gear.retractSpeed = gear.extendSpeed = 0.5f;
                var drag = sprung.Add<AirdragObject>();
                drag.targetRigidbody = body;
                drag.airDensity = AtmosphericGlobals.Standard.SeaLevel;
                drag.baseValue = AtmosphericGlobals.Standard.ForceScale * r.GearDragArea / legs.Count;
            }
            else if (r.GearDragArea > 0f)
            {
                var drag = legRoot.Add<AirdragObject>();
                drag.targetRigidbody = body;
                drag.airDensity = AtmosphericGlobals.Standard.SeaLevel;
                drag.baseValue = AtmosphericGlobals.Standard.ForceScale * r.GearDragArea / legs.Count;
            }

            var suspension = sprung.Add<VehicleSuspension>();
            sprung.AddChild(VehicleSuspension.AnchorName);
            var wheelAnchor = sprung.AddChild(VehicleSuspension.WheelAnchorName);
            wheelAnchor.Transform.LocalPosition = new Vec3(0f, -(anchorY - r.WheelRadius), 0f);
            var wheelObject = sprung.AddChild("wheel");
            wheelObject.Transform.LocalPosition = wheelAnchor.Transform.LocalPosition;
            var wheel = wheelObject.Add<VehicleWheel>();
            FlightSounds.Tyre(wheelObject);

            float load = share * mg;
            suspension.anchoredTo = body;
            suspension.compressionCurve = Compression;
            suspension.runLength = r.RunLength;
            suspension.springForce = load / (CurveTop * StaticCompression);
            float stiffness = suspension.springForce * CurveTop / r.RunLength;
            suspension.springDamping = 2f * DampingRatio * MathF.Sqrt(stiffness * share * r.Mass);
            suspension.attachedWheel = wheel;

            wheel.attachedTo = body;
            wheel.radius = r.WheelRadius;
            wheel.wheelMass = 10f;
            wheel.maxGripForce = 2.5f * load;
            wheel.maxLongForce = 2.5f * brake;
            wheel.maxDeltaRPM = MathF.Max(60f, wheel.maxLongForce / 8f);
            // rolling resistance grows with the load on the wheel
            wheel.roadDragCoef = 0.02f * load / 4000f;
            wheel.ignoreController = nose;
            wheel.brakeForce = nose ? 0f : brake;

            var look = visual.Node(name);
            if (look != null)
            {
                look.Transform.SetParent(wheelObject.Transform, keepWorldPose: false);
                look.Transform.LocalPosition = Vec3.Zero;
                look.Transform.LocalRotation = Quat.Identity;
                // the node carries its strut too: it steers with the leg but does not spin
            }
            if (steered) parts.Control.steerWheel = wheelObject.Transform;
            parts.Legs.Add(suspension);
            parts.Wheels.Add(wheel);
        }
    }
}
