/*
 * Fills the challenge's set object with its target cars and reports where the parked ones stand.
 * Build parks cars along the tour first, then puts two groups on street loops around the town
 * centre, numbering them on from the parked count so names and models carry on in turn. Park and
 * Loop both make their cars through Car, which adds the lamps, model, body, collider and hit
 * counter. Loop then hands its cars to a traffic agent that places them on a route, while parked
 * cars stay where Park put them.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Traffic;
using Roam.Game.Content.Vehicles;
using Roam.Game.Content.World;
using Roam.Game.Platform;

namespace Roam.Game.Content.Challenges;

/// <summary>The traffic challenge's 25 cars: 15 parked at the kerb along the island tour and 10 driving the town's
/// two street loops at 8 m/s (5 each, on the population's own driver). The Sedan, SUV, Mini Van, Pickup and City
/// Bus models in turn, tagged "TrafficCar", each on a kinematic box body with its lights as the first child
/// ("Detail", lit while the player is near).</summary>
public static class TrafficTargets
{
    public const int Count = 25, Parked = 15, PerLoop = 5;
    public const float LoopSpeed = 8f;
    /// <summary>
    /// Indexes into VehicleCatalogue.OtherCars, taken by car number modulo 5: car 0 gets entry 0,
    /// car 7 gets entry 5, car 15 gets entry 0 again. The catalogue therefore needs at least eight
    /// entries.
    /// </summary>
    static readonly int[] Models = [0, 1, 5, 6, 7];

    /// <summary>Builds all 25 and returns the parked ones' places (the scripted driver's tour goes past them).</summary>
    public static List<Vec3> Build(SceneObject set, List<TourPoint> lane, IslandPlan plan)
    {
        var parked = Park(set, lane);
        Vec2 tc = WorldLayout.TownCentre;
        float th = plan.Sites.TownHeight;
        float o0 = RoadPlanner.StreetOffset(0), o1 = RoadPlanner.StreetOffset(1), o2 = RoadPlanner.StreetOffset(2), o3 = RoadPlanner.StreetOffset(3);
        // The two corner lists run in opposite senses, so on the street at o0, which both loops
        // use, their cars travel in opposite directions.
        var outer = TrafficBuilder.Rectangle(new Vec2(tc.X + o0, tc.Y + o3), new Vec2(tc.X + o3, tc.Y + o3),
            new Vec2(tc.X + o3, tc.Y + o0), new Vec2(tc.X + o0, tc.Y + o0), th, 24f);
        var inner = TrafficBuilder.Rectangle(new Vec2(tc.X + o0, tc.Y + o1), new Vec2(tc.X + o2, tc.Y + o1),
            new Vec2(tc.X + o2, tc.Y + o2), new Vec2(tc.X + o0, tc.Y + o2), th, 16f);
        // With 15 cars parked, loop A takes numbers 15 to 19 and loop B 20 to 24. Using
        // parked.Count keeps the numbers unbroken if the tour had room for fewer.
        Loop(set, "TrafficLoopA", outer, parked.Count);
        Loop(set, "TrafficLoopB", inner, parked.Count + PerLoop);
        return parked;
    }

    // a route with no templates of its own: it only gives its lane to the cars placed on it
    static void Loop(SceneObject set, string name, List<Vec3> points, int first)
    {
        var route = TrafficBuilder.Route(set, name, points, closed: true, cars: true, LoopSpeed, 0, seed: 1, new List<Template>());
        float length = route.Lane.Length;
        for (int k = 0; k < PerLoop; k++)
        {
            int n = first + k;
            var model = VehicleCatalogue.OtherCars[Models[n % Models.Length]];
            var car = Car(set, n, model, Vec3.Zero, Quat.Identity);
            var agent = car.Add<TrafficCarAgent>();
            agent.halfLength = model.Size.Z * 0.5f;
            agent.halfWidth = model.Size.X * 0.5f;
            // Even spacing: on a 400 m loop the cars start at 0, 80, 160, 240 and 320 m. Length is
            // a float and multiplied first, so nothing is lost to whole-number division.
            agent.Place(route, length * k / PerLoop);
        }
    }

    static SceneObject Car(SceneObject set, int n, VehicleModel model, Vec3 at, Quat rotation)
    {
        var car = set.AddChild($"Traffic Car {n + 1:00}");
        car.Tag = TrafficCarDetector.TrafficCarTag;
        car.Transform.SetPositionAndRotation(at, rotation);
        // Added before the model is built, so that it stays the car's first child.
        var detail = car.AddChild("Detail");
        Lights(detail, model);
        detail.SetActive(false);
        VehicleModelBuilder.Build(model, car);
        var body = car.Add<RigidBody>();
        body.Mass = model.Mass;
        body.IsKinematic = true;
        var box = car.Add<BoxCollider>();
        // The box is 90% of the height but centred at half of it: a 2 m tall car gets a box from
        // 0.1 m to 1.9 m, clear of the road.
        box.Size = new Vec3(model.Size.X, model.Size.Y * 0.9f, model.Size.Z);
        box.Center = new Vec3(0f, model.Size.Y * 0.5f, 0f);
        car.Add<HitCounter>();
        return car;
    }

    static List<Vec3> Park(SceneObject set, List<TourPoint> lane)
    {
        float total = RunRoutes.Length(lane);
        var positions = new List<Vec3>(Parked);
        // The first car stands about 120 m along. A tour of 3450 m or more gives the full 130 m
        // spacing; one of 2700 m gives (2700 - 200) / 25 = 100 m.
        float s = 0f, next = 120f, spacing = MathF.Min(130f, (total - 200f) / Count);
        for (int i = 1; i < lane.Count && positions.Count < Parked; i++)
        {
            s += Vec3.Distance(lane[i].Position, lane[i - 1].Position);
            if (s < next) continue;
            next += spacing;
            // The heading spans up to three segments, from the point before to two points after,
            // which evens out small kinks; the index is held at the last point near the tour's
            // end.
            Vec3 f = lane[Math.Min(i + 2, lane.Count - 1)].Position - lane[i - 1].Position;
            f = new Vec3(f.X, 0f, f.Z).Normalized;
            // With f flattened and of unit length, this is a level unit vector: f = (0, 0, 1)
            // gives (1, 0, 0). The 2.6 below is thus a true sideways distance.
            Vec3 right = Vec3.Cross(Vec3.Up, f);
            var model = VehicleCatalogue.OtherCars[Models[positions.Count % Models.Length]];
            Vec3 at = lane[i].Position + right * 2.6f;
            Car(set, positions.Count, model, at, Quat.LookRotation(f));
            positions.Add(at);
        }
        return positions;
    }

    static void Lights(SceneObject detail, VehicleModel m)
    {
        var b = new Roam.Engine.Rendering.MeshBuilder { Color = new ColorRGBA(1f, 0.95f, 0.75f, 1f) };
        float x = m.Size.X * 0.35f, y = m.Size.Y * 0.45f, z = m.Size.Z * 0.5f + 0.02f;
        b.At(new Vec3(-x, y, z)).AddBox(new Vec3(0.3f, 0.12f, 0.05f));
        b.At(new Vec3(x, y, z)).AddBox(new Vec3(0.3f, 0.12f, 0.05f));
        // Boxes added from here on are red, so front and rear lamps share one mesh and one
        // material.
        b.Tint(new ColorRGBA(1f, 0.1f, 0.05f, 1f));
        b.At(new Vec3(-x, y, -z)).AddBox(new Vec3(0.3f, 0.12f, 0.05f));
        b.At(new Vec3(x, y, -z)).AddBox(new Vec3(0.3f, 0.12f, 0.05f));
        detail.Add<Roam.Engine.Rendering.MeshFilter>().Mesh = b.Build("Traffic Lights");
        detail.Add<Roam.Engine.Rendering.MeshRenderer>().SharedMaterial = LightMaterial;
    }

    /// <summary>
    /// Made on first use and then shared by the cars' lamps; being static, it outlasts a single
    /// build of the scene.
    /// </summary>
    static Roam.Engine.Rendering.Material? lightMaterial;

    static Roam.Engine.Rendering.Material LightMaterial
    {
        get
        {
            if (lightMaterial != null) return lightMaterial;
            lightMaterial = Roam.Engine.Rendering.Material.Unlit(ColorRGBA.White, "Traffic Car Lights");
            lightMaterial.EmissionColor = ColorRGBA.White;
            return lightMaterial;
        }
    }
}
