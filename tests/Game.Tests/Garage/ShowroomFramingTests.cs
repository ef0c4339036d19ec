/*
 * Steps through the models of each vehicle kind and measures how the showroom places and frames
 * them, using the model's bounds, the camera pose and the turntable disc. Misfits are gathered as
 * text and asserted together at the end. A second test checks that the arrows appear just for
 * kinds with several models.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Tests.Garage;

public class ShowroomFramingTests
{
    /// <summary>
    /// Indexed by kind, so the order must follow VehicleKinds.All; the first entry is not clicked
    /// because the menu opens on that kind.
    /// </summary>
    static readonly string[] TabNames =
        ["SportsCarButton", "BikeButton", "OtherCarButtons", "CycleButton", "HelicopterButton", "ShipButton", "AircraftsButton"];

    [Fact]
    public void EveryModel_IsCentredOnTheTurntableAndFramedWhole()
    {
        using var t = new MenuTestHost();
        var framing = t.Menu.Camera.Get<ShowroomFraming>()!;
        var camera = t.Menu.Camera.Get<Camera>()!;
        // Collected instead of asserted one by one, so a single run names each model that is out
        // of place.
        var problems = new List<string>();
        for (int kind = 0; kind < VehicleKinds.All.Length; kind++)
        {
            // the start shows the sports cars; every other kind through its tab
            if (kind > 0) MenuTestHost.Named(TabNames[kind]).Get<Roam.Engine.UI.Button>()!.Click();
            t.Host.Frame();
            var selector = t.Menu.Selectors[kind];
            // Takes as many steps as there are models, so the last step wraps back to where the
            // kind started.
            for (int m = 0; m < selector.vehicleSetting.Count; m++)
            {
                var model = selector.currentVehicle!.vehicle!;
                var b = ShowroomFraming.Bounds(model);
                var centre = model.Transform.Parent!.Position;
                float off = new Vec2(b.Center.X - centre.X, b.Center.Z - centre.Z).Length;
                // the whole bounding sphere inside the view's vertical angle, seen from the camera
                float d = Vec3.Distance(camera.Transform.Position, new Vec3(centre.X, b.Center.Y, centre.Z));
                // Extents are half sizes, so their length is the radius of the bounding sphere. A
                // sphere of radius r fits a view of half angle a from r / sin(a): radius 3 with a
                // 60 degree view needs a distance of 6.
                float needed = b.Extents.Length / MathF.Sin(camera.FieldOfView * 0.5f * MathF.PI / 180f);
                float look = Vec3.Angle(camera.Transform.Forward, new Vec3(centre.X, b.Center.Y, centre.Z) - camera.Transform.Position);
                // The distance may be 2% short and up to 1.6 times the need plus 4: a need of 6
                // accepts 5.88 to 13.6.
                if (off > 0.3f || d < needed * 0.98f || d > needed * 1.6f + 4f || look > 2f)
                    problems.Add($"{model.Name}: {off:0.00} m off centre, {d:0.0} m away for {needed:0.0}, looking {look:0.0} deg off");
                // what stands on the turntable stands within its disc
                float disc = framing.discRadius * framing.turntableDisc!.LocalScale.X;
                float along = MathF.Max(b.Extents.X, b.Extents.Z);
                // Models parented outside the turntable's centre are not held to the disc size.
                if (model.Transform.IsChildOf(framing.centre!) && along > disc)
                    problems.Add($"{model.Name}: reaches {along:0.0} m on a disc of {disc:0.0} m");
                selector.NextVehicle();
                t.Host.Frame();
            }
        }
        Assert.Empty(problems);
        // Guards against a framing component that never worked out a distance.
        Assert.True(framing.FramedDistance > 0f);
    }

    [Theory]
    [InlineData(3, false)] // bicycles: one model
    [InlineData(0, true)]
    public void Arrows_ShowOnlyWhereAKindHasMoreThanOneModel(int kind, bool shown)
    {
        // The kind is set in the store, so the arrows are checked as the menu opens, without a tab
        // click.
        using var t = new MenuTestHost(s => s.SetString(Keys.LastActiveCanvas, VehicleKinds.All[kind]));
        t.Host.Frame();
        Assert.Equal(shown, MenuTestHost.Named("Arrows").Transform.Find("PreviousButton")!.Object.ActiveSelf);
        Assert.Equal(shown, MenuTestHost.Named("Arrows").Transform.Find("NextButton")!.Object.ActiveSelf);
    }
}
