/*
 * Checks that what is drawn on an aircraft agrees with what the flight simulation does: control
 * surfaces, folded landing gear, and propeller or rotor blur. Field sets up a plane by catalogue
 * index or as the biplane, and HeliField does so for the helicopter. Each test sets inputs, lets
 * the simulation run for a while, then compares the drawn parts with their animated sources or
 * with the body mesh.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;
using Roam.Game.Tests.Sim;

namespace Roam.Game.Tests.Content;

public class AircraftLooksTests
{
    /// <summary>
    /// The model is a string so that one test parameter can hold either the biplane's name or a
    /// catalogue index; other text fails to parse. The biplane brings its own flight record.
    /// </summary>
    static FlightField Field(string model, Vec3? start = null) => model == "Neuport"
        ? new FlightField(VehicleCatalogue.Neuport, FlightRecords.Neuport, start)
        : new FlightField(int.Parse(model), start);

    [Theory]
    [InlineData("0")] // trainer: flaps and ailerons on a high wing
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")] // airliner: swept wing
    [InlineData("4")] // cargo lifter: T-tail
    [InlineData("5")] // AVRC: flaperons
    [InlineData("Neuport")] // biplane: ailerons on the upper wing
    public void DrawnSurfaces_TurnAsFarAsTheFlyingOnes_AileronsOpposite(string model)
    {
        using var f = Field(model, new Vec3(0f, 300f, 0f));
        var i = f.Plane.Inputs;
        // Sets the three controls again at each check, so that they stay held for the whole run.
        void Hold()
        {
            i.aileron = 1f;
            i.elevator = 0.5f;
            i.rudder = 0.5f;
        }
        // The condition never comes true, so this simply flies for the full 0.2 s with the
        // controls held.
        f.Until(() =>
        {
            Hold();
            return false;
        }, 0.2f);

        var a = f.Plane.Animator;
        (string Panel, Transform Source)[] pairs =
        [
            ("AileronRPanel", a.rightAilerons[0].obj!), ("AileronLPanel", a.leftAilerons[0].obj!),
            ("ElevatorPanel", a.elevators[0].obj!), ("RudderPanel", a.rudders[0].obj!),
        ];
        foreach (var (name, source) in pairs)
        {
            var panel = f.T.Find(name);
            Assert.True(panel != null, $"{name} missing");
            // The surface itself must have turned by more than 5 degrees; otherwise a panel and a
            // surface that both stood still would count as matching.
            float turned = Angle(Quat.Identity, source.LocalRotation);
            Assert.True(turned > 5f, $"{name}: its surface turned only {turned:0.0} deg");
            Assert.True(Angle(panel!.LocalRotation, source.LocalRotation) < 0.5f, $"{name} does not follow its surface");
        }
        // one trailing edge up, the other down: the chord's forward axis dips on the raised one
        float right = f.T.Find("AileronRPanel")!.Forward.Y - f.T.Forward.Y, left = f.T.Find("AileronLPanel")!.Forward.Y - f.T.Forward.Y;
        // Each value is a panel's pitch relative to the fuselage. The product is negative only
        // when one is up and the other down, so an unmoved aileron fails as well.
        Assert.True(right * left < 0f, $"ailerons deflect the same way ({right:0.00}, {left:0.00})");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void RetractedGear_LiesAboveTheBelly_NotUnderIt(int model)
    {
        using var f = Field(model.ToString(), new Vec3(0f, 500f, 0f));
        f.Fly(0.1f);
        f.Plane.Inputs.SetLandingGear(false);
        f.Fly(3f);
        // The belly is the lowest point of the sketched body in the model's own coordinates, found
        // by scanning all its vertices.
        var body = VehicleModelBuilder.Sketch(VehicleCatalogue.Aircraft[model]).Find("Body")!;
        float belly = float.MaxValue;
        foreach (var (_, mesh) in body.Meshes)
            foreach (var p in mesh.Positions) belly = MathF.Min(belly, p.Y);

        int folded = 0;
        // Inactive objects are included, so a leg that has been hidden is still examined.
        foreach (var leg in f.Plane.Root.GetAllInChildren<LandingGearAnimation>(true))
        {
            Assert.False(leg.staticGear!.ActiveSelf, $"{leg.Object.Name}: the sprung leg still shows");
            var animated = leg.animation!.Object;
            Assert.True(animated.ActiveSelf);
            float lowest = float.MaxValue;
            // Each vertex goes to world space and back into the aircraft's frame, so the height
            // compares with the belly whatever attitude the plane is flying in.
            foreach (var drawn in animated.GetAllInChildren<MeshFilter>(true))
                foreach (var v in drawn.Mesh!.Vertices)
                    lowest = MathF.Min(lowest, f.T.InverseTransformPoint(drawn.Transform.TransformPoint(v)).Y);
            Assert.True(lowest > belly, $"{leg.Object.Name}: folded leg reaches down to {lowest:0.00} m, the belly is at {belly:0.00} m");
            folded++;
        }
        // Makes sure the loop really examined landing gear; with no legs found it would have
        // passed.
        Assert.True(folded >= 3);
    }

    [Fact]
    public void Rotors_ShowTheirBlurDiscsInPlaceOfTheBlades_TailRotorToo()
    {
        using var f = new HeliField();
        f.Inputs.throttle = 1f;
        var main = f.Heli.GetInChildren<Prop>()!;
        var tail = f.Heli.GetInChildren<BlurFollower>()!;
        // Runs only until the main rotor's blur appears, with 20 s as the limit, and sets full
        // throttle again at each check.
        f.Until(() =>
        {
            f.Inputs.throttle = 1f;
            return main.propBlur!.Enabled;
        }, 20f);
        // A little more flight gives the tail rotor time to follow the main one.
        f.Fly(0.1f);
        Assert.True(main.propBlur!.Enabled);
        Assert.False(main.propBlades!.ActiveSelf);
        // the mast and hub stay: only the blades hide
        Assert.True(main.propBlades.Transform.Parent!.Object.ActiveInHierarchy);
        Assert.True(tail.disc!.Enabled);
        Assert.False(tail.blades!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)] // four propellers
    public void Propellers_HideOnlyTheirBlades_BehindTheBlurDisc(int model)
    {
        using var f = Field(model.ToString());
        f.Plane.Inputs.throttle = 1f;
        f.Plane.Engines.throttleInput = 1f;
        f.Fly(3f);
        // Without this, a plane with no propellers would pass the loop unchecked.
        Assert.NotEmpty(f.Plane.Props);
        foreach (var prop in f.Plane.Props)
        {
            Assert.True(prop.propBlur!.Enabled, $"{prop.Object.Name}: no blur at {prop.engineAttached!.rpm:0} rpm");
            // The object being hidden must be the blades alone; were it the whole propeller, the
            // spinner would vanish with them.
            Assert.Equal(AircraftModelBuilder.BladesName, prop.propBlades!.Name);
            Assert.False(prop.propBlades.ActiveSelf);
            // the spinner stays
            Assert.True(prop.Object.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Angle in degrees between two rotations. The absolute value treats q and -q as the same
    /// rotation, and the cap at 1 keeps rounding from turning Acos into NaN. A dot product of 0.966
    /// gives about 15 degrees, doubled to 30.
    /// </summary>
    static float Angle(Quat a, Quat b) => MathF.Acos(MathF.Min(1f, MathF.Abs(Quat.Dot(a, b)))) * 2f * 180f / MathF.PI;
}
