/*
 * Checks the weights that act on vehicles. One test steps a single WeightLoad on a plain body and
 * compares the velocities with force and torque worked out by hand. The others build each recorded
 * aircraft and the helicopter, add body, tanks and loads together and compare the sum with the
 * flight record. Fuel and loads are separate from the body's mass, which is why they have to be
 * added.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class LoadsTests
{
    [Theory]
    [InlineData(80f, 0f)] // straight down at the centre of mass: 784.8 N, no turn
    [InlineData(72f, -2f)] // 2 m behind: 1,412.6 N·m nose up
    public void AWeight_PushesDownAtItsPoint(float mass, float z)
    {
        using var rig = new SimRig();
        var body = rig.Body(mass: 100f);
        // Round figures set by hand keep the expected turn simple. In the second row 72 × 9.81 =
        // 706.3 N acts 2 m behind the centre, so one 0.02 s step gives 1,412.6 / 1000 × 0.02 =
        // 0.028 rad/s.
        body.InertiaTensor = new Vec3(1000f, 1000f, 1000f);
        var o = body.Object.AddChild("load");
        o.Transform.LocalPosition = new Vec3(0f, 0f, z);
        var load = o.Add<WeightLoad>();
        load.targetVehicle = body;
        load.mass = mass;
        rig.Step();
        float force = mass * 9.81f, torque = force * -z;
        Assert.Equal(-force / 100f * 0.02f, body.Velocity.Y, 0.005f * force / 100f * 0.02f);
        // The tolerance is half a percent of the expected value, which is zero when the load sits
        // at the centre; the added 1e-6 leaves room for rounding there.
        Assert.Equal(-torque / 1000f * 0.02f, body.AngularVelocity.X, 0.005f * torque / 1000f * 0.02f + 1e-6f);
    }

    public static TheoryData<int> Aircraft()
    {
        var data = new TheoryData<int>();
        // The index is the model number that FlightField takes, so empty records are skipped
        // without renumbering the rest.
        for (int i = 0; i < FlightRecords.Aircraft.Count; i++)
            if (FlightRecords.Aircraft[i] != null) data.Add(i);
        return data;
    }

    /// <summary>Body, full tanks and loads weigh what the record says, and the centre of mass is the "Cog".</summary>
    [Theory]
    [MemberData(nameof(Aircraft))]
    public void AFullAircraft_WeighsItsRecord(int model)
    {
        using var field = new FlightField(model);
        field.Host.Frame();
        var root = field.Plane.Root;
        float total = field.Plane.Body.Mass;
        foreach (var tank in field.Plane.Fuel!.fuelCompartments) total += tank.totalWeight;
        foreach (var load in root.GetAllInChildren<WeightLoad>(true)) total += load.mass;
        Assert.Equal(field.Record.Mass, total, field.Record.Mass * 0.005f);
        Assert.NotNull(root.Get<CustomCogPos>());
        // "Cog" is a child of the root, so its local position is in the same frame as the body's
        // centre of mass and the two compare directly.
        Assert.Equal(root.Transform.Find("Cog")!.LocalPosition, field.Plane.Body.CenterOfMass);
    }

    [Fact]
    public void AFullHelicopter_WeighsItsRecord()
    {
        using var field = new HeliField();
        field.Host.Frame();
        float total = field.Body.Mass;
        foreach (var tank in field.Heli.GetInChildren<FuelManager>(true)!.fuelCompartments) total += tank.totalWeight;
        foreach (var load in field.Heli.GetAllInChildren<WeightLoad>(true)) total += load.mass;
        Assert.Equal(field.Record.Mass, total, field.Record.Mass * 0.005f);
    }
}
