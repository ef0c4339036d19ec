using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Vehicles;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Sea;
using Roam.Game.Tests.Garage;

namespace Roam.Game.Tests.Sea;

[Collection(CarSettingsCollection.Name)]
public class HarbourExitTests
{
    [Theory]
    // (ship, seconds to pass between the outer buoys)
    [InlineData(0, 60f)]
    [InlineData(1, 60f)]
    [InlineData(2, 180f)]
    public void FromTheBerth_TheHelmTakesEachShipOutBetweenTheOuterBuoys(int model, float within)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.Ship);
        store.SetInt(Keys.LastSelectedShip, model);
        using var host = new HeadlessHost(GameScenes.Create(), store, draw: false) { FrameTime = 0.02f }.Boot(0);
        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Frames(3);
        var ship = Changer.shipGo!;
        Assert.Equal(VehicleCatalogue.Ships[model].ObjectName, ship.Name);
        ShipHelm.Autopilot();
        Vec3 a = Find.ByName("Buoy 5")!.Transform.Position, b = Find.ByName("Buoy 6")!.Transform.Position;
        // which side of the buoys' line a point is, and where along it
        Vec3 line = b - a, across = Vec3.Cross(Vec3.Up, line);
        float Side(Vec3 p) => Vec3.Dot(p - a, across);
        float side = Side(ship.Transform.Position);
        var piers = IslandCache.Get(WorldLayout.DefaultSeed).Harbour.Piers;
        Assert.NotEmpty(piers);
        var tuning = ShipTuning.ForModel(model);
        float t = 0f;
        for (; t < within; t += 0.02f)
        {
            host.Frame();
            var p = ship.Transform.Position;
            string? pier = PierTouched(ship.Transform, tuning, piers);
            Assert.True(pier == null, $"touched {pier} after {t:0.0} s at {p}");
            if (MathF.Sign(Side(p)) == MathF.Sign(side)) continue;
            float along = Vec3.Dot(p - a, line) / line.SqrLength;
            Assert.InRange(along, 0f, 1f);
            break;
        }
        Assert.True(t < within, $"still inside after {within} s, {ship.Transform.Position}");
        Assert.True(MathF.Abs(MathX.DeltaAngle(0f, ship.Transform.EulerAngles.Z)) < 30f);
    }

    /// <summary>The pier whose footprint a point of the hull's outline (its collider box seen from above, every half
    /// metre) lies in; the piers stand from the sea bed to their decks, so any overlap from above is a touch.</summary>
    static string? PierTouched(Transform ship, ShipTuning tuning, IReadOnlyList<BoxVolume> piers)
    {
        Vec3 half = tuning.BoxSize * 0.5f, c = tuning.BoxCentre;
        int along = (int)MathF.Ceiling(tuning.BoxSize.Z / 0.5f), across = (int)MathF.Ceiling(tuning.BoxSize.X / 0.5f);
        for (int i = 0; i <= along; i++)
        {
            float z = c.Z - half.Z + tuning.BoxSize.Z * i / along;
            for (int j = 0; j <= across; j++)
            {
                // the outline only: both sides all along, and the bow and stern ends across
                if (i != 0 && i != along && j != 0 && j != across) continue;
                float x = c.X - half.X + tuning.BoxSize.X * j / across;
                var w = ship.TransformPoint(new Vec3(x, 0f, z));
                foreach (var pier in piers)
                {
                    Vec3 min = pier.Min, max = pier.Max;
                    if (w.X >= min.X && w.X <= max.X && w.Z >= min.Z && w.Z <= max.Z) return pier.Name;
                }
            }
        }
        return null;
    }
}
