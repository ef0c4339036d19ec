/*
 * Puts the truck on a large flat box in a headless host and measures how it accelerates, brakes,
 * parks, reverses and turns. Yard boots the scene, lets the truck settle for a second, then
 * occupies it and lets off the brake. Tests write the accelerator, brake, steering and gear index
 * directly and step the host; Accelerate is their shared run-up from rest. Controller.speed is in
 * m/s and Kmh converts it.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.SimTestField;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>The field's truck on flat ground, driven through its channels as the keys would.</summary>
public class UtilityTruckTests
{
    sealed class Yard : IDisposable
    {
        public HeadlessHost Host { get; }
        /// <summary>
        /// Set by the scene builder during Boot, so it is null until the constructor gets that far.
        /// </summary>
        public UtilityTruck.Parts Truck { get; private set; } = null!;

        public Yard()
        {
            Host = new HeadlessHost(new BuildList().Add("Yard", _ =>
            {
                var ground = new SceneObject("Ground");
                var box = ground.Add<BoxCollider>();
                box.Size = new Vec3(20000f, 20f, 20000f);
                // The box is 20 m thick and centred 10 m down, which puts its top at height 0.
                box.Center = new Vec3(0f, -10f, 0f);
                Truck = UtilityTruck.Build(new SceneObject(UtilityTruck.ObjectName));
            }), draw: false)
            { FrameTime = 0.02f };
            Host.Boot("Yard");
            Host.Seconds(1f);
            Truck.Inputs.occupied = Truck.Inputs.player = true;
            Truck.Inputs.pedalBrake = 0f;
        }

        public float Kmh => Truck.Controller.speed * 3.6f;

        /// <summary>
        /// The name must match a gear's displayName exactly, as FindIndex gives -1 for anything
        /// else.
        /// </summary>
        public void Gear(string name) => Truck.GearBox.currIndex = Array.FindIndex(Truck.GearBox.gears, g => g.displayName == name);

        /// <summary>Full accelerator from rest; returns the seconds to <paramref name="kmh"/>, shifting up at
        /// 4,300 rpm, at most <paramref name="seconds"/>.</summary>
        public float Accelerate(float kmh, float seconds, string? topGear = null)
        {
            Gear("1");
            Truck.Inputs.accelerator = 1f;
            float t = 0f, shifted = 0f;
            // Without a topGear the truck may shift up to the last gear; with one it stays in that
            // gear however high it revs.
            int top = topGear == null ? Truck.GearBox.gears.Length - 1 : Array.FindIndex(Truck.GearBox.gears, g => g.displayName == topGear);
            while (t < seconds && Kmh < kmh)
            {
                Host.Frame();
                t += Host.FrameTime;
                // The second between shifts gives the revs time to drop; without it the truck
                // could go up a gear on each 0.02 s frame. After a shift at 3.2 s the next one
                // waits until past 4.2 s.
                if (Truck.Engine.rpm > 4300f && Truck.GearBox.currIndex < top && t > shifted + 1f)
                {
                    Truck.GearBox.currIndex++;
                    shifted = t;
                }
            }
            // A run that never gets to the speed returns about the full limit: 20 s in the fifty
            // test, outside its 5 to 12.
            return t;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void FullAccelerator_ReachesFiftyInFiveToTwelveSeconds()
    {
        using var yard = new Yard();
        float t = yard.Accelerate(50f, 20f);
        Assert.InRange(t, 5f, 12f);
    }

    [Fact]
    public void TopSpeedInFourth_IsNinetyToOneHundredThirty()
    {
        using var yard = new Yard();
        yard.Accelerate(95f, 40f, topGear: "3");
        yard.Gear("4");
        yard.Host.Seconds(90f);
        float a = yard.Kmh;
        yard.Host.Seconds(10f);
        // settled: under 1 km/h of change in the last 10 s
        Assert.InRange(yard.Kmh - a, -1f, 1f);
        Assert.InRange(yard.Kmh, 90f, 130f);
    }

    [Fact]
    public void FullBrakeFromFifty_StopsInTenToTwentyFiveMetres_Straight()
    {
        using var yard = new Yard();
        yard.Accelerate(50f, 20f);
        var t = yard.Truck;
        // Accelerate leaves the pedal at full, so it is released here (-1 is the no-pedal end),
        // and neutral leaves the stop to the brakes.
        t.Inputs.accelerator = -1f;
        yard.Gear("N");
        Vec3 from = t.Root.Transform.Position;
        t.Inputs.pedalBrake = 1f;
        Assert.True(yard.Host.RunUntil(() => t.Controller.speed < 0.05f, 10f));
        Vec3 run = t.Root.Transform.Position - from;
        Assert.InRange(run.Length, 10f, 25f);
        // The truck runs along Z, so X is how far it has pulled to one side.
        Assert.InRange(MathF.Abs(run.X), 0f, 0.5f);
    }

    [Fact]
    public void Parked_OnItsBrakeInNeutral_DoesNotRollAway_AndStartsInNeutral()
    {
        using var yard = new Yard();
        var t = yard.Truck;
        // Read before any gear is chosen, so it is the gear the truck is built with.
        Assert.Equal("N", t.GearBox.gears[t.GearBox.currIndex].displayName);
        t.Inputs.pedalBrake = 1f;
        Vec3 from = t.Root.Transform.Position;
        yard.Host.Seconds(30f);
        // a braked wheel, driven or not, is held at rest (its spin reversing every step walked the truck 5 cm in
        // 30 s); what the last gear's force would do if neutral kept it is metres
        Assert.InRange((t.Root.Transform.Position - from).Length, 0f, 0.02f);
        Assert.True(t.Engine.rpm > t.Engine.stallThreshold);
    }

    [Fact]
    public void Reverse_BacksTheTruck_NoFasterThanTheEngineTurns()
    {
        using var yard = new Yard();
        var t = yard.Truck;
        yard.Gear("R");
        t.Inputs.accelerator = 1f;
        yard.Host.Seconds(4f);
        // The speed is signed and negative going backwards, so -12 is the fastest allowed here and
        // -2 the slowest.
        Assert.InRange(t.Controller.speed, -12f, -2f);
        // held to the engine's revs, as the forward gears are
        yard.Host.Seconds(30f);
        Assert.InRange(t.Controller.speed, -25f, -10f);
    }

    [Fact]
    public void FullLockAtFifty_TurnsWithoutTipping()
    {
        using var yard = new Yard();
        yard.Accelerate(50f, 20f);
        var t = yard.Truck;
        t.Inputs.steering = 1f;
        float heading = t.Root.Transform.EulerAngles.Y, maxRoll = 0f;
        for (int i = 0; i < 200; i++)
        {
            yard.Host.Frame();
            // A roll reading of 359 becomes -1 and then 1, so a lean either way counts by its
            // size. The worst of 200 frames, or 4 s, is kept.
            float roll = MathF.Abs(MathX.DeltaAngle(0f, t.Root.Transform.EulerAngles.Z));
            maxRoll = MathF.Max(maxRoll, roll);
        }
        // The sign matters: full positive steering must raise the heading.
        Assert.True(MathX.DeltaAngle(heading, t.Root.Transform.EulerAngles.Y) > 20f);
        Assert.InRange(maxRoll, 0f, 15f);
    }
}
