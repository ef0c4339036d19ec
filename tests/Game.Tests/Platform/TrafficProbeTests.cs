/*
 * Prints each traffic car's distance, speed in km/h, reason and position after every 300 frames,
 * for twelve rounds, and asserts nothing.
 */
using Roam.Engine.Scene;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Platform;

public sealed class TrafficProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var host = TrafficFixture.Start();
        using var scope = host.Runtime.Bind();
        var cars = TrafficFixture.Cars();
        output.WriteLine($"cars {cars.Count} walkers {TrafficFixture.Walkers().Count}");
        for (int t = 0; t < 12; t++)
        {
            // The printed time takes 300 frames as 5 s, so the last round reads 60s.
            host.Frames(300);
            foreach (var c in TrafficFixture.Cars())
                output.WriteLine($"{t * 5 + 5}s {c.Generator!.Object.Name} {c.Object.Name} s={c.Distance:0} v={c.Speed * 3.6f:0} {c.Reason} at {c.Transform.Position}");
        }
    }
}
