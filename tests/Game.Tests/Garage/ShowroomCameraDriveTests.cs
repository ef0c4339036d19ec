/*
 * Steps the showroom camera's drag maths without a scene: each test owns the two values passed by
 * ref and advances them at 60 steps a second.
 */
using Roam.Game.Garage;

namespace Roam.Game.Tests.Garage;

public class ShowroomCameraDriveTests
{
    const float Dt = 1f / 60f;

    [Theory]
    // drag motion -> the turn rate the drag settles at (speed 5, motion clamped to ±2)
    [InlineData(1f, 5f)]
    [InlineData(4f, 10f)]
    [InlineData(-9f, -10f)]
    public void Dragging_SettlesTheTurnRateAndNarrowsTheView(float motion, float rate)
    {
        float x = 0.1f, fov = 60f;
        // 600 steps make 10 seconds, enough to settle. A motion of 4 is held to 2, and 2 times the
        // speed of 5 gives 10.
        for (int i = 0; i < 600; i++) ShowroomCameraDrive.Step(ref x, ref fov, true, motion, Dt, 5f);
        Assert.InRange(x, rate - 1e-3f, rate + 1e-3f);
        Assert.InRange(fov, 50f, 50.01f);
    }

    [Fact]
    public void Releasing_DriftsBackToTheIdleTurnAndWideView()
    {
        float x = 10f, fov = 50f;
        for (int i = 0; i < 900; i++) ShowroomCameraDrive.Step(ref x, ref fov, false, 0f, Dt, 5f);
        Assert.InRange(x, 0.0999f, 0.1001f);
        Assert.InRange(fov, 59.99f, 60f);
    }

    [Fact]
    public void Holding_ClampsAnOutOfRangeViewFirst()
    {
        float x = 0f, fov = 75f;
        ShowroomCameraDrive.Step(ref x, ref fov, true, 0f, Dt, 5f);
        // 75 is first cut to 60, then one step towards 50 gives about 59.83; without the clamp it
        // would be about 74.58.
        Assert.Equal(60f + (50f - 60f) * Dt, fov, 4);
    }
}
