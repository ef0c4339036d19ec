/*
 * Checks how a Changer hands control from ship to ship with a matching camera, and how GUIHandler
 * words speed and rudder. Each fleet test opens a SeaBench, builds ships with Fleet, runs a step
 * so the changer sets itself up, then acts by key or direct call. Results are read from the static
 * Changer.shipGo and Changer.cameraGo and, through Driven, from the controllers' Enabled flags.
 */
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Tests.Sea;

public class ChangerTests
{
    /// <summary>Ships with the given numbers of cameras, tagged "Ship", each with a disabled controller.</summary>
    static Changer Fleet(params int[] cameraCounts)
    {
        var changer = new SceneObject("Changer").Add<Changer>();
        for (int i = 0; i < cameraCounts.Length; i++)
        {
            var ship = new SceneObject("Ship " + i) { Tag = "Ship" };
            // Disabled from the start, so a controller found enabled later was switched on by the
            // changer.
            ship.Add<AdvancedShipController>().Enabled = false;
            for (int c = 0; c < cameraCounts[i]; c++) ship.AddChild("Cam " + c).Tag = "ShipCamera";
            // An untagged child after the cameras: child indices still match camera indices, and a
            // ship without cameras still has a child that must not be taken for one.
            ship.AddChild("Wake");
            changer.ships.Add(ship);
        }
        return changer;
    }

    /// <summary>
    /// Index of the ship whose controller is enabled, or -1 for none; a second enabled one fails
    /// the assertion here.
    /// </summary>
    static int Driven(Changer c)
    {
        int driven = -1;
        for (int i = 0; i < c.ships.Count; i++)
            if (c.ships[i].Get<AdvancedShipController>()!.Enabled)
            {
                Assert.Equal(-1, driven);
                driven = i;
            }
        return driven;
    }

    [Fact]
    public void V_StepsThroughTheShips_DrivingOnlyOne_ItsCameraTheMainCamera()
    {
        using var sea = new SeaBench();
        var c = Fleet(2, 2, 2);
        sea.Steps(1);
        // Moves the camera index from 0 to 1, which is why child 1 of each ship is expected below.
        c.ChangeCamera();
        var seen = new List<int> { Driven(c) };
        for (int k = 0; k < 3; k++)
        {
            sea.Host.Input.Tap(Roam.Engine.Input.Key.V);
            sea.Steps(1);
            seen.Add(Driven(c));
            var main = Find.WithTag("MainCamera")!;
            Assert.Same(c.ships[Driven(c)].Transform.GetChild(1).Object, main);
            Assert.Same(main, Changer.cameraGo);
            Assert.Same(c.ships[Driven(c)], Changer.shipGo);
            Assert.Single(Find.AllWithTag("MainCamera"));
        }
        Assert.Equal([0, 1, 2, 0], seen);
    }

    [Theory]
    // (cameras of ship 1): as many as the index, or fewer: its first camera shows
    [InlineData(1)]
    [InlineData(0)]
    public void NewShipWithoutTheCameraIndex_ShowsItsFirstCamera(int second)
    {
        using var sea = new SeaBench();
        var c = Fleet(3, second);
        sea.Steps(1);
        // Leaves camera index 1. A next ship with one camera has only index 0, so the index falls
        // back; with none the index is 0 as well, but cameraGo is null.
        c.ChangeCamera();
        c.ChangeShip();
        Assert.Equal(0, c.activeCameraID);
        Assert.Equal(second == 0 ? null : c.ships[1].Transform.GetChild(0).Object, Changer.cameraGo);
    }

    [Fact]
    public void InactiveShips_AreSkipped()
    {
        using var sea = new SeaBench();
        var c = Fleet(1, 1, 1);
        c.activeShipID = 1;
        c.ships[0].SetActive(false);
        c.ships[2].SetActive(false);
        sea.Steps(1);
        // From ship 1 the step passes the inactive 2 and 0 and comes round to 1 again.
        c.ChangeShip();
        Assert.Equal(1, c.activeShipID);
        Assert.True(c.ships[1].Transform.GetChild(0).Object.ActiveSelf);
    }

    [Theory]
    // an index outside the list drives ship 0; no ships: a line and nothing
    [InlineData(5, 3, "outside the 3 ships")]
    [InlineData(0, 0, "no ships")]
    public void BadSetUp_LogsALine(int active, int ships, string line)
    {
        using var sea = new SeaBench();
        var c = Fleet(new int[ships]);
        c.activeShipID = active;
        sea.Steps(1);
        Assert.True(sea.Host.Logged(line));
        if (ships > 0) Assert.Equal(0, Driven(c));
        else Assert.Null(Changer.shipGo);
    }

    /// <summary>
    /// The last digit is the decimal and the sign is kept: 124 gives 12.4, -35 gives -3.5.
    /// </summary>
    [Theory]
    [InlineData(124, "12.4 kn")]
    [InlineData(0, "0.0 kn")]
    [InlineData(-35, "-3.5 kn")]
    public void SpeedText_InTenthsOfAKnot(int tenths, string text) =>
        Assert.Equal(text, GUIHandler.SpeedText(tenths, new char[32]).ToString());

    /// <summary>
    /// The sign picks the side and only the size is printed; zero names no side.
    /// </summary>
    [Theory]
    [InlineData(-15, "Rudder 15° stbd")]
    [InlineData(30, "Rudder 30° port")]
    [InlineData(0, "Rudder 0°")]
    public void RudderText_NamesTheSide(int angle, string text) =>
        Assert.Equal(text, GUIHandler.RudderText(angle, new char[32]).ToString());
}
