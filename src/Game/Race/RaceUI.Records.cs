using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Race;

public sealed partial class RaceUI
{
    /// <summary>One row of the grid, standings or results; its widgets share one parent object.</summary>
    public sealed class RacerInfoUI
    {
        public Text? position;
        public Text? name;
        public Text? vehicleName;
        public Text? bestLapTime;
        public Text? totalTime;

        /// <summary>The row's own object: the parent the row's widgets share.</summary>
        public SceneObject? Row => (position ?? name)?.Transform.Parent?.Object;
    }

    /// <summary>The racing HUD's widgets.</summary>
    public sealed class RacingUI
    {
        public Text? rank;
        public Text? lap;
        public Text? currentLapTime;
        public Text? previousLapTime;
        public Text? bestLapTime;
        public Text? totalTime;
        public Text? countdown;
        public Text? raceInfo;
        public Text? finishedText;
        public List<RacerInfoUI> inRaceStandings = new();
        public ColorRGBA playerColor = new(0f, 1f, 0f, 1f);
        public ColorRGBA normalColor = new(1f, 1f, 1f, 1f);
        public Text? wrongwayText;
        public Image? wrongwayImage;
    }

    /// <summary>The drift HUD's widgets.</summary>
    public sealed class DriftingUI
    {
        public SceneObject? driftPanel;
        public Text? totalDriftPoints;
        public Text? currentDriftPoints;
        public Text? driftMultiplier;
        public Text? driftStatus;
        public Text? goldPoints;
        public Text? silverPoints;
        public Text? bronzePoints;
    }

    /// <summary>The drift results' widgets.</summary>
    public sealed class DriftResults
    {
        public Text? totalPoints;
        public Text? driftRaceTime;
        public Text? bestDrift;
        public Text? longestDrift;
        public Image? gold;
        public Image? silver;
        public Image? bronze;
    }

    /// <summary>Speedometer widgets; the race does not drive them.</summary>
    public sealed class VehicleUI
    {
        public Text? currentSpeed;
        public Text? currentGear;
        public Image? nitroBar;
        public Text? speedText3D;
        public Text? gearText3D;
        public Text? speedUnit;
        public Transform? needle;
        public float minNeedleAngle = -20f;
        public float maxNeedleAngle = 210f;
        public float needleSmoothing = 1f;
    }

    /// <summary>Reward texts ("You won : " + x + " Cr", "You Unlocked : " + name); no rule awards rewards.</summary>
    public sealed class Rewards
    {
        public Text? rewardCurrency;
        public Text? rewardVehicle;
        public Text? rewardTrack;
    }
}
