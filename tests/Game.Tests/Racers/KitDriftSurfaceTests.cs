using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Content.Vehicles;
using Roam.Game.Race;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Racers;

/// <summary>The drift scorer on a real kit car: its own slip raises the drift flag, and the surface under the
/// wheels decides whether the slide scores.</summary>
public sealed class KitDriftSurfaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Asphalt", true)]
    [InlineData("Grass", false)]
    [InlineData("Gravel", false)]
    public void HandbrakeSlide_ScoresOnAsphalt_NotOnAPenaltySurface(string surface, bool scores)
    {
        DriftPointController? drift = null;
        using var pad = new KitPad(VehicleCatalogue.SportsCars[0], k => drift = k.Object.Add<DriftPointController>(), () =>
        {
            RaceSurfaceBuilder.Build();
            KitPad.Ground(surface, Vec3.Zero, 4000f);
        });
        pad.Inputs(1f, 0f);
        Assert.True(float.IsFinite(pad.Until(() => pad.Kmh > 60f, 30f)), $"only {pad.Kmh:0} km/h on {surface}");
        int sliding = 0;
        // no race runs on the pad, so the scorer is fed by hand, one frame per step
        pad.Until(() => false, 2.5f, () =>
        {
            pad.Inputs(0.3f, 0f, 1f, handbrake: 1f);
            drift!.Score(0.02f);
            if (drift.drifting) sliding++;
        });
        output.WriteLine($"{surface}: {sliding} sliding frames, {drift!.currentDriftPoints:0} points, penalty {pad.Car!.onPenaltySurface}");
        Assert.True(sliding > 20, $"only {sliding} frames read as a drift");
        Assert.Equal(!scores, pad.Car!.onPenaltySurface);
        Assert.Equal(scores, drift.currentDriftPoints > 0f);
    }
}
