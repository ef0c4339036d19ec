/*
 * Puts a catalogue ship on a SeaBench's water so that a test can steer it and read its motion. The
 * constructor makes the sea first because the rig needs the water's transform, then builds the
 * ship and enables its controller. A test then sets channels with Helm, advances time and reads
 * the angles and speed.
 */
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sea;

namespace Roam.Game.Tests.Sea;

/// <summary>One rigged ship on calm open water, driven by setting its channels.</summary>
sealed class ShipBench : IDisposable
{
    public ShipBench(int model, float frameTime = 0.02f, Vec3? at = null, ShipTuning? tuning = null)
    {
        Sea = new SeaBench(frameTime);
        var root = new SceneObject(VehicleCatalogue.Ships[model].ObjectName);
        root.Transform.Position = at ?? Vec3.Zero;
        Tuning = tuning ?? ShipTuning.ForModel(model);
        Parts = ShipRig.Rig(VehicleModelBuilder.Build(VehicleCatalogue.Ships[model], root), Tuning, Sea.Water!.Transform);
        Ship.Enabled = true;
    }

    public SeaBench Sea { get; }
    public ShipRig.Parts Parts { get; }
    public ShipTuning Tuning { get; }
    public AdvancedShipController Ship => Parts.Controller;
    public Transform T => Parts.Root.Transform;
    public float Knots => Ship.SpeedKnots;
    public float Length => VehicleCatalogue.Ships[Tuning.Index].Size.Z;

    /// <summary>Heel (roll) in degrees, port down positive.</summary>
    public float Heel => MathX.DeltaAngle(0f, T.EulerAngles.Z);

    /// <summary>
    /// Trim (pitch) in degrees, bow down positive; DeltaAngle folds an Euler angle of 359.5 to
    /// -0.5.
    /// </summary>
    public float Trim => MathX.DeltaAngle(0f, T.EulerAngles.X);

    public void Helm(float throttle, float rudder = 0f)
    {
        var h = Ship.input;
        // All three levers get one value, so a turn comes from the rudder.
        h.throttle = h.leftThrottle = h.rightThrottle = throttle;
        h.rudder = rudder;
    }

    public void Seconds(float s) => Sea.Seconds(s);

    public void Dispose() => Sea.Dispose();
}
