using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Vehicles;
using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>The traffic challenge's 25 cars, parked at the kerb along the island tour: the Sedan, SUV, Mini Van,
/// Pickup and City Bus models in turn, tagged "TrafficCar", each on a kinematic box body with its lights as the
/// first child ("Detail", lit while the player is near).</summary>
public static class TrafficTargets
{
    public const int Count = 25;
    static readonly int[] Models = [0, 1, 5, 6, 7];

    public static List<Vec3> Build(SceneObject set, List<TourPoint> lane)
    {
        float total = RunRoutes.Length(lane);
        var positions = new List<Vec3>(Count);
        float s = 0f, next = 120f, spacing = MathF.Min(130f, (total - 200f) / Count);
        for (int i = 1; i < lane.Count && positions.Count < Count; i++)
        {
            s += Vec3.Distance(lane[i].Position, lane[i - 1].Position);
            if (s < next) continue;
            next += spacing;
            Vec3 f = lane[Math.Min(i + 2, lane.Count - 1)].Position - lane[i - 1].Position;
            f = new Vec3(f.X, 0f, f.Z).Normalized;
            Vec3 right = Vec3.Cross(Vec3.Up, f);
            var model = VehicleCatalogue.OtherCars[Models[positions.Count % Models.Length]];
            Vec3 at = lane[i].Position + right * 2.6f;
            var car = set.AddChild($"Traffic Car {positions.Count + 1:00}");
            car.Tag = TrafficCarDetector.TrafficCarTag;
            car.Transform.SetPositionAndRotation(at, Quat.LookRotation(f));
            var detail = car.AddChild("Detail");
            Lights(detail, model);
            detail.SetActive(false);
            VehicleModelBuilder.Build(model, car);
            var body = car.Add<RigidBody>();
            body.Mass = model.Mass;
            body.IsKinematic = true;
            var box = car.Add<BoxCollider>();
            box.Size = new Vec3(model.Size.X, model.Size.Y * 0.9f, model.Size.Z);
            box.Center = new Vec3(0f, model.Size.Y * 0.5f, 0f);
            car.Add<HitCounter>();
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
        b.Tint(new ColorRGBA(1f, 0.1f, 0.05f, 1f));
        b.At(new Vec3(-x, y, -z)).AddBox(new Vec3(0.3f, 0.12f, 0.05f));
        b.At(new Vec3(x, y, -z)).AddBox(new Vec3(0.3f, 0.12f, 0.05f));
        detail.Add<Roam.Engine.Rendering.MeshFilter>().Mesh = b.Build("Traffic Lights");
        detail.Add<Roam.Engine.Rendering.MeshRenderer>().SharedMaterial = LightMaterial;
    }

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
